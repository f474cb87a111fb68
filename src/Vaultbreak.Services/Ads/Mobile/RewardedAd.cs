namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>A video that pays its reward when it has played to its end; skipping it pays nothing.</summary>
public sealed class RewardedAd(string adUnitId) : FullScreenAd(adUnitId)
{
    public event Action<Reward>? OnUserEarnedReward;

    protected override AdKindSettings Kind => MobileAds.Settings.rewarded;

    protected override AdShowKind ShowKind => AdShowKind.RewardedVideo;

    protected override void Finished()
    {
        var settings = MobileAds.Settings;
        OnUserEarnedReward?.Invoke(new Reward(settings.rewardAmount, settings.rewardType));
    }
}
