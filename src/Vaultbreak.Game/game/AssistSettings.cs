using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The player's assists from the settings panel's accessibility page, kept in the settings store.
/// Both are off on a fresh install; a change applies from the next thing that reads it (a level
/// start for the timer, a beacon or beam as it switches).
/// </summary>
public static class AssistSettings
{
    public const string ReduceFlashingKey = "ReduceFlashing";
    public const string RelaxedTimerKey = "RelaxedTimer";
    public const string TextSizeKey = "TextSize";

    /// <summary>The text sizes offered, as a share of each text's own size.</summary>
    public static readonly float[] TextSizes = [1f, 1.25f, 1.5f];

    /// <summary>How much longer the level countdown runs with the relaxed timer.</summary>
    public const float RelaxedTimeFactor = 1.5f;

    /// <summary>The share of its time a muzzle flash shows with reduced flashing: a single frame.</summary>
    public const float ReducedFlashShare = 0.3f;

    /// <summary>Alarm beacons hold steady, laser beams fade instead of blinking, muzzle flashes are brief.</summary>
    public static bool ReduceFlashing
    {
        get => Settings.GetInt(ReduceFlashingKey) == 1;
        set => Settings.SetInt(ReduceFlashingKey, value ? 1 : 0);
    }

    /// <summary>The level countdown runs <see cref="RelaxedTimeFactor"/> times longer; a win still counts.</summary>
    public static bool RelaxedTimer
    {
        get => Settings.GetInt(RelaxedTimerKey) == 1;
        set => Settings.SetInt(RelaxedTimerKey, value ? 1 : 0);
    }

    /// <summary>The player's text size, one of <see cref="TextSizes"/>; the nearest of them for a stored value between.</summary>
    public static float TextSize
    {
        get
        {
            var stored = Settings.HasKey(TextSizeKey) ? Settings.GetFloat(TextSizeKey) : 1f;
            return TextSizes.MinBy(size => MathF.Abs(size - stored));
        }
        set
        {
            Settings.SetFloat(TextSizeKey, value);
            ApplyTextSize();
        }
    }

    /// <summary>Puts the stored text size into the running host's UI.</summary>
    public static void ApplyTextSize()
    {
        if (EngineHost.Current.SystemIfAny<UiSystem>() is { } ui)
        {
            ui.TextScale = TextSize;
        }
    }

    /// <summary>What a level reads as it starts: the guns' flash time.</summary>
    public static void ApplyToLevel() => ShooterWeapon.flashTimeScale = ReduceFlashing ? ReducedFlashShare : 1f;

    /// <summary>The seconds a level's countdown starts from.</summary>
    public static float TimeLimit(float levelSeconds) => RelaxedTimer ? levelSeconds * RelaxedTimeFactor : levelSeconds;
}
