/*
 * Checks when a settings store writes its changes back to disk. The tests pass made-up times to
 * Tick, so no real waiting is involved. They compare IsDirty and the captured log with what a
 * second store reads from the same path. The class's temp directory holds the files and goes away
 * on dispose.
 */
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Tests.Persistence;

public sealed class SettingsStoreWriteBackTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.Combine("settings.json");

    /// <summary>
    /// Opens a second store on the path, so the answer comes from the file and not from the first
    /// store's memory; -1 shows a missing key.
    /// </summary>
    private int OnDisk(string key) => new SettingsStore(SettingsPath, _ => { }).GetInt(key, -1);

    [Fact]
    public void Writes_reach_the_disk_once_the_delay_since_the_first_unsaved_write_has_passed()
    {
        var store = new SettingsStore(SettingsPath, log.Add);
        Assert.Equal(1.0, store.WriteBackDelaySeconds);

        store.SetInt("volume", 1);
        // SetInt is given no time, so this first Tick starts the delay: 100.0 plus 1.0 makes 101.0
        // due, and 100.99 is still too early.
        store.Tick(100.0);
        store.Tick(100.5);
        store.SetInt("volume", 2); // a later write does not push the deadline back
        store.Tick(100.99);
        Assert.False(File.Exists(SettingsPath));
        Assert.True(store.IsDirty);

        store.Tick(101.0);
        Assert.False(store.IsDirty);
        Assert.Equal(2, OnDisk("volume"));

        store.SetInt("volume", 2); // unchanged value: nothing to write
        Assert.False(store.IsDirty);
        Assert.Empty(log);
    }

    [Fact]
    public void Save_writes_at_once()
    {
        var store = new SettingsStore(SettingsPath, log.Add);
        store.SetInt("volume", 3);
        store.Save();

        Assert.False(store.IsDirty);
        Assert.Equal(3, OnDisk("volume"));
    }

    [Fact]
    public void A_failed_write_is_logged_once_a_run_keeps_the_store_dirty_and_is_retried()
    {
        // A file where the settings directory should be: unwritable for every user, root included.
        string blocker = dir.Combine("config");
        File.WriteAllText(blocker, "in the way");
        string path = Path.Combine(blocker, "settings.json");
        var store = new SettingsStore(path, log.Add);
        store.SetInt("volume", 4);

        store.Save();
        Assert.True(store.IsDirty);
        Assert.Contains(path, Assert.Single(log), StringComparison.Ordinal);

        // Retries wait out the delay again rather than failing every frame, and say nothing more.
        store.Tick(10.0);
        store.Tick(10.5);
        store.Tick(11.0);
        Assert.True(store.IsDirty);
        Assert.Single(log);

        // Removing the blocker leaves no config directory, so the write that succeeds must create
        // it too. At 11.5 only half a second has passed since the failed try at 11.0; by 12.5 the
        // full delay is over.
        File.Delete(blocker);
        store.Tick(11.5);
        Assert.True(store.IsDirty);
        store.Tick(12.5);
        Assert.False(store.IsDirty);
        Assert.Single(log);
        Assert.Equal(4, new SettingsStore(path, _ => { }).GetInt("volume"));
    }
}
