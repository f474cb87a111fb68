/*
 * Checks what a settings store does when its file is damaged, missing or blocked. Recovery runs
 * while the store is constructed, so a test prepares the files on disk, calls Open and then looks
 * at the log, the values and the files set aside. With a usable backup the whole previous copy is
 * taken. Without one, a single value of the wrong type costs just its own key, and a file that
 * cannot be read at all leaves the store empty.
 */
using System.Text;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Tests.Persistence;

public sealed class SettingsStoreRecoveryTests : IDisposable
{
    private readonly TempDirectory dir = new();
    /// <summary>
    /// Collects the messages of every store made by Open, so a test clears it before reopening to
    /// prove that the second load is silent.
    /// </summary>
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.Combine("settings.json");

    private string BackupPath => AtomicFile.BackupPathOf(SettingsPath);

    private SettingsStore Open() => new(SettingsPath, log.Add);

    /// <summary>Two saves, so the main file holds volume 2 and the backup volume 1.</summary>
    private void SaveTwoVersions()
    {
        // Logs to nowhere, so the shared list holds only what the store under test reports.
        var store = new SettingsStore(SettingsPath, _ => { });
        store.SetInt("volume", 1);
        store.SetString("name", "older");
        store.Save();
        store.SetInt("volume", 2);
        store.SetString("name", "newer");
        store.Save();
    }

