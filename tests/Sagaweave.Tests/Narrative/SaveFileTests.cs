/*
 * Exercises saving, loading, listing and deleting narrative records against real .swv files on
 * disk. xUnit builds a new instance for each test, so the constructor and Dispose give every test
 * its own temporary folder and running host. NarrativeData and SaveSystem are used through static
 * calls and keep a current record in memory, so a test that wants to see the disk must first drop
 * that record with Unload or Restart. FilledRecord supplies the sample data and AssertSameRecord
 * compares what comes back.
 */
namespace Sagaweave.Tests.Narrative;

public sealed class SaveFileTests : IDisposable
{
    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "sagaweave-saves-" + Guid.NewGuid().ToString("N"));
    private TestHost host;

    public SaveFileTests()
    {
        // The folder must exist before the host starts, because the host is given this path as its
        // data directory.
        Directory.CreateDirectory(dataDirectory);
        host = StartHost();
    }

    public void Dispose()
    {
        // The host goes first: shutting it down still writes the current record, and that needs
        // the folder to be there.
        host.Dispose();
        Directory.Delete(dataDirectory, recursive: true);
    }

    private TestHost StartHost() => new(new TestHostOptions { DataDirectory = dataDirectory });

    /// <summary>A new run of the app on the same data folder; the settings store carries the last-save key over.</summary>
    private void Restart()
    {
        // Taken while the old host is still running, because the value is put back by hand once
        // the new one has started.
        var lastSave = SaveSystem.GetLastSave();
        host.Dispose();
        host = StartHost();
        // An empty name means nothing was saved yet. The key then stays unset, and LoadLast takes
        // its route for a first run.
        if (lastSave.Length > 0)
        {
            Settings.SetString(SaveSystem.last_save_id, lastSave);
        }
    }

    private string FileOf(string name) => Path.Combine(dataDirectory, name + ".swv");

    /// <summary>
    /// Builds a new record on each call, filled with values that are awkward to store: non-ASCII
    /// letters, a message of empty strings, a negative number, quotes and a line break. The two
    /// quests end in different states, since "key" is started and then failed. The record's own
    /// filename is "slot1", even where a test saves it under another name.
    /// </summary>
    private static NarrativeData FilledRecord()
    {
        var data = NarrativeData.NewGame("slot1");
        data.AddToHistory(new DialogueMessageData("warden", "Warden Hale", "Back again, Ana? ünïcödé"));
        data.AddToHistory(new DialogueMessageData("", "", ""));
        data.SetTriggerCount("intro", 2);
        data.StartQuest("escape");
        data.StartQuest("key");
        data.FailQuest("key");
        data.AddQuestProgress("escape", "doors", 3);
        data.SetCustomInt("gold", -12);
        data.SetCustomFloat("speed", 0.1f);
        // JSON has no number literal for NaN, so this checks that the format has a way to carry
        // it. The later comparison can pass because float.Equals treats NaN as equal to itself,
        // unlike the == operator.
        data.SetCustomFloat("odd", float.NaN);
        data.SetCustomString("name", "Ana \"the quiet\"\n");
        data.SetActorValue(new ActorData { actor_id = "warden" }, 9);
        return data;
    }

    private static void AssertSameRecord(NarrativeData expected, NarrativeData actual)
    {
        Assert.Equal(expected.filename, actual.filename);
        Assert.Equal(expected.version, actual.version);
        Assert.Equal(expected.last_save, actual.last_save);
        // Messages are turned into tuples so that they compare by content, in order, and not by
        // object reference.
        Assert.Equal(
            expected.dialogue_history.Select(m => (m.actor_id, m.actor_title, m.text)),
            actual.dialogue_history.Select(m => (m.actor_id, m.actor_title, m.text)));
        Assert.Equal(expected.trigger_counts, actual.trigger_counts);
        Assert.Equal(expected.quests_status, actual.quests_status);
        Assert.Equal(expected.quests_progress, actual.quests_progress);
        Assert.Equal(expected.custom_values_int, actual.custom_values_int);
        Assert.Equal(expected.custom_values_float, actual.custom_values_float);
        Assert.Equal(expected.custom_values_str, actual.custom_values_str);
        Assert.Equal(expected.actor_values, actual.actor_values);
    }

    [Fact]
    public void A_saved_record_reads_back_equal_field_by_field()
    {
        var saved = FilledRecord();
        NarrativeData.Save("slot1", saved);
        // Without this, Load would hand back the record still in memory under the same name and
        // the file would go unread. The NotSame check below guards that assumption.
        NarrativeData.Unload();

        var loaded = NarrativeData.Load("slot1");

        Assert.NotNull(loaded);
        Assert.NotSame(saved, loaded);
        AssertSameRecord(saved, loaded);
        Assert.Contains("\"format_version\": 1", File.ReadAllText(FileOf("slot1")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_run_continues_from_the_last_save()
    {
        var saved = FilledRecord();
        NarrativeData.Save("slot1", saved);
        Assert.True(File.Exists(FileOf("slot1")));
        Assert.Equal("slot1", SaveSystem.GetLastSave());

        Restart();
        // Starting the app loads nothing by itself; a record appears only when LoadLast asks for
        // one.
        Assert.Null(NarrativeData.Get());
        var loaded = NarrativeData.LoadLast();

        AssertSameRecord(saved, loaded);
        Assert.Equal("slot1", NarrativeData.file_loaded);
    }

    [Fact]
    public void A_quest_change_is_on_disk_at_once_and_the_rest_of_the_record_follows_at_the_scene_change_and_at_quit()
    {
        var quest = new QuestData { quest_id = "escape", title = "Escape" };
        var manager = Support.Stage.Scene(host, () => { });
        manager.StartQuest(quest);
        // Read from the disk while the run goes on: a crash now would lose nothing.
        NarrativeData.Unload();
        // The record in memory was just unloaded, so an active quest here can only have come from
        // the file written by StartQuest.
        Assert.Equal(NarrativeData.QuestActive, NarrativeData.LoadLast().GetQuestStatus("escape"));
        NarrativeData.Get()!.SetCustomInt("gold", 7);

        // Building another scene is the scene change that writes the gold value; the test makes no
        // Save call of its own.
        host.BuildScene("Next", () => { });
        NarrativeData.Unload();
        Assert.Equal(7, NarrativeData.LoadLast().GetCustomInt("gold"));

        NarrativeData.Get()!.SetCustomString("name", "Ana");
        // No scene change or Save call comes between setting the name and this restart, so the
        // host's shutdown is the step that has to write it.
        Restart();
        var next = NarrativeData.LoadLast();
        Assert.Equal(("Ana", 7, NarrativeData.QuestActive), (next.GetCustomString("name"), next.GetCustomInt("gold"), next.GetQuestStatus("escape")));
    }

    /// <summary>
    /// With neither a file nor a last-save key, LoadLast still returns a usable record and marks it
    /// as loaded, so callers get no null on a first run.
    /// </summary>
    [Fact]
    public void Without_a_save_or_a_last_save_name_a_new_game_named_player_starts()
    {
        var loaded = NarrativeData.LoadLast();

        Assert.Equal("player", loaded.filename);
        Assert.True(NarrativeData.IsLoaded());
        Assert.Empty(loaded.custom_values_int);
    }

    [Fact]
    public void Loading_the_current_save_name_keeps_the_record_in_memory()
    {
        var current = FilledRecord();
        NarrativeData.Save("a", current);
        // This text is not a valid save, so any attempt to read it would log a load error. Getting
        // the same object back with a clean log shows that the disk was left alone.
        File.WriteAllText(FileOf("a"), "changed on disk");

        Assert.Same(current, NarrativeData.Load("a"));
        Assert.False(host.Engine.Log.Contains("Error Loading Data "));
    }

    [Fact]
    public void Listing_finds_save_names_only()
    {
        // The last two names have the shapes that backups and set-aside unreadable files take;
        // neither may turn up as a save.
        foreach (var file in new[] { "a.swv", "b.swv", "c.txt", "a.swv.bak", "d.swv.corrupt-20260101-000000" })
        {
            File.WriteAllText(Path.Combine(dataDirectory, file), "");
        }

        // Sorted before comparing, because the file system promises no order.
        Assert.Equal(["a", "b"], SaveSystem.GetAllSave().Order());
    }

    [Fact]
    public void Deleting_the_current_save_resets_the_record_and_the_next_run_starts_anew()
    {
        NarrativeData.Save("slot1", FilledRecord());

        NarrativeData.Delete("slot1");

        Assert.False(File.Exists(FileOf("slot1")));
        Assert.Empty(NarrativeData.Get()!.custom_values_int);
        // Deleting clears the contents but keeps both the current name and the last-save key. The
        // next run therefore starts a new game called "slot1" and not "player".
        Assert.Equal("slot1", NarrativeData.file_loaded);
        Assert.Equal("slot1", SaveSystem.GetLastSave());
        Restart();
        var next = NarrativeData.LoadLast();
        Assert.Equal("slot1", next.filename);
        Assert.Empty(next.quests_status);
    }

    /// <summary>
    /// The cases run from text that is not JSON, through valid JSON of the wrong shape, to a proper
    /// envelope with a wrong version, record type or value type. All must take the same path: log,
    /// set aside, new game.
    /// </summary>
    [Theory]
    [InlineData("{\"format_version\": 1, \"record_type\": \"NarrativeData\", \"record\": {\"filename\": \"slo")]
    [InlineData("\u0001\u0002 not json at all")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"format_version\": 99, \"record_type\": \"NarrativeData\", \"record\": {}}")]
    [InlineData("{\"format_version\": 1, \"record_type\": \"QuestData\", \"record\": {}}")]
    [InlineData("{\"format_version\": 1, \"record_type\": \"NarrativeData\", \"record\": {\"custom_values_int\": {\"gold\": \"lots\"}}}")]
    [InlineData("{\"format_version\": \"one\", \"record_type\": \"NarrativeData\", \"record\": {}}")]
    public void An_unreadable_file_is_reported_set_aside_and_replaced_by_a_new_game(string contents)
    {
        // The key is set by hand so that LoadLast goes to this file without a Save having run
        // before.
        Settings.SetString(SaveSystem.last_save_id, "slot1");
        File.WriteAllText(FileOf("slot1"), contents);

        var loaded = NarrativeData.LoadLast();

        Assert.Equal("slot1", loaded.filename);
        Assert.Empty(loaded.custom_values_int);
        Assert.True(host.Engine.Log.Contains("Error Loading Data " + FileOf("slot1")));
        var kept = Assert.Single(Directory.GetFiles(dataDirectory, "slot1.swv.corrupt-*"));
        Assert.Equal(contents, File.ReadAllText(kept));
        // The bad file was moved, not copied, and the new game is not written in its place
        // straight away.
        Assert.False(File.Exists(FileOf("slot1")));
    }

    /// <summary>
    /// A map that is missing (actor_values) and one that is null (quests_status) both load as empty
    /// maps, so code using the record needs no null checks for them.
    /// </summary>
    [Fact]
    public void A_file_from_an_older_layout_without_some_maps_loads()
    {
        File.WriteAllText(FileOf("old"), """
            {"format_version": 1, "record_type": "NarrativeData",
             "record": {"filename": "old", "custom_values_int": {"gold": 4}, "quests_status": null}}
            """);

        var loaded = NarrativeData.Load("old");

        Assert.Equal(4, loaded!.GetCustomInt("gold"));
        Assert.Empty(loaded.quests_status);
        Assert.Empty(loaded.actor_values);
    }

    /// <summary>
    /// A refused name stops only the disk write and the last-save key. The record still becomes the
    /// current one under that name, so play can go on.
    /// </summary>
    [Theory]
    [InlineData("a.b")]
    [InlineData("../escape")]
    [InlineData("x/y")]
    public void Saving_under_a_name_that_is_not_a_plain_file_name_writes_nothing(string name)
    {
        Settings.SetString(SaveSystem.last_save_id, "before");
        var data = FilledRecord();

        NarrativeData.Save(name, data);

        Assert.Same(data, NarrativeData.Get());
        Assert.Equal(name, NarrativeData.file_loaded);
        Assert.Equal("before", SaveSystem.GetLastSave());
        // The recursive search would find "x/y" written in a subfolder; the check after it covers
        // "../escape" landing in the parent folder.
        Assert.Empty(Directory.GetFiles(dataDirectory, "*.swv", SearchOption.AllDirectories));
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dataDirectory)!, "escape.swv")));
    }

    /// <summary>
    /// A dot is refused anywhere in the name, as are path separators and the NUL character. A space
    /// inside a name is fine, but a name of spaces alone is not.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("  ", false)]
    [InlineData("slot.1", false)]
    [InlineData("a/b", false)]
    [InlineData("a\0b", false)]
    [InlineData("slot 1", true)]
    [InlineData("player", true)]
    public void Valid_file_names(string? name, bool valid) => Assert.Equal(valid, SaveSystem.IsValidFilename(name));

    [Fact]
    public void A_failed_write_is_logged_and_still_recorded_as_the_last_save()
    {
        // A directory standing where the file should go makes the write fail without any change to
        // permissions.
        Directory.CreateDirectory(FileOf("blocked"));

        NarrativeData.Save("blocked", FilledRecord());

        Assert.True(host.Engine.Log.Contains("Error Saving Data "));
        // The key moves on even though the write failed, unlike a refused name, which leaves it as
        // it was.
        Assert.Equal("blocked", SaveSystem.GetLastSave());
    }

    [Fact]
    public void Saving_again_keeps_the_previous_file_whole_as_a_backup()
    {
        var data = FilledRecord();
        NarrativeData.Save("slot1", data);
        var first = File.ReadAllText(FileOf("slot1"));
        data.SetCustomInt("gold", 1000);

        data.Save();

        Assert.Equal(first, File.ReadAllText(FileOf("slot1") + ".bak"));
        // Gold was -12 in the first save, so "1000" can only come from the second one.
        Assert.Contains("1000", File.ReadAllText(FileOf("slot1")), StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dataDirectory, "*.tmp"));
    }

    [Fact]
    public void Delete_only_removes_files_of_plain_save_names()
    {
        // Sits beside the data folder, at the very path that the "../" name below would reach if
        // it were joined on unchecked.
        var outside = Path.Combine(Path.GetDirectoryName(dataDirectory)!, Path.GetFileName(dataDirectory) + "-outside.swv");
        File.WriteAllText(outside, "keep me");
        try
        {
            SaveSystem.DeleteFile("../" + Path.GetFileName(dataDirectory) + "-outside");

            Assert.True(File.Exists(outside));
        }
        finally
        {
            // Dispose removes only the data folder, so this file has to be cleaned up here even
            // when the assertion fails.
            File.Delete(outside);
        }
    }
}
