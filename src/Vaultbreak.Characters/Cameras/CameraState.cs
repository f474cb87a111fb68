namespace Vaultbreak.Characters.Cameras;

/// <summary>
/// One framing of the third-person camera: how far behind and how high over the target it sits,
/// its shoulder offset, field of view and pitch limits.
/// </summary>
[Serializable]
public sealed class CameraState
{
    [Describe("The state's name, by which the camera picks it (\"Default\", \"Aiming\").")]
    public string name = "Default";

    [Describe("Distance behind the pivot, in units.")]
    public float distance = 3.5f;

    [Describe("Height of the pivot over the target's feet, in units.")]
    public float height = 1.6f;

    [Describe("Sideways shoulder offset of the pivot; positive is to the right.")]
    public float right;

    [Describe("Vertical field of view in degrees.")]
    public float fieldOfView = 60f;

    [Describe("How fast the camera settles into this state (higher is snappier).")]
    public float smooth = 8f;

    [Describe("Lowest the camera looks, in degrees (negative is down).")]
    public float pitchMinDegrees = -40f;

    [Describe("Highest the camera looks, in degrees (positive is up).")]
    public float pitchMaxDegrees = 65f;
}
