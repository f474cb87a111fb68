using System.Diagnostics.CodeAnalysis;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vaultbreak.Engine.Persistence;

/// <summary>
/// Reads and writes the settings file: indented UTF-8 JSON with a version field and one object per value type.
/// </summary>
internal static class SettingsFileFormat
{
    public const int CurrentVersion = 1;

    private const string VersionField = "version";
    private const string IntsField = "ints";
    private const string FloatsField = "floats";
    private const string StringsField = "strings";

    // JSON numbers cannot hold these, so they are written as the names the framework's own serializer uses.
    private const string NaNName = "NaN";
    private const string PositiveInfinityName = "Infinity";
    private const string NegativeInfinityName = "-Infinity";

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        NewLine = "\n",
        // Keeps non-ASCII text readable in the file; quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    // Players edit this file by hand, so tolerate what editors and people commonly add.
    private static readonly JsonDocumentOptions ReaderOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static byte[] Serialize(SettingsData data)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(VersionField, CurrentVersion);

            writer.WriteStartObject(IntsField);
            foreach (var (key, value) in Sorted(data.Ints))
            {
                writer.WriteNumber(key, value);
            }

            writer.WriteEndObject();

            writer.WriteStartObject(FloatsField);
            foreach (var (key, value) in Sorted(data.Floats))
            {
                WriteFloat(writer, key, value);
            }

            writer.WriteEndObject();

            writer.WriteStartObject(StringsField);
            foreach (var (key, value) in Sorted(data.Strings))
            {
                writer.WriteString(key, value);
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// Parses a settings file; on failure <paramref name="reason"/> says what is wrong with it. A value that
    /// does not read as its map's type drops that key alone: the rest is returned, and
    /// <paramref name="dropped"/> names each dropped key with what it held.
    /// </summary>
    public static bool TryParse(
        ReadOnlyMemory<byte> bytes,
        [NotNullWhen(true)] out SettingsData? data,
        [NotNullWhen(false)] out string? reason,
        out IReadOnlyList<string> dropped)
    {
        data = null;
        var droppedKeys = new List<string>();
        dropped = droppedKeys;
        ReadOnlySpan<byte> span = bytes.Span;
        if (span.StartsWith("\uFEFF"u8))
        {
            bytes = bytes[3..];
        }

        if (bytes.Span.Trim(" \t\r\n"u8).IsEmpty)
        {
            reason = "the file is empty";
            return false;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes, ReaderOptions);
            return TryRead(document.RootElement, droppedKeys, out data, out reason);
        }
        catch (JsonException ex)
        {
            reason = ex.Message;
            return false;
        }
    }

    private static bool TryRead(JsonElement root, List<string> dropped, [NotNullWhen(true)] out SettingsData? data, [NotNullWhen(false)] out string? reason)
    {
        data = null;
        if (root.ValueKind != JsonValueKind.Object)
        {
            reason = $"expected an object at the top level, found {Describe(root.ValueKind)}";
            return false;
        }

        if (!root.TryGetProperty(VersionField, out JsonElement version))
        {
            reason = $"no \"{VersionField}\" field";
            return false;
        }

        if (version.ValueKind != JsonValueKind.Number || !version.TryGetInt32(out int versionNumber) || versionNumber != CurrentVersion)
        {
            reason = $"\"{VersionField}\" is {version.GetRawText()}, expected {CurrentVersion}";
            return false;
        }

        var result = new SettingsData();
        if (!TryReadMap(root, IntsField, result.Ints, ReadInt, result, dropped, out reason)
            || !TryReadMap(root, FloatsField, result.Floats, ReadFloat, result, dropped, out reason)
            || !TryReadMap(root, StringsField, result.Strings, ReadString, result, dropped, out reason))
        {
            return false;
        }

        data = result;
        return true;
    }

    private static bool TryReadMap<T>(
        JsonElement root,
        string field,
        Dictionary<string, T> target,
        Func<JsonElement, (bool Ok, T Value)> read,
        SettingsData whole,
        List<string> dropped,
        [NotNullWhen(false)] out string? reason)
    {
        reason = null;

        // A missing map is just an empty one; older hand-written files may leave one out.
        if (!root.TryGetProperty(field, out JsonElement map) || map.ValueKind == JsonValueKind.Null)
        {
            return true;
        }

        if (map.ValueKind != JsonValueKind.Object)
        {
            reason = $"\"{field}\" should be an object, found {Describe(map.ValueKind)}";
            return false;
        }

        // One value of the wrong type costs that key, never the rest of the player's progress.
        foreach (JsonProperty property in map.EnumerateObject())
        {
            (bool ok, T value) = read(property.Value);
            if (!ok)
            {
                dropped.Add($"'{property.Name}' (\"{field}\" holds {Shortened(property.Value.GetRawText())})");
                continue;
            }

            // The store keeps one type per key; the first type the file gives stands.
            if (!target.ContainsKey(property.Name) && whole.ContainsKey(property.Name))
            {
                dropped.Add($"'{property.Name}' (also under \"{field}\")");
                continue;
            }

            target[property.Name] = value;
        }

        return true;
    }

    private static string Shortened(string raw) => raw.Length <= 40 ? raw : raw[..37] + "...";

    private static (bool Ok, int Value) ReadInt(JsonElement element)
    {
        int value = 0;
        bool ok = element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
        return (ok, value);
    }

    private static (bool Ok, float Value) ReadFloat(JsonElement element)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            bool ok = element.TryGetSingle(out float value);
            return (ok, value);
        }

        if (element.ValueKind != JsonValueKind.String)
        {
            return (false, 0f);
        }

        return element.GetString() switch
        {
            NaNName => (true, float.NaN),
            PositiveInfinityName => (true, float.PositiveInfinity),
            NegativeInfinityName => (true, float.NegativeInfinity),
            _ => (false, 0f),
        };
    }

    private static (bool Ok, string Value) ReadString(JsonElement element) =>
        element.ValueKind == JsonValueKind.String ? (true, element.GetString()!) : (false, string.Empty);

    private static void WriteFloat(Utf8JsonWriter writer, string key, float value)
    {
        if (float.IsNaN(value))
        {
            writer.WriteString(key, NaNName);
        }
        else if (float.IsPositiveInfinity(value))
        {
            writer.WriteString(key, PositiveInfinityName);
        }
        else if (float.IsNegativeInfinity(value))
        {
            writer.WriteString(key, NegativeInfinityName);
        }
        else
        {
            // Shortest text that parses back to the same bits.
            writer.WriteNumber(key, value);
        }
    }

    private static IEnumerable<KeyValuePair<string, T>> Sorted<T>(Dictionary<string, T> map) =>
        map.OrderBy(pair => pair.Key, StringComparer.Ordinal);

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
