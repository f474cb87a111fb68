/*
 * Checks the ordinary life of a settings store: values written, saved and read by a second store
 * on the same path. Open makes a new store each time, so a value read after Save and Open has to
 * come from the file and not from memory. The shared log must stay empty through these loads,
 * since a line in it would mean the store found something wrong. Further tests cover the file's
 * JSON layout and the hand edits it tolerates.
 */
using System.Text;
using System.Text.Json;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Tests.Persistence;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly List<string> log = [];

    public void Dispose() => dir.Dispose();

    private string SettingsPath => dir.Combine("settings.json");

    private SettingsStore Open() => new(SettingsPath, log.Add);

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Ints_survive_a_new_store(int value)
    {
        var store = Open();
        store.SetInt("value", value);
        Assert.Equal(value, store.GetInt("value"));
        store.Save();

        // The default matches none of the cases, so a lost key cannot pass as a stored value; with
        // a default of 0 the first case could.
        Assert.Equal(value, Open().GetInt("value", defaultValue: 12345));
        Assert.Empty(log);
    }

    /// <summary>
    /// Includes values that JSON has no number for, NaN and infinity, and the smallest and largest
    /// magnitudes.
    /// </summary>
    [Theory]
    [InlineData(0.1f)]
    [InlineData(-2.5f)]
    [InlineData(1f / 3f)]
    [InlineData(-0f)]
    [InlineData(float.Epsilon)]
    [InlineData(float.MaxValue)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void Floats_survive_a_new_store_bit_for_bit(float value)
    {
        var store = Open();
        store.SetFloat("value", value);
        // Compared as bits because ordinary float equality treats -0 and 0 as the same.
        Assert.Equal(Bits(value), Bits(store.GetFloat("value")));
        store.Save();

        Assert.Equal(Bits(value), Bits(Open().GetFloat("value", defaultValue: 12345f)));
        Assert.Empty(log);
    }

    /// <summary>
    /// Text beyond ASCII, quotes, backslashes, line breaks and a control character all need correct
    /// escaping or encoding to come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Zoë → 東京 🎮")]
    [InlineData("say \"hi\" \\ back\\slash")]
    [InlineData("line one\nline two\ttab \u0001 </script>")]
    public void Strings_survive_a_new_store(string value)
    {
        var store = Open();
        store.SetString("value", value);
        Assert.Equal(value, store.GetString("value"));
        store.Save();

        Assert.Equal(value, Open().GetString("value", defaultValue: "missing"));
        Assert.Empty(log);
    }

    [Fact]
    public void Values_written_by_another_process_are_read_back()
    {
        // Each argument is type:key=value. The last value contains an equals sign of its own, so
        // only the first one may separate key from value.
        using (var writer = SettingsWriterProcess.Start(
            SettingsPath,
            "int:volume=-7",
            "float:gamma=0.1",
            "float:offset=-123.456",
            "string:name=Zoë \"the\" 🎮 = ok"))
        {
            // The writer must have ended with exit code 0 before the store opens the file;
            // otherwise its error output becomes the failure message.
            Assert.True(writer.WaitForExit(TimeSpan.FromSeconds(10)) == 0, writer.Errors);
        }

        var store = Open();
        Assert.Equal(-7, store.GetInt("volume"));
        Assert.Equal(Bits(0.1f), Bits(store.GetFloat("gamma")));
        Assert.Equal(Bits(-123.456f), Bits(store.GetFloat("offset")));
        Assert.Equal("Zoë \"the\" 🎮 = ok", store.GetString("name"));
        Assert.Empty(log);
    }

    [Fact]
    public void A_key_holds_one_type_and_a_write_of_another_type_replaces_it()
    {
        var store = Open();
        store.SetInt("key", 3);
        // There is no conversion between types: the stored int 3 is not read as 3f, and the
        // caller's default comes back instead.
        Assert.Equal(9f, store.GetFloat("key", 9f));
        Assert.Equal("d", store.GetString("key", "d"));

        store.SetString("key", "text");
        // The int was removed by the string write, so the key cannot answer as both; the reopened
        // store shows the file agrees.
        Assert.Equal(-1, store.GetInt("key", -1));
        Assert.Equal("text", store.GetString("key"));
        store.Save();

        var reopened = Open();
        Assert.Equal(-1, reopened.GetInt("key", -1));
        Assert.Equal("text", reopened.GetString("key"));
    }

    [Fact]
    public void Deletions_take_effect_at_once_and_persist()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetFloat("b", 2f);
        store.SetString("c", "3");
        store.DeleteKey("b");
        // Checked before saving, so the deletion is seen in memory first and in the file
        // afterwards.
        Assert.False(store.HasKey("b"));
        Assert.True(store.HasKey("a"));
        store.Save();

        var reopened = Open();
        Assert.True(reopened.HasKey("a") && reopened.HasKey("c"));
        Assert.False(reopened.HasKey("b"));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("a") || reopened.HasKey("c"));
        // DeleteAll needs a save as well before a new store sees the keys gone.
        reopened.Save();
        Assert.False(Open().HasKey("a"));
    }

    [Fact]
    public void The_file_is_readable_versioned_json_with_one_map_per_type()
    {
        var store = Open();
        store.SetInt("volume", 7);
        store.SetFloat("gamma", 0.1f);
        store.SetString("name", "Zoë");
        store.Save();

        string text = File.ReadAllText(SettingsPath, Encoding.UTF8);
        // A line break and an unescaped ë show that the file is laid out for people to read and
        // edit.
        Assert.Contains("\n", text, StringComparison.Ordinal);
        Assert.Contains("Zoë", text, StringComparison.Ordinal);

        using var document = JsonDocument.Parse(text);
        JsonElement root = document.RootElement;
        Assert.Equal(1, root.GetProperty("version").GetInt32());
        Assert.Equal(7, root.GetProperty("ints").GetProperty("volume").GetInt32());
        // The raw text matters: widening 0.1f to a double would write 0.10000000149011612 instead.
        Assert.Equal("0.1", root.GetProperty("floats").GetProperty("gamma").GetRawText());
        Assert.Equal("Zoë", root.GetProperty("strings").GetProperty("name").GetString());
    }

    /// <summary>
    /// Three things strict readers trip over: a byte order mark, comments with trailing commas, and
    /// a null map beside an unknown property.
    /// </summary>
    [Theory]
    [InlineData("\uFEFF{ \"version\": 1, \"ints\": { \"volume\": 7 } }")]
    [InlineData("{\n  // edited by hand\n  \"version\": 1,\n  \"ints\": { \"volume\": 7, },\n}")]
    [InlineData("{ \"version\": 1, \"ints\": { \"volume\": 7 }, \"floats\": null, \"extra\": [1] }")]
    public void Hand_edited_files_still_load(string contents)
    {
        // This encoding adds no byte order mark itself, so the one in the first case is the only
        // one written.
        File.WriteAllText(SettingsPath, contents, new UTF8Encoding(false));

        Assert.Equal(7, Open().GetInt("volume"));
        Assert.Empty(log);
        Assert.Empty(dir.FilesMatching("*.corrupt-*"));
    }

    /// <summary>
    /// The exact bit pattern, which tells -0 from 0 and lets NaN equal itself.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