    /// <summary>
    /// Builds the damaged bytes for a named case. "wrong version" and "not an object" are valid
    /// JSON, so parsing alone does not catch them; "truncated" needs the real saved file to cut in
    /// half.
    /// </summary>
    private static byte[] Damage(string kind, byte[] valid) => kind switch
    {
        "garbage" => [0x00, 0xFF, 0x13, 0x37, (byte)'{', (byte)'x'],
        "truncated" => valid[..(valid.Length / 2)],
        "empty" => [],
        "wrong version" => Encoding.UTF8.GetBytes("{ \"version\": 2, \"ints\": { \"volume\": 9 } }"),
        "wrong shape" => Encoding.UTF8.GetBytes("{ \"version\": 1, \"ints\": { \"volume\": \"loud\" } }"),
        "not an object" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, null),
    };

    /// <summary>
    /// "wrong shape" appears only with a backup: without one, a single mistyped value does not
    /// discard the file, as the next theory shows.
    /// </summary>
    [Theory]
    [InlineData("garbage", true)]
    [InlineData("garbage", false)]
    [InlineData("truncated", true)]
    [InlineData("truncated", false)]
    [InlineData("empty", true)]
    [InlineData("wrong version", true)]
    [InlineData("wrong shape", true)]
    [InlineData("not an object", false)]
    public void A_damaged_file_is_set_aside_reported_once_and_replaced_by_the_previous_copy(string kind, bool hasBackup)
    {
        SaveTwoVersions();
        // Reads the valid file before overwriting it, and keeps the damaged bytes to compare with
        // the copy set aside.
        byte[] damaged = Damage(kind, File.ReadAllBytes(SettingsPath));
        File.WriteAllBytes(SettingsPath, damaged);
        if (!hasBackup)
        {
            File.Delete(BackupPath);
        }

        var store = Open();

        // One line has to tell the whole story: which file, the name it was set aside under and
        // what is used instead.
        string line = Assert.Single(log);
        Assert.Contains(SettingsPath, line, StringComparison.Ordinal);
        Assert.Contains("set aside as settings.json.corrupt-", line, StringComparison.Ordinal);
        Assert.EndsWith(hasBackup ? "using the previous copy" : "starting from defaults", line, StringComparison.Ordinal);
        string aside = Assert.Single(dir.FilesMatching("settings.json.corrupt-*"));
        Assert.Contains(Path.GetFileName(aside), line, StringComparison.Ordinal);
        Assert.Equal(damaged, File.ReadAllBytes(aside));

        if (hasBackup)
        {
            // Volume 1 and "older" belong to the first save, so both values come from the backup
            // and not from a mix of the two files.
            Assert.Equal(1, store.GetInt("volume"));
            Assert.Equal("older", store.GetString("name"));

            // The main file is rebuilt from the backup at the next write-back.
            Assert.True(store.IsDirty);
            // After this save the main file is whole again: the next store reads volume 1 from it
            // and logs nothing.
            store.Save();
            log.Clear();
            Assert.Equal(1, Open().GetInt("volume"));
            Assert.Empty(log);
        }
        else
        {
            Assert.False(store.HasKey("volume") || store.HasKey("name"));
        }
    }

    /// <summary>
    /// Each case puts one bad entry into one map. 1500.5 has a fraction and 1099511627776 is 2 to
    /// the 40th, beyond an int, so both are refused though they are JSON numbers.
    /// </summary>
    [Theory]
    [InlineData("ints", "totalCoins", "\"lots\"")]
    [InlineData("ints", "totalCoins", "1500.5")]
    [InlineData("ints", "totalCoins", "true")]
    [InlineData("ints", "totalCoins", "1099511627776")]
    [InlineData("ints", "totalCoins", "[500]")]
    [InlineData("floats", "MusicSensitivity", "\"loud\"")]
    [InlineData("strings", "weapon", "3")]
    [InlineData("strings", "UnlockedLevels", "\"twice\"")] // the key is an int already: the first type stands
    public void One_value_of_the_wrong_type_without_a_previous_copy_drops_that_key_alone(string map, string key, string raw)
    {
        // The rest of a player's progress around the one bad value.
        string Extra(string here) => here == map ? $", \"{key}\": {raw}" : "";
        // Extra adds the bad pair only to the map under test: for "ints" the map reads
        // UnlockedLevels, g3 and then totalCoins with the raw value. With two dollar signs, single
        // braces stay literal JSON and double ones interpolate.
        string contents = $$"""
            { "version": 1,
              "ints": { "UnlockedLevels": 7, "g3": 1{{Extra("ints")}} },
              "floats": { "slidevalue": 0.5{{Extra("floats")}} },
              "strings": { "name": "Zoë"{{Extra("strings")}} } }
            """;
        File.WriteAllText(SettingsPath, contents);

        var store = Open();

        string line = Assert.Single(log);
        Assert.Contains(SettingsPath, line, StringComparison.Ordinal);
        Assert.Contains($"'{key}'", line, StringComparison.Ordinal);
        Assert.DoesNotContain("'g3'", line, StringComparison.Ordinal);
        Assert.EndsWith("keeping every other key", line, StringComparison.Ordinal);
        Assert.Equal((7, 1, 0.5f, "Zoë"), (store.GetInt("UnlockedLevels"), store.GetInt("g3"), store.GetFloat("slidevalue"), store.GetString("name")));
        // The dropped key is gone, except where the bad entry repeats UnlockedLevels as a string:
        // there the int 7 read first is kept.
        Assert.Equal(key == "UnlockedLevels", store.HasKey(key));

        // The file as it was is kept aside, and what was kept is on disk already.
        Assert.Equal(contents, File.ReadAllText(Assert.Single(dir.FilesMatching("settings.json.corrupt-*"))));
        // Differs from recovery through a backup, which leaves the store dirty until the next
        // save.
        Assert.False(store.IsDirty);
        log.Clear();
        Assert.Equal(7, Open().GetInt("UnlockedLevels"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_missing_file_falls_back_to_the_previous_copy()
    {
        SaveTwoVersions();
        File.Delete(SettingsPath);

        Assert.Equal(1, Open().GetInt("volume"));
        // Nothing can be set aside when the main file is missing, yet the fallback is still
        // logged.
        Assert.Contains("using the previous copy", Assert.Single(log), StringComparison.Ordinal);
    }

    [Fact]
    public void With_both_copies_damaged_both_are_kept_and_the_store_starts_empty()
    {
        SaveTwoVersions();
        File.WriteAllText(SettingsPath, "{ \"version\": 1, ");
        File.WriteAllText(BackupPath, "garbage");

        var store = Open();

        Assert.False(store.HasKey("volume"));
        // Two damaged files still make one line, and it names the final outcome. Each file is set
        // aside under its own name.
        string line = Assert.Single(log);
        Assert.EndsWith("starting from defaults", line, StringComparison.Ordinal);
        Assert.Equal("{ \"version\": 1, ", File.ReadAllText(Assert.Single(dir.FilesMatching("settings.json.corrupt-*"))));
        Assert.Equal("garbage", File.ReadAllText(Assert.Single(dir.FilesMatching("settings.json.bak.corrupt-*"))));
    }

    [Fact]
    public void Damage_found_twice_in_quick_succession_keeps_both_damaged_files()
    {
        File.WriteAllText(SettingsPath, "first damage");
        // The store itself is not needed: constructing it is what moves the damaged file away and
        // frees the path for the second one.
        Open();
        File.WriteAllText(SettingsPath, "second damage");
        Open();

        Assert.Equal(2, log.Count);
        // Both texts survive, so the second file set aside did not take the first one's name.
        // Sorting makes the comparison independent of the listing order.
        Assert.Equal(
            ["first damage", "second damage"],
            dir.FilesMatching("settings.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_folder_in_the_settings_file_place_is_reported_once_and_left_alone()
    {
        // The nested folder makes it possible to see later that nothing inside was moved or
        // deleted.
        Directory.CreateDirectory(Path.Combine(SettingsPath, "inside"));

        var store = Open();
        string line = Assert.Single(log);
        Assert.Contains($"{SettingsPath} is a folder, not a file", line, StringComparison.Ordinal);
        Assert.EndsWith("starting from defaults", line, StringComparison.Ordinal);

        store.SetInt("volume", 4);
        // Saving onto a folder fails without throwing: the failure becomes a log line and the
        // value stays readable in memory.
        store.Save();

        Assert.Contains("could not save", log[^1], StringComparison.Ordinal);
        Assert.True(Directory.Exists(Path.Combine(SettingsPath, "inside")));
        Assert.Equal(4, store.GetInt("volume"));
    }
}
