namespace Vaultbreak.Engine.Physics;

/// <summary>The first collider a swept capsule meets; the normal faces back towards the capsule.</summary>
internal readonly record struct SweepHit(Collider Other, Vector3 Point, Vector3 Normal, float Distance);
