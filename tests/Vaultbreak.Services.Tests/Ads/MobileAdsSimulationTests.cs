/*
 * Checks the simulated mobile network: seeded fills and failures, load times, banners, rewards and
 * shows without a load. Each test creates its own host first, as some need a certain seed or an
 * offline device, and then configures the network and creates ads. Callbacks are gathered in lists
 * or counters, and time moves only when the host is stepped.
 */
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Mobile;

namespace Vaultbreak.Services.Tests.Ads;

public sealed class MobileAdsSimulationTests
{
    /// <summary>The outcome of twelve interstitial loads, in order, in a fresh host with the seed.</summary>
    private static List<string> TwelveLoads(int seed)
    {
        // The host is disposed when the method returns, so each call starts from its seed and
        // takes nothing over from the call before.
        using var host = new TestHost(new TestHostOptions { Seed = seed });
        // A fill rate of one half makes both outcomes likely within twelve loads, and three
        // messages let the failures differ as well.
        MobileAds.Configure(AdSettings.Mobile(AdSettings.Kind(fillRate: 0.5f, loadSeconds: 0.1f, failures: ["No fill.", "Timed out.", "Internal error."])));
        var outcomes = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            var ad = new InterstitialAd("inter-unit");
            ad.OnAdLoaded += () => outcomes.Add("filled");
            ad.OnAdFailedToLoad += error => outcomes.Add(error.GetMessage());
            ad.LoadAd(new AdRequest());
        }
        // All twelve loads are asked for before time moves, and 0.2 s is past their load time of
        // 0.1 s, so this one wait answers them all.
        host.StepSeconds(0.2f);
        return outcomes;
    }

    [Fact]
    public void A_seed_replays_the_same_fills_and_failures()
    {
        var first = TwelveLoads(seed: 7);

        Assert.Equal(12, first.Count);
        Assert.Equal(first, TwelveLoads(seed: 7));
        Assert.NotEqual(first, TwelveLoads(seed: 8));
        // Seed 7 must give both a fill and a failure. If all outcomes were alike, the equal
        // replays would prove little.
        Assert.Contains("filled", first);
        Assert.Contains(first, outcome => outcome != "filled");
    }

    [Fact]
    public void A_load_answers_after_its_load_time_in_real_time_even_while_game_time_stands_still()
    {
        using var host = new TestHost();
        MobileAds.Configure(AdSettings.Mobile(AdSettings.Kind(loadSeconds: 1f)));
        // Stops game time only. The steps below still add up in real time: nothing at 0.9 s, and
        // loaded at 1.1 s for a load of 1 s.
        Time.timeScale = 0f;
        var ad = new RewardedAd("reward-unit");
        var loaded = 0;
        ad.OnAdLoaded += () => loaded++;

        ad.LoadAd(new AdRequest());
        host.StepSeconds(0.9f);
        Assert.Equal((0, false), (loaded, ad.IsLoaded()));
        host.StepSeconds(0.2f);
        Assert.Equal((1, true), (loaded, ad.IsLoaded()));
    }

    [Theory]
    [InlineData(true, "banner", SimulatedFill.OfflineMessage)]
    [InlineData(false, "", SimulatedFill.InvalidUnitMessage)]
    public void A_banner_that_cannot_load_reports_why_and_never_appears(bool offline, string unitId, string message)
    {
        using var host = new TestHost(new TestHostOptions { Offline = offline });
        // The default fill rate is 1, so a failure here comes from the offline device or the unit
        // id and not from chance.
        MobileAds.Configure(AdSettings.Mobile());
        var banner = new BannerView(unitId, AdSize.Banner, AdPosition.Top);
        var failures = new List<string>();
        banner.OnAdFailedToLoad += error => failures.Add(error.GetMessage());

        banner.LoadAd(new AdRequest());
        host.StepSeconds(1.5f);

        // The wait goes well past the load time, so a second report of the same failure would show
        // up as an extra entry.
        Assert.Equal([message], failures);
        Assert.False(banner.IsLoaded);
        Assert.Empty(AdSimulationSystem.Current.Banners);
    }

    [Fact]
    public void A_loaded_banner_shows_until_hidden_and_goes_when_destroyed()
    {
        using var host = new TestHost();
        MobileAds.Configure(AdSettings.Mobile());
        var banner = new BannerView("mrec", AdSize.MediumRectangle, AdPosition.BottomLeft);
        banner.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);
        var shown = Assert.Single(AdSimulationSystem.Current.Banners);
        Assert.Equal((AdSize.MediumRectangle, true), (shown.Size, shown.Visible));

        // Hiding keeps the banner in the system's list and only clears its visible flag, so Show
        // can bring it back. Destroy takes it off the list.
        banner.Hide();
        Assert.False(shown.Visible);
        banner.Show();
        Assert.True(shown.Visible);
        banner.Destroy();
        Assert.Empty(AdSimulationSystem.Current.Banners);
    }

    [Theory]
    [InlineData(true, "opening,earned 1 Reward,closed")]
    [InlineData(false, "opening,closed")]
    public void A_rewarded_ad_pays_only_when_it_plays_to_its_end(bool watch, string events)
    {
        using var host = new TestHost();
        MobileAds.Configure(AdSettings.Mobile());
        var ad = new RewardedAd("reward-unit");
        var heard = new List<string>();
        ad.OnAdOpening += () => heard.Add("opening");
        ad.OnUserEarnedReward += reward => heard.Add($"earned {reward.Amount} {reward.Type}");
        ad.OnAdClosed += () => heard.Add("closed");
        ad.LoadAd(new AdRequest());
        host.StepSeconds(1.1f);

        ad.Show();
        var show = AdSimulationSystem.Current.Showing!;
        if (watch)
        {
            // The video lasts 2 s, so after 2.1 s it has played to its end and Close is accepted.
            // The reward is heard before the closing.
            host.StepSeconds(2.1f);
            Assert.True(show.Close());
        }
        else
        {
            host.StepSeconds(1f);
            // Halfway through, Close is refused and changes nothing, while Skip ends the show
            // without a reward.
            Assert.False(show.Close());
            Assert.True(show.Skip());
        }

        Assert.Equal(events, string.Join(",", heard));
        // The show uses up the loaded ad whether it was watched or skipped.
        Assert.False(ad.IsLoaded());
        Assert.Null(AdSimulationSystem.Current.Showing);
    }

    [Fact]
    public void A_show_with_nothing_loaded_fails_and_puts_nothing_on_screen()
    {
        using var host = new TestHost();
        MobileAds.Configure(AdSettings.Mobile());
        var ad = new InterstitialAd("inter-unit");
        var failures = 0;
        ad.OnAdFailedToShow += _ => failures++;

        ad.Show();

        // The failure is raised within the call to Show, as the host is not stepped in between.
        Assert.Equal(1, failures);
        Assert.Null(AdSimulationSystem.Current.Showing);
    }
}
