namespace Vaultbreak.Game.Game;

/// <summary>
/// Names of the stored progress keys that no facade field holds. The coin, lives and music keys
/// are read through <see cref="playerPreferenceManagerScript.instance"/> instead.
/// </summary>
public static class StoredKeys
{
    /// <summary>Campaign mode: 0 prison, 1 bank robbery.</summary>
    public const string Mode = "mode";

    public const string CurrentLevel = "CurrentLevel";
    public const string BankLevel = "BankLevel";
    public const string UnlockedLevels = "UnlockedLevels";
    public const string UnlockedBankLevels = "UnlockedBankLevels";
    public const string Weapon = "weapon";

    /// <summary>1: the main menu opens its loadout panel when it arrives.</summary>
    public const string Armor = "armor";

    public const int PrisonMode = 0;
    public const int BankMode = 1;

    /// <summary>Each campaign has this many levels, indices 0 to 19.</summary>
    public const int LevelsPerCampaign = 20;

    /// <summary>The key holding the level index the game scene plays in a mode.</summary>
    public static string LevelKey(int mode) => mode == PrisonMode ? CurrentLevel : BankLevel;

    /// <summary>The key holding the unlock index of a mode.</summary>
    public static string UnlockKey(int mode) => mode == PrisonMode ? UnlockedLevels : UnlockedBankLevels;
}
