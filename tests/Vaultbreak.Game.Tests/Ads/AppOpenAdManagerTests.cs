/*
 * Checks that an app open ad expires four hours after loading, using a clock the test controls.
 * The service clock reads the now field through a delegate, so assigning the field moves the time,
 * while stepping the host does not. The clock is static, so Dispose resets it for other tests.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Services;

namespace Vaultbreak.Game.Tests.Ads;

public sealed class AppOpenAdManagerTests : IDisposable
{
    private readonly TestHost host = new();
    private DateTime now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Utc);

    public AppOpenAdManagerTests() => ServiceClock.Set(() => now);

    public void Dispose()
    {
        ServiceClock.Reset();
        host.Dispose();
    }

    /// <summary>
    /// The two rows lie 0.1 h, or 6 minutes, on either side of the limit.
    /// </summary>
    [Theory]
    [InlineData(3.9, true)]
    [InlineData(4.1, false)]
    public void An_app_open_ad_is_shown_within_four_hours_of_its_load_and_reloaded_after(double hoursLater, bool shown)
    {
        var rig = AdRig.Load(host);
        var manager = AppOpenAdManager.instance;
        rig.Router.InvokeAppOpen();
        host.StepSeconds(1.1f);
        var loaded = manager.ad;
        Assert.NotNull(loaded);
        Assert.Equal(now, manager.loadTime);

        now = now.AddHours(hoursLater);
        rig.Router.ShowAppOpen();
        Assert.Equal(shown, AdRig.Showing is not null);
        if (shown)
        {
            Assert.True(manager.isShowingAd);
            AdRig.Finish(host, watch: true);
            // The last line shows that closing the ad starts loading the next one.
            Assert.Equal(["Show IF Available", "Displayed app open ad", "Recorded ad impression", "Received paid event. (currency: USD, value: 1500", "Closed app open ad", "Loading add..."],
                AdRig.Lines(host).SkipWhile(line => line != "Show IF Available").ToList());
            Assert.False(manager.isShowingAd);
            return;
        }

        manager.LoadAd();
        Assert.Equal("Loading add...", AdRig.Lines(host)[^1]);
        host.StepSeconds(1.1f);
        Assert.NotSame(loaded, manager.ad);
        Assert.Equal(now, manager.loadTime);
        // The ad is fresh again, so this call only logs that it is loaded.
        manager.LoadAd();
        Assert.Equal("Ad was Loaded", AdRig.Lines(host)[^1]);
    }
}
