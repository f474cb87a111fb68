/*
 * Checks that a write creates missing directories, keeps exactly one previous copy beside the
 * file, and leaves no stray files whether it succeeds or fails.
 */
using System.Text;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Tests.Persistence;

public sealed class AtomicFileTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void Writes_into_a_new_directory_and_keeps_the_previous_copy_as_backup()
    {
        string path = dir.Combine("saves", "slot1", "story.json");

        AtomicFile.WriteAllText(path, "first ✓");
        Assert.Equal("first ✓"u8.ToArray(), File.ReadAllBytes(path)); // UTF-8, no byte order mark
        // Nothing was replaced by the first write, so there is no backup yet.
        Assert.False(File.Exists(AtomicFile.BackupPathOf(path)));

        AtomicFile.WriteAllBytes(path, [1, 2, 3]);
        Assert.Equal([1, 2, 3], File.ReadAllBytes(path));
        Assert.Equal("first ✓", File.ReadAllText(AtomicFile.BackupPathOf(path), Encoding.UTF8));

        AtomicFile.WriteAllText(path, "third");
        // The backup is one generation deep: the third write pushes out "first ✓" and keeps the
        // bytes of the second.
        Assert.Equal([1, 2, 3], File.ReadAllBytes(AtomicFile.BackupPathOf(path)));

        // The full listing also proves that no temporary file stays behind after three writes.
        Assert.Equal(
            ["story.json", "story.json.bak"],
            Directory.GetFiles(Path.GetDirectoryName(path)!).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_write_that_cannot_happen_throws_and_leaves_nothing_behind()
    {
        // A file where the directory should be: fails the same way for every user, root included.
        string blocker = dir.Combine("blocker");
        File.WriteAllText(blocker, "not a directory");

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(Path.Combine(blocker, "story.json"), "lost"));
        // The blocker is still the sole file, so the failed write left neither a target nor a
        // partial file.
        Assert.Equal([blocker], dir.FilesMatching("*"));
    }
}
