namespace Vaultbreak.Characters.Player;

/// <summary>Speeds and turning of one locomotion style (free or strafe), in units and degrees per second.</summary>
[Serializable]
public sealed class MovementSpeed
{
    public float walkSpeed = 1.8f;
    public float runningSpeed = 4.2f;
    public float sprintSpeed = 6f;
    public float crouchSpeed = 1.3f;

    /// <summary>Turning rate of the body towards its wanted heading.</summary>
    public float rotationDegreesPerSecond = 540f;

    /// <summary>Walk unless the run key is held; otherwise run, and the run key sprints.</summary>
    public bool walkByDefault;

    /// <summary>While standing, the body turns with the camera's heading.</summary>
    public bool rotateWithCamera;
}
