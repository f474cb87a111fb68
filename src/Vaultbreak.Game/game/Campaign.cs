using System.Runtime.CompilerServices;
using Vaultbreak.Engine.Content;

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

    /// <summary>
    /// The number of levels, indices from 0: the level slots of this campaign's container. Its
    /// length is written nowhere else, so a level is added by one file and one slot line.
    /// </summary>
    public int LevelCount => KnownLevelCount ?? 0;

    /// <summary>
    /// The children of the loaded level manager's container, else the slots the content's game
    /// scene writes below it; null where neither is there (a scene built in code, without a level
    /// manager, has no level list to measure).
    /// </summary>
    public int? KnownLevelCount
    {
        get
        {
            if (EngineHost.CurrentOrNull is not { } host)
            {
                return null;
            }
            var manager = GameManager.instance.IsLive() ? GameManager.instance : EngineObject.FindObjectsByType<GameManager>(includeInactive: true).FirstOrDefault();
            if ((IsBank ? manager?.OpenWorldLevels : manager?.Levels) is { } container && container.IsLive())
            {
                return container.transform.childCount;
            }
            var content = host.Content;
            return content.HasScene(UI_Manager.GameSceneName) ? SlotsIn(content) : null;
        }
    }

    /// <summary>The level slots a content folder's game scene writes for this campaign (the command line's check, before any host).</summary>
    public int LevelCountIn(string contentDirectory) =>
        SceneOutline.ChildNames(Path.Combine(contentDirectory, "scenes", UI_Manager.GameSceneName + ".yaml"), ContainerField).Count;

    private int SlotsIn(ContentLibrary content)
    {
        var counts = SlotCounts.GetOrCreateValue(content);
        if (!counts.TryGetValue(Name, out var count))
        {
            count = content.SceneChildNames(UI_Manager.GameSceneName, ContainerField).Count;
            counts[Name] = count;
        }
        return count;
    }

    // A content folder's slot counts, read once per library: the file does not change under a host.
    private static readonly ConditionalWeakTable<ContentLibrary, Dictionary<string, int>> SlotCounts = new();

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
