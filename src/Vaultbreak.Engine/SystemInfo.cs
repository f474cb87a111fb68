/*
 * Gives game code read-only device facts, each read from the current host's App whenever it is
 * asked for.
 */
namespace Vaultbreak.Engine;

/// <summary>Device facts for game code.</summary>
public static class SystemInfo
{
    public static string deviceModel => EngineHost.Current.App.DeviceModel;

    public static string operatingSystem => EngineHost.Current.App.OperatingSystem;

    public static int systemMemorySize => EngineHost.Current.App.SystemMemoryMegabytes;
}
