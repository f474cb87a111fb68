using Vaultbreak.Characters.Shooter;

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

    /// <summary>What a level reads as it starts: the guns' flash time.</summary>
    public static void ApplyToLevel() => ShooterWeapon.flashTimeScale = ReduceFlashing ? ReducedFlashShare : 1f;

    /// <summary>The seconds a level's countdown starts from.</summary>
    public static float TimeLimit(float levelSeconds) => RelaxedTimer ? levelSeconds * RelaxedTimeFactor : levelSeconds;
}
