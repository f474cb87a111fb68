namespace Vaultbreak.Characters.Player;

/// <summary>How the player's body turns while it moves. The numbers are the stored values.</summary>
public enum LocomotionType
{
    /// <summary>Turns to the move direction; faces the camera (strafes) while aiming.</summary>
    FreeWithStrafe = 0,

    /// <summary>Always faces the camera's heading and steps sideways.</summary>
    OnlyStrafe = 1,

    /// <summary>Always turns to the move direction, even while aiming.</summary>
    OnlyFree = 2,
}
