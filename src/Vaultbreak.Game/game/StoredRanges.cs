using System.Globalization;

namespace Vaultbreak.Game.Game;

/// <summary>
/// What each stored number can mean, as a range. A value outside it (a hand-edited file, a fault of
/// an older build) is read clamped to the range, with one warning naming the key, and stored so:
/// negative coins would otherwise stay negative after a win, and an unlock index of 9,999 or a
/// weapon index of -1 reach arrays. The progress facade applies it on load, before anyone reads.
/// </summary>
public static class StoredRanges
{
    public static void Apply(playerPreferenceManagerScript prefs)
    {
        Clamp(prefs.totalCoins, 0, int.MaxValue);
        Clamp(prefs.totalHealth, 0, int.MaxValue);
        Clamp(StoredKeys.Mode, Campaign.Prison.Mode, Campaign.Bank.Mode);
        foreach (var campaign in Campaign.All)
        {
            ApplyLevels(campaign);
        }
        Clamp(prefs.MusicSensitivity, 0f, 1f);
        Clamp(prefs.SoundSensitivity, 0f, 1f);

        // A chosen weapon means one the player owns; any other index reads as bare hands, always owned.
        var weapon = Settings.GetInt(StoredKeys.Weapon);
        if (weapon < 0 || !StoredKeys.IsWeaponOwned(weapon))
        {
            Warn(StoredKeys.Weapon, weapon.ToString(CultureInfo.InvariantCulture), "which names no weapon owned", "0 (bare hands)");
            Settings.SetInt(StoredKeys.Weapon, 0);
        }
    }

    /// <summary>
    /// Clamps a campaign's stored level and unlock indices to its levels. The level manager calls
    /// it too as it wakes, as a scene built without content has its level list only from then on.
    /// </summary>
    public static void ApplyLevels(Campaign campaign)
    {
        // Without content or a level manager there is no level list to measure against.
        if (campaign.KnownLevelCount is { } levels)
        {
            Clamp(campaign.LevelKey, 0, Math.Max(0, levels - 1));
            // One past the last index: every level won.
            Clamp(campaign.UnlockKey, 0, levels);
        }
    }

    private static void Clamp(string key, int min, int max)
    {
        if (!Settings.HasKey(key))
        {
            return;
        }
        var value = Settings.GetInt(key);
        var clamped = Math.Clamp(value, min, max);
        if (clamped != value)
        {
            Warn(key, value.ToString(CultureInfo.InvariantCulture), value < min ? $"below {min}" : $"above {max}", clamped.ToString(CultureInfo.InvariantCulture));
            Settings.SetInt(key, clamped);
        }
    }

    private static void Clamp(string key, float min, float max)
    {
        if (!Settings.HasKey(key))
        {
            return;
        }
        var value = Settings.GetFloat(key);
        var clamped = float.IsNaN(value) ? min : Math.Clamp(value, min, max);
        if (BitConverter.SingleToInt32Bits(clamped) != BitConverter.SingleToInt32Bits(value))
        {
            Warn(key, value.ToString(CultureInfo.InvariantCulture), $"outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}", clamped.ToString(CultureInfo.InvariantCulture));
            Settings.SetFloat(key, clamped);
        }
    }

    private static void Warn(string key, string value, string why, string readAs) =>
        Debug.LogWarning($"settings key '{key}' holds {value}, {why}: read as {readAs}");
}
