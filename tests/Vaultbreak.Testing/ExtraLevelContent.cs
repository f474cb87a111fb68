namespace Vaultbreak.Testing;

/// <summary>
/// A copy of the game's content with a 21st prison level, made as a level author adds one: one
/// level file (here the 20th level's, renamed) and one slot line in the game scene.
/// </summary>
public sealed class ExtraLevelContent : ContentCopy
{
    public ExtraLevelContent()
    {
        var level = File.ReadAllText(Path.Combine(Directory, "prefabs", "Levels", "Prison", "Level20.yaml"))
            .Replace("\nname: Level20\n", "\nname: Level21\n", StringComparison.Ordinal);
        PutPrefab("Levels/Prison/Level21", level);
        AddSlotAfter("Levels/Level20", "Levels/Level21", "Levels/Prison/Level21");
    }
}
