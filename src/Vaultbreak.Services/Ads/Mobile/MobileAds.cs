namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>
/// The simulated mobile-ads network: banners, interstitials, rewarded and app-open ads filled
/// locally with the game's own adverts. Nothing here reaches a network.
/// </summary>
public static class MobileAds
{
    public const string NetworkName = "Nimbus Ads";

    public static bool IsInitialized => AdSimulationSystem.Current.MobileInitialized;

    /// <summary>Takes the network's behaviour from the game's settings.</summary>
    public static void Configure(MobileAdsSettings settings) => AdSimulationSystem.Current.MobileSettings = settings;

    /// <summary>Starts the network; <paramref name="completed"/> is called on the main thread once it is ready.</summary>
    public static void Initialize(Action? completed)
    {
        var stage = AdSimulationSystem.Current;
        stage.After(0f, () =>
        {
            stage.MobileInitialized = true;
            completed?.Invoke();
        });
    }

    internal static MobileAdsSettings Settings => AdSimulationSystem.Current.MobileSettings;

    /// <summary>
    /// Starts the simulated fill of one load: a unit without an id fails on the next tick, any
    /// other fills or fails as the kind's settings say. Both answers come on the main thread.
    /// </summary>
    internal static void BeginLoad(string adUnitId, AdKindSettings kind, Action loaded, Action<string> failed)
    {
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            AdSimulationSystem.Current.After(0f, () => failed(SimulatedFill.InvalidUnitMessage));
            return;
        }
        SimulatedFill.Begin(kind, loaded, failed);
    }
}
