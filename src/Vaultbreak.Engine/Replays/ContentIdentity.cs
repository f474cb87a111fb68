using System.Security.Cryptography;
using System.Text;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// The identity of a content folder: a SHA-256 over every file's path below it and its bytes, so a
/// replay can tell that the content it was recorded with has changed.
/// </summary>
public static class ContentIdentity
{
    public static string Of(string? folder)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        if (folder is not null && Directory.Exists(folder))
        {
            var root = Path.GetFullPath(folder);
            var files = Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories)
                .Select(file => (Relative: Path.GetRelativePath(root, file).Replace('\\', '/'), Full: file))
                .OrderBy(file => file.Relative, StringComparer.Ordinal);
            foreach (var (relative, full) in files)
            {
                var bytes = File.ReadAllBytes(full);
                // Each part with its length first, so no two folders hash alike by moving bytes between files.
                hash.AppendData(Encoding.UTF8.GetBytes($"{relative}\n{bytes.Length}\n"));
                hash.AppendData(bytes);
            }
        }
        return Convert.ToHexString(hash.GetHashAndReset());
    }
}
