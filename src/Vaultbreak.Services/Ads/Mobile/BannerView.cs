/*
 * Loads and shows one strip banner on the simulated stage. LoadAd starts a fill through MobileAds,
 * which answers later in Loaded or Failed; Loaded puts the banner on the stage and keeps it in the
 * field that Show, Hide and Destroy act on. Show and Hide may come before the load has finished,
 * since the wish is remembered. Destroy is final: a later LoadAd throws, and an answer still under
 * way is dropped.
 */
namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>
/// A banner of the mobile-ads network: the standard strip or the medium rectangle. It appears
/// once loaded unless hidden, and stays until destroyed.
/// </summary>
public sealed class BannerView(string adUnitId, AdSize size, AdPosition position)
{
    private ShownBanner? shown;
    /// <summary>
    /// Kept apart from the banner because Hide can be called while there is none yet; Loaded reads
    /// it to set the first visibility.
    /// </summary>
    private bool hidden;
    private bool loading;
    private bool destroyed;

    public string AdUnitId { get; } = adUnitId;

    public AdSize Size { get; } = size;

    public AdPosition Position { get; } = position;

    public event Action? OnAdLoaded;

    public event Action<AdError>? OnAdFailedToLoad;

    public event Action? OnAdOpening;

    public event Action? OnAdClosed;

    public bool IsLoaded => shown is not null;

    public bool IsVisible => shown is { Visible: true };

    private AdKindSettings Kind => Size == AdSize.MediumRectangle ? MobileAds.Settings.mediumRectangle : MobileAds.Settings.banner;

    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        ObjectDisposedException.ThrowIf(destroyed, this);
        // One fill at a time: a second call while one runs starts nothing, and the single answer
        // serves both.
        if (loading)
        {
            return;
        }
        loading = true;
        MobileAds.BeginLoad(AdUnitId, Kind, Loaded, Failed);
    }

    public void Show()
    {
        hidden = false;
        if (shown is not null)
        {
            shown.Visible = true;
        }
    }

    public void Hide()
    {
        hidden = true;
        if (shown is not null)
        {
            shown.Visible = false;
        }
    }

    public void Destroy()
    {
        destroyed = true;
        if (shown is not null)
        {
            AdSimulationSystem.Current.RemoveBanner(shown);
            shown = null;
        }
    }

    public override string ToString() => $"BannerView({Size}, {Position}, {AdUnitId})";

    private void Loaded()
    {
        loading = false;
        // Destroy may have run during the load; adding a banner now would leave one on stage that
        // nobody removes.
        if (destroyed)
        {
            return;
        }
        var stage = AdSimulationSystem.Current;
        // A repeated load replaces the old banner only here, on success, so a failed reload leaves
        // the old one on screen.
        if (shown is not null)
        {
            stage.RemoveBanner(shown);
        }
        shown = stage.AddBanner(Size, stage.PickAdvert(), MobileAds.Settings.testMode);
        shown.Visible = !hidden;
        shown.Clicked = Clicked;
        OnAdLoaded?.Invoke();
    }

    private void Failed(string message)
    {
        // Cleared before the event, so a handler can call LoadAd again at once.
        loading = false;
        if (!destroyed)
        {
            OnAdFailedToLoad?.Invoke(new AdError(message));
        }
    }

    /// <summary>A click on the banner: a house advert opens nothing outside the game, so it closes at once.</summary>
    private void Clicked()
    {
        OnAdOpening?.Invoke();
        OnAdClosed?.Invoke();
    }
}
