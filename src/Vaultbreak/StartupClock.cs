using System.Diagnostics;
using System.Globalization;

namespace Vaultbreak;

/// <summary>Time from the start of the process, as the start-up benchmark reads it.</summary>
internal static class StartupClock
{
    public static string FirstFrameLine()
    {
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return string.Create(CultureInfo.InvariantCulture, $"first frame after {elapsed.TotalMilliseconds:F0} ms");
    }
}
