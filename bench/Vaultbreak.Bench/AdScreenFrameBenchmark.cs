using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vaultbreak.Engine;
using Vaultbreak.Services.Ads;
using Vaultbreak.Services.Ads.Mobile;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// A frame with ads on screen: both banners shown and a reward video playing, with the pointer
/// clicking the advert (which the ad takes from the game). Steady play must not allocate here.
/// </summary>
[MemoryDiagnoser]
public class AdScreenFrameBenchmark
{
    private TestHost host = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions { RethrowExceptions = false });
        host.BuildScene("Bench", () => { });
        var kind = new AdKindSettings { fillRate = 1f, loadSeconds = 0.1f, showSeconds = 1e9f };
        MobileAds.Configure(new MobileAdsSettings { banner = kind, mediumRectangle = kind, rewarded = kind });
        AdSimulationSystem.Current.SetAdverts([new HouseAdvert { title = "THE BANK JOB", line = "Crack the vault.", action = "PLAY" }]);
        new BannerView("banner", AdSize.Banner, AdPosition.Top).LoadAd(new AdRequest());
        new BannerView("mrec", AdSize.MediumRectangle, AdPosition.BottomLeft).LoadAd(new AdRequest());
        var video = new RewardedAd("reward");
        video.LoadAd(new AdRequest());
        host.Step(10);
        video.Show();
        host.Step(10);
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        if (frame % 30 == 0)
        {
            host.Input.Click(AdSimulationSystem.Current.Layout.Card.center);
        }
        else
        {
            host.Input.MovePointer(new Vector2(400 + (frame % 200), 300));
        }
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
