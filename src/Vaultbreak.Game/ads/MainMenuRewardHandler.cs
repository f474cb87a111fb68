namespace Vaultbreak.Game.Ads;

/// <summary>A main-menu listener of the reward event; the boxes pay, so this one does nothing.</summary>
public sealed class MainMenuRewardHandler : Behaviour
{
    public override void OnEnable() => ZenithAds.RewardedAdDoneEvent += RewardMethod;

    public override void OnDisable() => ZenithAds.RewardedAdDoneEvent -= RewardMethod;

    public void RewardMethod()
    {
    }
}
