namespace Vaultbreak.Services;

/// <summary>
/// The wall clock the services read, in UTC. Tests and debug buttons replace it so calendar and
/// ad-validity rules can be stepped without waiting.
/// </summary>
public static class ServiceClock
{
    private static Func<DateTime> now = () => DateTime.UtcNow;

    public static DateTime UtcNow => now();

    public static void Set(Func<DateTime> utcNow) => now = utcNow;

    public static void Reset() => now = () => DateTime.UtcNow;
}
