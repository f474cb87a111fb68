namespace Vaultbreak.Game.Frontend;

/// <summary>
/// How the camera answers the mouse and the pad, kept in the settings store and applied to the
/// host's input at once: a share of the standard speed for each, and an inverted vertical look.
/// </summary>
public static class LookSettings
{
    public const string MouseKey = "MouseSensitivity";
    public const string PadKey = "PadLookSpeed";
    public const string InvertKey = "InvertLook";

    public const float MinShare = 0.25f;
    public const float MaxShare = 3f;

    /// <summary>Camera degrees per pixel of pointer motion at the standard speed.</summary>
    public const float StandardPointerScale = 0.1f;

    /// <summary>Camera degrees per frame of a full stick tilt at the standard speed.</summary>
    public const float StandardPadScale = 2f;

    /// <summary>The mouse's look speed as a share of the standard one.</summary>
    public static float MouseSensitivity
    {
        get => Share(MouseKey);
        set => Store(MouseKey, value);
    }

    /// <summary>The right stick's look speed as a share of the standard one.</summary>
    public static float PadLookSpeed
    {
        get => Share(PadKey);
        set => Store(PadKey, value);
    }

    public static bool InvertVertical
    {
        get => Settings.GetInt(InvertKey) == 1;
        set
        {
            Settings.SetInt(InvertKey, value ? 1 : 0);
            Apply();
        }
    }

    /// <summary>Puts the stored choices into the host's input.</summary>
    public static void Apply()
    {
        Input.pointerAxisScale = StandardPointerScale * MouseSensitivity;
        Input.padLookScale = StandardPadScale * PadLookSpeed;
        Input.invertVertical = InvertVertical;
    }

    /// <summary>A slider's 0 to 1 for a share, and back: the standard speed sits at a third of the way.</summary>
    public static float SliderOf(float share) => share <= 1f
        ? (share - MinShare) / (1f - MinShare) / 3f
        : (1f / 3f) + ((share - 1f) / (MaxShare - 1f) * (2f / 3f));

    public static float ShareOf(float slider)
    {
        slider = Math.Clamp(slider, 0f, 1f);
        return slider <= 1f / 3f
            ? MinShare + (slider * 3f * (1f - MinShare))
            : 1f + ((slider - (1f / 3f)) * 1.5f * (MaxShare - 1f));
    }

    private static float Share(string key)
    {
        var stored = Settings.HasKey(key) ? Settings.GetFloat(key) : 1f;
        return float.IsFinite(stored) ? Math.Clamp(stored, MinShare, MaxShare) : 1f;
    }

    private static void Store(string key, float share)
    {
        Settings.SetFloat(key, float.IsFinite(share) ? Math.Clamp(share, MinShare, MaxShare) : 1f);
        Apply();
    }
}
