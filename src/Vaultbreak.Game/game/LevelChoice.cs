namespace Vaultbreak.Game.Game;

/// <summary>Stores which level the game scene plays, the way the level selection does.</summary>
public static class LevelChoice
{
    public const string PrisonCampaign = "prison";
    public const string BankCampaign = "bank";

    /// <summary>The mode of a campaign name: "prison" 0, "bank" 1.</summary>
    public static int ModeOf(string campaign) => campaign switch
    {
        PrisonCampaign => StoredKeys.PrisonMode,
        BankCampaign => StoredKeys.BankMode,
        _ => throw new ArgumentException($"unknown campaign '{campaign}' (prison or bank)", nameof(campaign)),
    };

    public static string CampaignOf(int mode) => mode == StoredKeys.PrisonMode ? PrisonCampaign : BankCampaign;

    /// <summary>Stores the mode and the level index (from 0) for the next load of the game scene.</summary>
    public static void Store(int mode, int levelIndex)
    {
        Settings.SetInt(StoredKeys.Mode, mode);
        Settings.SetInt(StoredKeys.LevelKey(mode), levelIndex);
    }
}
