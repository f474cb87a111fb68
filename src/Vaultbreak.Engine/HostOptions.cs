namespace Vaultbreak.Engine;

/// <summary>What a host is started with: where content and data live, the seed, and the log sink.</summary>
public sealed class HostOptions
{
    /// <summary>The content folder; null for a host whose scenes are built in code.</summary>
    public string? ContentDirectory { get; init; }

    /// <summary>Where the settings store and save files live. Required.</summary>
    public required string DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public bool Offline { get; init; }

    public string Version { get; init; } = "1.0.0";

    public Action<LogLevel, string>? LogSink { get; init; }

    public Action<string>? LinkOpener { get; init; }

    /// <summary>Assemblies whose component and asset types content may name.</summary>
    public IReadOnlyList<System.Reflection.Assembly> ContentAssemblies { get; init; } = [];

    /// <summary>Tests want a failing component to fail the test, not a log line.</summary>
    public bool RethrowExceptions { get; init; }

    /// <summary>Seconds between the first unsaved write and its flush to the settings file.</summary>
    public double SettingsWriteBackSeconds { get; init; } = 1.0;
}
