using System.Text.RegularExpressions;

namespace Vaultbreak;

/// <summary>
/// The media files (sprites and sounds) below resources/ that no content file names, by an
/// asset path or a sprite definition's file path, and that the executable does not open itself:
/// shipped weight that nothing shows or plays, or a sound someone forgot to wire.
/// </summary>
internal static partial class UnusedMedia
{
    private static readonly string[] MediaExtensions = [".png", ".wav", ".ogg"];

    /// <summary>Media the desktop opens by its file path rather than through content.</summary>
    private static readonly string[] OpenedByCode = [GameLauncher.IconFile, .. Desktop.Rendering.RendererMedia.Files];

    /// <summary>Content-relative paths (forward slashes) of the unused media files, sorted.</summary>
    public static List<string> Find(string contentDirectory)
    {
        var resources = Path.Combine(contentDirectory, "resources");
        var unused = new List<string>();
        if (!Directory.Exists(resources))
        {
            return unused;
        }
        var assetKeys = new HashSet<string>(StringComparer.Ordinal);
        var filePaths = new HashSet<string>(OpenedByCode, StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(contentDirectory, "*.yaml", SearchOption.AllDirectories))
        {
            string text;
            try
            {
                text = File.ReadAllText(file);
            }
            catch (IOException)
            {
                continue;
            }
            foreach (Match reference in AssetReference().Matches(text))
            {
                assetKeys.Add(reference.Groups[1].Value.Trim());
            }
            foreach (Match reference in FileReference().Matches(text))
            {
                filePaths.Add(reference.Groups[1].Value.Trim().Trim('"', '\''));
            }
        }
        foreach (var file in Directory.EnumerateFiles(resources, "*", SearchOption.AllDirectories))
        {
            if (!MediaExtensions.Contains(Path.GetExtension(file), StringComparer.OrdinalIgnoreCase))
            {
                continue;
            }
            var relative = Path.GetRelativePath(contentDirectory, file).Replace('\\', '/');
            var key = Path.ChangeExtension(Path.GetRelativePath(resources, file), null).Replace('\\', '/');
            if (!assetKeys.Contains(key) && !filePaths.Contains(relative))
            {
                unused.Add(relative);
            }
        }
        unused.Sort(StringComparer.Ordinal);
        return unused;
    }

    [GeneratedRegex(@"asset\(([^)]+)\)")]
    private static partial Regex AssetReference();

    [GeneratedRegex(@"filePath:\s*([^\s,}]+)")]
    private static partial Regex FileReference();
}
