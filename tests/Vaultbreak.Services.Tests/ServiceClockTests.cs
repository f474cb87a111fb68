/*
 * Checks that a set clock answers until reset. The reset sits in a finally block because a failed
 * assertion would otherwise leave the static clock fixed for later tests.
 */
namespace Vaultbreak.Services.Tests;

public sealed class ServiceClockTests
{
    [Fact]
    public void A_set_clock_answers_until_it_is_reset()
    {
        var fixedTime = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        ServiceClock.Set(() => fixedTime);
        try
        {
            Assert.Equal(fixedTime, ServiceClock.UtcNow);
        }
        finally
        {
            ServiceClock.Reset();
        }
        Assert.NotEqual(fixedTime, ServiceClock.UtcNow);
    }
}
