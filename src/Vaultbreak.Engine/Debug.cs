namespace Vaultbreak.Engine;

/// <summary>Log lines from game code go to the running host's log.</summary>
public static class Debug
{
    public static void Log(object? message) => EngineHost.Current.Log.Info(message?.ToString() ?? "Null");

    public static void LogWarning(object? message) => EngineHost.Current.Log.Warning(message?.ToString() ?? "Null");

    public static void LogError(object? message) => EngineHost.Current.Log.Error(message?.ToString() ?? "Null");

    public static void LogException(Exception error) => EngineHost.Current.Log.Exception(error);
}
