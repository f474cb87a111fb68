using System.Globalization;

namespace Vaultbreak.Game.Ads;

/// <summary>Device and connectivity queries.</summary>
public sealed class AdUtility
{
    private static AdUtility? shared;

    static AdUtility() => EngineHost.RegisterStaticReset(static () => shared = null);

    public static AdUtility instance => shared ??= new AdUtility();

    public float GetDeviceRamSize() => SystemInfo.systemMemorySize;

    public string GetDeviceName() => SystemInfo.deviceModel;

    public string GetDeviceModel() => SystemInfo.deviceModel;

    /// <summary>
    /// The three characters after the first "-" of the system's description, as a number
    /// ("Android OS 13 / API-33 (...)" gives 33); 0 when they are not one, as on a desktop system.
    /// </summary>
    public int GetapiLevel() => ApiLevelOf(SystemInfo.operatingSystem);

    public static int ApiLevelOf(string systemDescription)
    {
        var dash = systemDescription.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0)
        {
            return 0;
        }
        var digits = systemDescription.AsSpan(dash + 1, Math.Min(3, systemDescription.Length - dash - 1));
        return int.TryParse(digits, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 0;
    }

    public bool IsInternetAvailable() => Application.internetReachability != NetworkReachability.NotReachable;
}
