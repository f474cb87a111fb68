namespace Vaultbreak.Characters.Cameras;

/// <summary>
/// One framing of the third-person camera: how far behind and how high over the target it sits,
/// its shoulder offset, field of view and pitch limits.
/// </summary>
[Serializable]
public sealed class CameraState
{
    public string name = "Default";

    /// <summary>Distance behind the pivot, in units.</summary>
    public float distance = 3.5f;

    /// <summary>Height of the pivot over the target's feet, in units.</summary>
    public float height = 1.6f;

    /// <summary>Sideways shoulder offset of the pivot; positive is to the right.</summary>
    public float right;

    public float fieldOfView = 60f;

    /// <summary>How fast the camera settles into this state (higher is snappier).</summary>
    public float smooth = 8f;

    public float pitchMinDegrees = -40f;

    public float pitchMaxDegrees = 65f;
}
