/*
 * Tuning numbers that ThirdPersonController reads each frame, from one instance while strafing and
 * another otherwise: PickSpeed chooses among the speeds, and Turn uses the turning rate and the
 * camera flag.
 */
namespace Vaultbreak.Characters.Player;

/// <summary>Speeds and turning of one locomotion style (free or strafe), in units and degrees per second.</summary>
[Serializable]
public sealed class MovementSpeed
{
    [Describe("Walking speed in metres per second.")]
    public float walkSpeed = 1.8f;
    [Describe("Running speed in metres per second.")]
    public float runningSpeed = 4.2f;
    [Describe("Sprinting speed in metres per second.")]
    public float sprintSpeed = 6f;
    [Describe("Speed while crouched, in metres per second.")]
    public float crouchSpeed = 1.3f;

    [Describe("Turning rate of the body towards its wanted heading.")]
    public float rotationDegreesPerSecond = 540f;

    [Describe("Walk unless the run key is held; otherwise run, and the run key sprints.")]
    public bool walkByDefault;

    /// <summary>
    /// No effect while strafing, which faces the camera anyway, or while HoldFacing keeps a
    /// heading.
    /// </summary>
    [Describe("While standing, the body turns with the camera's heading.")]
    public bool rotateWithCamera;
}
