namespace Vaultbreak.Engine.Physics;

/// <summary>Where a character's capsule touched something during one move.</summary>
[Flags]
public enum CollisionFlags
{
    None = 0,
    Sides = 1,
    Above = 2,
    Below = 4,
}
