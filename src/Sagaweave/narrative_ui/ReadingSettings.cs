using System.Globalization;

namespace Sagaweave;

/// <summary>
/// The player's reading choices, kept in the settings store: how fast the dialogue panel types
/// (a factor on each panel's own speed; 0 shows the text at once) and whether a line without
/// answers goes on by itself once it has been on screen long enough to read.
/// </summary>
public static class ReadingSettings
{
    public const string TextSpeedKey = "TextSpeed";
    public const string AutoAdvanceKey = "AutoAdvance";

    /// <summary>The steps a settings page offers, slowest first; 0 is "Instant".</summary>
    public static readonly (string Name, float Factor)[] TextSpeeds =
    [
        ("Slow", 0.5f), ("Normal", 1f), ("Fast", 2f), ("Instant", 0f),
    ];

    /// <summary>An auto-advanced line stays this long once typed, plus <see cref="AutoAdvancePerCharacterSeconds"/> a character.</summary>
    public const float AutoAdvanceBaseSeconds = 1.2f;

    public const float AutoAdvancePerCharacterSeconds = 0.04f;

    /// <summary>The stored factor; unset means 1, a value that is not a factor from 0 to 10 is reported and means 1.</summary>
    public static float TextSpeed
    {
        get
        {
            if (!Settings.HasKey(TextSpeedKey))
            {
                return 1f;
            }
            var factor = Settings.GetFloat(TextSpeedKey);
            if (float.IsFinite(factor) && factor is >= 0f and <= 10f)
            {
                return factor;
            }
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"settings key '{TextSpeedKey}' holds {factor}, not a text speed from 0 to 10: the normal speed is used"));
            return 1f;
        }
        set => Settings.SetFloat(TextSpeedKey, Math.Clamp(value, 0f, 10f));
    }

    public static bool AutoAdvance
    {
        get => Settings.GetInt(AutoAdvanceKey) == 1;
        set => Settings.SetInt(AutoAdvanceKey, value ? 1 : 0);
    }

    /// <summary>The offered step nearest to the stored factor.</summary>
    public static int TextSpeedIndex()
    {
        var factor = TextSpeed;
        var best = 0;
        for (var i = 1; i < TextSpeeds.Length; i++)
        {
            if (MathF.Abs(TextSpeeds[i].Factor - factor) < MathF.Abs(TextSpeeds[best].Factor - factor))
            {
                best = i;
            }
        }
        return best;
    }

    /// <summary>How long a typed line of <paramref name="characters"/> stays before auto-advance ends it.</summary>
    public static float AutoAdvanceSeconds(int characters) => AutoAdvanceBaseSeconds + (characters * AutoAdvancePerCharacterSeconds);
}
