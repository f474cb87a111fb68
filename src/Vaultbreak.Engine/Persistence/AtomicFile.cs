using System.Text;

namespace Vaultbreak.Engine.Persistence;

/// <summary>
/// Replaces files so that a crash or kill at any moment leaves either the old or the new
/// contents at the path, never a mix, and keeps the previous contents as a backup.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>The path where the copy before the latest write is kept.</summary>
    public static string BackupPathOf(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        return path + ".bak";
    }

    /// <summary>Writes <paramref name="contents"/> as UTF-8 without a byte order mark.</summary>
    public static void WriteAllText(string path, string contents)
    {
        ArgumentNullException.ThrowIfNull(contents);
        WriteAllBytes(path, Utf8NoBom.GetBytes(contents));
    }

    /// <summary>
    /// Writes the bytes to a temp file beside the target, forces them to disk, copies the current
    /// target to its backup path and renames the temp file over the target.
    /// </summary>
    /// <exception cref="IOException">The file system refused the write; the target is untouched.</exception>
    /// <exception cref="UnauthorizedAccessException">The target or its directory is not writable.</exception>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        ArgumentNullException.ThrowIfNull(bytes);

        string fullPath = Path.GetFullPath(path);
        string? directory = Path.GetDirectoryName(fullPath);
        if (!string.IsNullOrEmpty(directory))
        {
            Directory.CreateDirectory(directory);
        }

        // A fixed temp name means a write cut short by a kill is simply overwritten by the next one
        // instead of leaving a new stray file behind each time.
        string tempPath = fullPath + TempSuffix;
        try
        {
            WriteDurably(tempPath, bytes);
            if (File.Exists(fullPath))
            {
                KeepBackup(fullPath);
            }

            File.Move(tempPath, fullPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void KeepBackup(string fullPath)
    {
        // The copy goes through its own temp file too, so a kill mid-copy cannot spoil the last good backup.
        string backupPath = BackupPathOf(fullPath);
        string tempPath = backupPath + TempSuffix;
        try
        {
            using (var source = new FileStream(fullPath, FileMode.Open, FileAccess.Read, FileShare.Read))
            using (var target = new FileStream(tempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                source.CopyTo(target);
                target.Flush(flushToDisk: true);
            }

            File.Move(tempPath, backupPath, overwrite: true);
        }
        catch
        {
            TryDelete(tempPath);
            throw;
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
            // Left for the next write to overwrite.
        }
        catch (UnauthorizedAccessException)
        {
            // Same: harmless leftover.
        }
    }
}
