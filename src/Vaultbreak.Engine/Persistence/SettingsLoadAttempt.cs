namespace Vaultbreak.Engine.Persistence;

/// <summary>
/// What reading one settings file gave: its data, or a problem phrased to follow the file's name
/// in a log line, or neither when the file is not there. A file whose only fault is some values
/// of the wrong type fails too, but carries the keys that did read as its salvage.
/// </summary>
/// <param name="LeftInPlace">The unusable file is still at its path (it could not be read or moved).</param>
internal readonly record struct SettingsLoadAttempt(SettingsData? Data, string? Problem, bool LeftInPlace, SettingsData? Salvage = null)
{
    public static SettingsLoadAttempt NotThere => default;

    public bool Missing => Data is null && Problem is null;

    public static SettingsLoadAttempt Loaded(SettingsData data) => new(data, null, LeftInPlace: false);

    public static SettingsLoadAttempt Failed(string problem, bool leftInPlace, SettingsData? salvage = null) =>
        new(null, problem, leftInPlace, salvage);
}
