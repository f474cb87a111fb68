namespace Vaultbreak.Game.Game;

/// <summary>
/// One of the two campaigns, with everything the code names it by: its name on the command line,
/// the mode stored under "mode", the key of its level index, the key of its unlock index, its
/// level container in the game scene and its number of levels.
/// </summary>
public sealed class Campaign
{
    public static readonly Campaign Prison = new("prison", 0, StoredKeys.CurrentLevel, StoredKeys.UnlockedLevels, nameof(GameManager.Levels));
    public static readonly Campaign Bank = new("bank", 1, StoredKeys.BankLevel, StoredKeys.UnlockedBankLevels, nameof(GameManager.OpenWorldLevels));

    private Campaign(string name, int mode, string levelKey, string unlockKey, string containerField)
    {
        Name = name;
        Mode = mode;
        LevelKey = levelKey;
        UnlockKey = unlockKey;
        ContainerField = containerField;
    }

    public static IReadOnlyList<Campaign> All { get; } = [Prison, Bank];

    /// <summary>"prison" or "bank", as the command line and the bot's reports write it.</summary>
    public string Name { get; }

    /// <summary>The value stored under "mode".</summary>
    public int Mode { get; }

    /// <summary>The key holding the level index the game scene plays ("CurrentLevel", "BankLevel").</summary>
    public string LevelKey { get; }

    /// <summary>The key holding the highest playable level index ("UnlockedLevels", "UnlockedBankLevels").</summary>
    public string UnlockKey { get; }

    /// <summary>The level manager's field whose children are this campaign's levels.</summary>
    public string ContainerField { get; }

    /// <summary>Every campaign has 20 levels, indices 0 to 19.</summary>
    public int LevelCount => 20;

    public bool IsBank => this == Bank;

    /// <summary>The campaign of a stored mode: 0 the prison, any other the bank robbery, as the level manager reads it.</summary>
    public static Campaign FromMode(int mode) => mode == Prison.Mode ? Prison : Bank;

    /// <summary>The campaign whose mode is stored now.</summary>
    public static Campaign Stored => FromMode(Settings.GetInt(StoredKeys.Mode));

    /// <summary>The campaign of a name ("prison", "bank"); null for any other.</summary>
    public static Campaign? Named(string name) => All.FirstOrDefault(campaign => campaign.Name == name);

    /// <summary>Stores this campaign and a level index (from 0) for the next load of the game scene.</summary>
    public void Choose(int levelIndex)
    {
        Settings.SetInt(StoredKeys.Mode, Mode);
        Settings.SetInt(LevelKey, levelIndex);
    }

    public int StoredLevel => Settings.GetInt(LevelKey);

    public int StoredUnlock => Settings.GetInt(UnlockKey);

    public override string ToString() => Name;
}
