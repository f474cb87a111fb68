/*
 * Stores a record as a JSON envelope and reads it back only when the envelope matches what the
 * caller asks for. SaveFile wraps the record with its format and type name; LoadFile passes the
 * text to Decode, and SetAside renames a file that Decode rejects. The expected read, write and
 * decode failures are logged rather than thrown, so a caller of LoadFile sees only null. Names are
 * checked with IsValidFilename before PathOf turns them into paths.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Vaultbreak.Engine.Persistence;

namespace Sagaweave;

/// <summary>
/// The narrative save files: one record per file "&lt;name&gt;.swv" in the app's data folder, as
/// readable JSON with a format version, replaced atomically so a crash never destroys the old copy.
/// </summary>
public static class SaveSystem
{
    public const string last_save_id = "last_save_swv";
    public const string extension = ".swv";

    /// <summary>The layout of the file around the record; raise it when the envelope changes.</summary>
    public const int FormatVersion = 1;

    /// <summary>
    /// Reading and writing share these options. Without IncludeFields public fields would be left
    /// out of the record, and without the named literals a NaN or infinite float would make the
    /// save fail.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    /// <summary>
    /// Does not check the name; callers do that first. The name "slot1" gives "slot1.swv" in the
    /// data folder.
    /// </summary>
    public static string PathOf(string filename) => Path.Combine(Application.persistentDataPath, filename + extension);

    /// <summary>
    /// Dots are refused because GetAllSave cuts a file name at its first dot, so a name containing
    /// one would not come back whole. Directory separators are among the invalid characters.
    /// </summary>
    public static bool IsValidFilename(string? filename) =>
        !string.IsNullOrWhiteSpace(filename) && !filename.Contains('.', StringComparison.Ordinal)
        && filename.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    public static void SaveFile<T>(string filename, T data) where T : class
    {
        if (!IsValidFilename(filename))
        {
            return;
        }
        var path = PathOf(filename);
        try
        {
            // The type name comes from T, not from the object's runtime type, so LoadFile needs
            // the same T. Renaming a record class makes its existing files fail the type check in
            // Decode.
            var file = new JsonObject
            {
                ["format_version"] = FormatVersion,
                ["record_type"] = typeof(T).Name,
                ["record"] = JsonSerializer.SerializeToNode(data, Json),
            };
            AtomicFile.WriteAllText(path, file.ToJsonString(Json));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or NotSupportedException or ArgumentException)
        {
            Debug.LogError("Error Saving Data " + $"{path}: {error.Message}");
        }
    }

    /// <summary>
    /// The record of the file, or none. A file that holds no readable record is reported and set
    /// aside under a new name, so a later save cannot overwrite what it held.
    /// </summary>
    public static T? LoadFile<T>(string filename) where T : class
    {
        if (!IsValidFilename(filename))
        {
            return null;
        }
        var path = PathOf(filename);
        if (!File.Exists(path))
        {
            return null;
        }
        string text;
        try
        {
            // A failed read says nothing about the content, so the file stays where it is; only
            // text that cannot be decoded is set aside.
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Debug.LogError("Error Loading Data " + $"{path}: {error.Message}");
            return null;
        }
        try
        {
            return Decode<T>(text);
        }
        catch (Exception error) when (error is JsonException or InvalidDataException or InvalidOperationException or FormatException or NotSupportedException)
        {
            // Moved before logging, so that the message can name the kept copy.
            var keptAt = SetAside(path);
            Debug.LogError("Error Loading Data " + $"{path}: {error.Message}" + (keptAt is null ? "" : $" (kept as {Path.GetFileName(keptAt)})"));
            return null;
        }
    }

    public static void DeleteFile(string filename)
    {
        // The name comes from a host: only a plain save name may choose which file goes.
        if (!IsValidFilename(filename))
        {
            return;
        }
        var path = PathOf(filename);
        if (File.Exists(path))
        {
            // An exception from the deletion reaches the caller, unlike the failures SaveFile
            // logs.
            File.Delete(path);
        }
    }

    public static bool DoesFileExist(string filename) => IsValidFilename(filename) && File.Exists(PathOf(filename));

    /// <summary>
    /// Remembers the name only; whether such a file exists is not checked.
    /// </summary>
    public static void SetLastSave(string filename)
    {
        if (IsValidFilename(filename))
        {
            Settings.SetString(last_save_id, filename);
        }
    }

    public static string GetLastSave() => Settings.GetString(last_save_id, "");

    public static List<string> GetAllSave()
    {
        var saves = new List<string>();
        var folder = Application.persistentDataPath;
        if (!Directory.Exists(folder))
        {
            return saves;
        }
        foreach (var entry in Directory.EnumerateFileSystemEntries(folder))
        {
            // Files set aside end in ".corrupt-" and a time stamp, so they are not listed as
            // saves.
            if (!entry.EndsWith(extension, StringComparison.Ordinal))
            {
                continue;
            }
            var name = Path.GetFileName(entry);
            var dot = name.IndexOf('.', StringComparison.Ordinal);
            var saveName = dot < 0 ? name : name[..dot];
            // Two entries can shorten to one name: "a.swv" and "a.b.swv" both give "a", which is
            // listed once.
            if (!saves.Contains(saveName))
            {
                saves.Add(saveName);
            }
        }
        return saves;
    }

    /// <summary>
    /// Checks the envelope before touching the record and throws on the first mismatch; LoadFile
    /// turns the exception into a log entry and null.
    /// </summary>
    private static T Decode<T>(string text) where T : class
    {
        if (JsonNode.Parse(text) is not JsonObject file)
        {
            throw new InvalidDataException("the file is not a save record");
        }
        var format = file["format_version"]?.GetValue<int>()
            ?? throw new InvalidDataException("the file has no format_version");
        // Accepts 1 up to FormatVersion. While that is 1, a file marked 2 is refused and set
        // aside, not read in part.
        if (format < 1 || format > FormatVersion)
        {
            throw new InvalidDataException($"unknown format_version {format}");
        }
        var recordType = file["record_type"]?.GetValue<string>();
        if (recordType != typeof(T).Name)
        {
            throw new InvalidDataException($"the file holds a {recordType ?? "record of no type"}, not a {typeof(T).Name}");
        }
        return file["record"]?.Deserialize<T>(Json) ?? throw new InvalidDataException("the file holds no record");
    }

    /// <summary>
    /// Returns the new path, or null when the move fails and the file stays in place. The stamp
    /// counts whole seconds, so a second copy of the same save within one second replaces the
    /// first.
    /// </summary>
    private static string? SetAside(string path)
    {
        var aside = path + ".corrupt-" + DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        try
        {
            File.Move(path, aside, overwrite: true);
            return aside;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
