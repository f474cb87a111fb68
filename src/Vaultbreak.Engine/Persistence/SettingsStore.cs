using System.Globalization;

namespace Vaultbreak.Engine.Persistence;

/// <summary>
/// The game's key-value store of ints, floats and strings, kept in memory and written back to a JSON file.
/// </summary>
/// <remarks>
/// Reads never touch the disk. Writes mark the store dirty; the host's per-frame <see cref="Tick"/> writes
/// them back once <see cref="WriteBackDelaySeconds"/> have passed, so a burst of changes (a slider being
/// dragged) costs one file write. Each key holds one type: reading it as another type yields the default
/// passed in, writing it as another type replaces it. Not thread-safe; use it from the main thread.
/// </remarks>
public sealed class SettingsStore
{
    private readonly SettingsData values = new();
    private readonly Action<string> log;
    private double writeBackDelaySeconds = 1.0;

    // Stamped by the first Tick that sees unsaved writes, since writes themselves carry no time.
    private double? dirtySince;

    // A file that cannot be written is said once a run; the store keeps trying without a word.
    private bool saveFailureReported;

    /// <summary>
    /// Opens the store, loading <paramref name="filePath"/> or, failing that, its backup. Never throws
    /// because of what is (or is not) on disk; problems are reported through <paramref name="log"/>.
    /// </summary>
    public SettingsStore(string filePath, Action<string> log)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        this.log = log;
        Load();
    }

    public string FilePath { get; }

    /// <summary>Every value as it stands, in the file's own format: a replay starts from it.</summary>
    public byte[] Snapshot() => SettingsFileFormat.Serialize(values);

    /// <summary>A hash of every key and value whatever order they were written in, for a replay's state checks.</summary>
    internal ulong ValueHash()
    {
        var hash = 0UL;
        foreach (var (key, value) in values.Ints)
        {
            hash += Mix(key, (ulong)(uint)value);
        }
        foreach (var (key, value) in values.Floats)
        {
            hash += Mix(key, (ulong)(uint)BitConverter.SingleToInt32Bits(value) << 1);
        }
        foreach (var (key, value) in values.Strings)
        {
            hash += Mix(key, Mix(value, 3UL));
        }
        return hash;
    }

    // FNV-1a over the text, then the value folded in: each entry counts alone, so the sum has no order.
    private static ulong Mix(string text, ulong value)
    {
        var hash = 14695981039346656037UL;
        foreach (var character in text)
        {
            hash = (hash ^ character) * 1099511628211UL;
        }
        return (hash ^ value) * 1099511628211UL;
    }

    /// <summary>True while some write has not reached the file yet.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>How long after the first unsaved write <see cref="Tick"/> writes the file back.</summary>
    public double WriteBackDelaySeconds
    {
        get => writeBackDelaySeconds;
        set
        {
            if (!double.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The delay must be a finite number of seconds, zero or more.");
            }

            writeBackDelaySeconds = value;
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Ints.TryGetValue(key, out int value) ? value : defaultValue;
    }

    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Ints.TryGetValue(key, out int current) && current == value)
        {
            return;
        }

        values.Remove(key);
        values.Ints[key] = value;
        MarkDirty();
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Floats.TryGetValue(key, out float value) ? value : defaultValue;
    }

    public void SetFloat(string key, float value)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Compared by bits so that 0 and -0, or NaN and NaN, behave as stored values rather than numbers.
        if (values.Floats.TryGetValue(key, out float current)
            && BitConverter.SingleToInt32Bits(current) == BitConverter.SingleToInt32Bits(value))
        {
            return;
        }

        values.Remove(key);
        values.Floats[key] = value;
        MarkDirty();
    }

    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        if (values.Strings.TryGetValue(key, out string? current) && string.Equals(current, value, StringComparison.Ordinal))
        {
            return;
        }

        values.Remove(key);
        values.Strings[key] = value;
        MarkDirty();
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            MarkDirty();
        }
    }

    public void DeleteAll()
    {
        if (!values.IsEmpty)
        {
            values.Clear();
            MarkDirty();
        }
    }

    /// <summary>Writes the file now if anything changed since the last write.</summary>
    public void Save()
    {
        if (IsDirty)
        {
            Flush();
        }
    }

    /// <summary>
    /// Called every frame with the host's unscaled clock. Writes the file back once unsaved writes are
    /// <see cref="WriteBackDelaySeconds"/> old, counted from the first Tick that saw them.
    /// </summary>
    public void Tick(double realTimeSeconds)
    {
        if (!double.IsFinite(realTimeSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(realTimeSeconds), realTimeSeconds, "The clock must be a finite number of seconds.");
        }

        if (!IsDirty)
        {
            return;
        }

        // A clock that went backwards (host restarted its timer) restarts the wait instead of stalling it.
        if (dirtySince is not { } since || realTimeSeconds < since)
        {
            dirtySince = since = realTimeSeconds;
        }

        if (realTimeSeconds - since >= writeBackDelaySeconds)
        {
            Flush();
        }
    }

    private void MarkDirty() => IsDirty = true;

    private void Flush()
    {
        byte[] bytes = SettingsFileFormat.Serialize(values);
        try
        {
            if (Directory.Exists(FilePath))
            {
                throw new IOException("a folder has the settings file's name");
            }

            AtomicFile.WriteAllBytes(FilePath, bytes);
            IsDirty = false;
        }
        catch (Exception ex) when (IsWriteFailure(ex))
        {
            // Still dirty: the next Save, or Tick after another delay, tries again.
            if (!saveFailureReported)
            {
                log($"settings: could not save {FilePath} ({OneLine(ex.Message)}); changes are kept in memory and saving is retried without further warnings");
                saveFailureReported = true;
            }
        }

        dirtySince = null;
    }

    private void Load()
    {
        string backupPath = AtomicFile.BackupPathOf(FilePath);
        SettingsLoadAttempt primary = TryLoad(FilePath);
        if (primary.Data is not null)
        {
            values.CopyFrom(primary.Data);
            return;
        }

        SettingsLoadAttempt backup = TryLoad(backupPath);
        if (primary.Missing && backup.Missing)
        {
            return;
        }

        // A whole previous copy beats a salvage; a salvage beats starting from nothing.
        SettingsData? salvage = backup.Data is null ? primary.Salvage ?? backup.Salvage : null;
        string what = primary.Missing ? $"{FilePath} is missing" : $"{FilePath} {primary.Problem}";
        string outcome = backup.Data is not null
            ? "using the previous copy"
            : salvage is not null
                ? $"keeping every other key{(primary.Salvage is null ? " of the previous copy" : string.Empty)}"
                : "starting from defaults";
        string backupNote = backup.Problem is null
            ? string.Empty
            : $"; the previous copy {Path.GetFileName(backupPath)} {backup.Problem}";
        log($"settings: {what}{backupNote}, {outcome}");

        if (backup.Data is not null)
        {
            values.CopyFrom(backup.Data);

            // Rewrites the main file from the backup at the next write-back, unless the damaged file is still
            // in place: writing then would copy it over the good backup.
            if (!primary.LeftInPlace)
            {
                MarkDirty();
            }
        }
        else if (salvage is not null)
        {
            // The file as it was is set aside; the keys that read go back on disk at once (unless the
            // damaged file could not be moved: a write would then copy it over the previous copy).
            values.CopyFrom(salvage);
            if (!primary.LeftInPlace)
            {
                MarkDirty();
                Flush();
            }
        }
    }

    private static SettingsLoadAttempt TryLoad(string path)
    {
        byte[] bytes;
        try
        {
            if (Directory.Exists(path))
            {
                return SettingsLoadAttempt.Failed("is a folder, not a file; it is left alone", leftInPlace: true);
            }

            if (!File.Exists(path))
            {
                // A folder that cannot be listed hides its files: that is no fresh install.
                string? folder = Path.GetDirectoryName(path);
                if (folder is not null && Directory.Exists(folder))
                {
                    _ = Directory.EnumerateFileSystemEntries(folder).Any();
                }

                return SettingsLoadAttempt.NotThere;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (IsFileSystemFailure(ex))
        {
            return SettingsLoadAttempt.Failed($"could not be read ({OneLine(ex.Message)})", leftInPlace: true);
        }

        SettingsData? salvage = null;
        string problem;
        if (SettingsFileFormat.TryParse(bytes, out SettingsData? data, out string? reason, out IReadOnlyList<string> dropped))
        {
            if (dropped.Count == 0)
            {
                return SettingsLoadAttempt.Loaded(data);
            }

            salvage = data;
            problem = $"has keys whose values do not read, dropped: {string.Join(", ", dropped.Select(OneLine))}";
        }
        else
        {
            problem = $"is unreadable ({OneLine(reason)})";
        }

        return TrySetAside(path, out string? asideName, out string? asideFailure)
            ? SettingsLoadAttempt.Failed($"{problem}; set aside as {asideName}", leftInPlace: false, salvage)
            : SettingsLoadAttempt.Failed($"{problem}; could not set it aside ({asideFailure})", leftInPlace: true, salvage);
    }

    /// <summary>Renames a damaged file out of the way, keeping it so nothing the player had is destroyed.</summary>
    private static bool TrySetAside(string path, out string? asideName, out string? failure)
    {
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string basePath = $"{path}.corrupt-{stamp}";
        failure = null;
        for (int counter = 1; counter <= 100; counter++)
        {
            string candidate = counter == 1 ? basePath : $"{basePath}-{counter}";
            if (File.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(path, candidate, overwrite: false);
                asideName = Path.GetFileName(candidate);
                return true;
            }
            catch (Exception ex) when (IsFileSystemFailure(ex))
            {
                // Another process may have taken the name between the check and the move; try the next one.
                failure = OneLine(ex.Message);
                if (File.Exists(candidate))
                {
                    continue;
                }

                break;
            }
        }

        asideName = null;
        failure ??= "no free name";
        return false;
    }

    private static bool IsFileSystemFailure(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Security.SecurityException;

    // A write can fail in more ways than the file-system exceptions say: a file-size limit (EFBIG) comes
    // back as ArgumentOutOfRangeException. Whatever the cause, the values stay in memory for a retry.
    private static bool IsWriteFailure(Exception ex) =>
        ex is not (OutOfMemoryException or InsufficientExecutionStackException or ThreadInterruptedException);

    private static string OneLine(string text) =>
        text.ReplaceLineEndings(" ").Trim();
}
