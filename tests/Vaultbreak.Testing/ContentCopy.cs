namespace Vaultbreak.Testing;

/// <summary>
/// A copy of the game's content that a test changes as a level author would: a level file put in,
/// a slot line added or pointed elsewhere in the game scene. Deleted when disposed, so a test that
/// needs a level of its own never depends on the wording of a shipped one.
/// </summary>
public class ContentCopy : IDisposable
{
    public ContentCopy()
    {
        Directory = Path.Combine(Path.GetTempPath(), "vaultbreak-content-" + Guid.NewGuid().ToString("N"));
        FolderCopy.Copy(TestHost.RepositoryContent, Directory);
    }

    public string Directory { get; }

    private string GameScene => Path.Combine(Directory, "scenes", "GameScene.yaml");

    /// <summary>Writes a prefab file (a level) at its key, as below content/prefabs/.</summary>
    public void PutPrefab(string key, string yaml) => File.WriteAllText(Path.Combine(Directory, "prefabs", key + ".yaml"), yaml);

    /// <summary>Adds a slot line after <paramref name="afterSlot"/>'s line in the game scene.</summary>
    public void AddSlotAfter(string afterSlot, string slot, string prefabKey)
    {
        var line = SlotLine(afterSlot, out var text);
        File.WriteAllText(GameScene, text.Replace(line, line + Slot(slot, prefabKey), StringComparison.Ordinal));
    }

    /// <summary>Points an existing slot of the game scene at another prefab.</summary>
    public void PointSlot(string slot, string prefabKey)
    {
        var line = SlotLine(slot, out var text);
        File.WriteAllText(GameScene, text.Replace(line, Slot(slot, prefabKey), StringComparison.Ordinal));
    }

    private static string Slot(string slot, string prefabKey) => $"  - {{name: {slot}, components: [LevelSlot: {{prefab: {prefabKey}}}]}}\n";

    private string SlotLine(string slot, out string text)
    {
        text = File.ReadAllText(GameScene);
        var start = text.IndexOf($"  - {{name: {slot}, components: [LevelSlot:", StringComparison.Ordinal);
        if (start < 0)
        {
            throw new InvalidOperationException($"the game scene writes no slot line for '{slot}'");
        }
        var end = text.IndexOf('\n', start);
        return text[start..(end + 1)];
    }

    public void Dispose()
    {
        System.IO.Directory.Delete(Directory, recursive: true);
        GC.SuppressFinalize(this);
    }
}
