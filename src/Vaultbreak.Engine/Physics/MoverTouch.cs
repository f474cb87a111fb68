namespace Vaultbreak.Engine.Physics;

/// <summary>A collider a character's capsule ran into during a move, with the contact.</summary>
internal readonly record struct MoverTouch(Collider Other, Vector3 Point, Vector3 Normal);
