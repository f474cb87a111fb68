using System.Globalization;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Names of the stored progress keys that no facade field holds. The coin, lives and music keys
/// are read through <see cref="playerPreferenceManagerScript.instance"/> instead.
/// </summary>
public static class StoredKeys
{
    /// <summary>Campaign mode: 0 prison, 1 bank robbery (<see cref="Campaign.Mode"/>).</summary>
    public const string Mode = "mode";

    public const string CurrentLevel = "CurrentLevel";
    public const string BankLevel = "BankLevel";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string UnlockedBankLevels = "UnlockedBankLevels";
    public const string Weapon = "weapon";

    /// <summary>1: the main menu opens its loadout panel when it arrives.</summary>
    public const string Armor = "armor";

    /// <summary>Weapon ownership is stored under "g" followed by the weapon index, 1 when owned.</summary>
    public const string WeaponOwnedPrefix = "g";

    public const int WeaponOwned = 1;

    public static string WeaponOwnedKey(int index) => WeaponOwnedPrefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>Bare hands (index 0) are always owned.</summary>
    public static bool IsWeaponOwned(int index) => index == 0 || Settings.GetInt(WeaponOwnedKey(index)) == WeaponOwned;

}
