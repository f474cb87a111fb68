namespace Vaultbreak.Engine.Languages;

/// <summary>
/// What check-content lets a UI text write inline, as <c>resources/Languages/InlineTexts.yaml</c> (beside the string tables, not among them):
/// texts that are no language (the game's name reads the same everywhere), and the content files
/// whose texts are still to be moved into the tables. Every other text with a letter in it names
/// a key.
/// </summary>
public sealed class InlineTextRules : Asset
{
    /// <summary>Where the rules live below resources/.</summary>
    public const string Path = "Languages/InlineTexts";

    [Describe("Texts that read the same in every language, such as the game's name.")]
    public List<string> notLanguage = new();

    [Describe("Content files (\"scenes/GameScene.yaml\") or folders (\"prefabs/Levels/\") whose texts are still written inline; the check passes over them until they name keys.")]
    public List<string> notYetKeyed = new();

    /// <summary>Whether a text written inline in <paramref name="file"/> (a path below the content folder) is one a key belongs to.</summary>
    public bool WantsKey(string text, string file)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(file);
        if (!text.Any(char.IsLetter) || notLanguage.Contains(text.Trim()))
        {
            return false;
        }
        return !notYetKeyed.Exists(place => place.EndsWith('/') ? file.StartsWith(place, StringComparison.Ordinal) : file == place);
    }
}
