using System.Globalization;
using Vaultbreak.Services;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// When the box page's free box may open again: a day after its last opening, on the services'
/// UTC clock. A stored time in the future (the clock was set back) counts as now, as the daily
/// reward's calendar does, and unreadable text counts as never opened.
/// </summary>
public static class FreeBoxClock
{
    public const string OpenedAtKey = "FreeBoxOpenedAt";
    public static readonly TimeSpan Wait = TimeSpan.FromHours(24);

    public static bool IsReady() => TimeLeft() <= TimeSpan.Zero;

    public static TimeSpan TimeLeft()
    {
        var stored = Settings.GetString(OpenedAtKey);
        if (!long.TryParse(stored, NumberStyles.Integer, CultureInfo.InvariantCulture, out var ticks)
            || ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            return TimeSpan.Zero;
        }
        var now = ServiceClock.UtcNow;
        var openedAt = new DateTime(ticks, DateTimeKind.Utc);
        if (openedAt > now)
        {
            openedAt = now;
        }
        return openedAt + Wait - now;
    }

    public static void MarkOpened() =>
        Settings.SetString(OpenedAtKey, ServiceClock.UtcNow.Ticks.ToString(CultureInfo.InvariantCulture));
}
