namespace Vaultbreak.Testing;

/// <summary>
/// A copy of the game's content with a 21st prison level, made as a level author adds one: one
/// level file (here the 20th level's, renamed) and one slot line in the game scene. Deleted when
/// disposed.
/// </summary>
public sealed class ExtraLevelContent : IDisposable
{
    public const string SlotLine = "  - {name: Levels/Level21, components: [LevelSlot: {prefab: Levels/Prison/Level21}]}\n";

    private const string LastSlot = "  - {name: Levels/Level20, components: [LevelSlot: {prefab: Levels/Prison/Level20}]}\n";

    public ExtraLevelContent()
    {
        Directory = Path.Combine(Path.GetTempPath(), "vaultbreak-level21-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(TestHost.RepositoryContent, Directory);
        var levels = Path.Combine(Directory, "prefabs", "Levels", "Prison");
        var level = File.ReadAllText(Path.Combine(levels, "Level20.yaml")).Replace("\nname: Level20\n", "\nname: Level21\n", StringComparison.Ordinal);
        File.WriteAllText(Path.Combine(levels, "Level21.yaml"), level);
        var scene = Path.Combine(Directory, "scenes", "GameScene.yaml");
        var text = File.ReadAllText(scene);
        if (!text.Contains(LastSlot, StringComparison.Ordinal))
        {
            throw new InvalidOperationException("the game scene no longer writes the 20th prison slot as this fixture expects");
        }
        File.WriteAllText(scene, text.Replace(LastSlot, LastSlot + SlotLine, StringComparison.Ordinal));
    }

    public string Directory { get; }

    public void Dispose() => System.IO.Directory.Delete(Directory, recursive: true);
}
