using Vaultbreak.Engine;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Services.Ads;

/// <summary>
/// The running host's ad simulations: their settings, answers that are due on real time, the
/// full-screen ad and the banners on screen, and the toasts. While a full-screen ad shows, game
/// time and sound wait, the pointer is free and the game gets no input: the ad takes the clicks.
/// </summary>
public sealed class AdSimulationSystem : EngineSystem
{
    private readonly List<(double DueAt, Action Answer)> answers = new();
    private readonly List<ShownBanner> banners = new();
    private readonly Queue<(string Text, float Seconds)> toasts = new();
    private readonly List<HouseAdvert> adverts = new();
    private float savedTimeScale = 1f;
    private bool savedAudioPause;
    private bool savedPointerLock;
    private bool holdInputUntilReleased;
    private float toastLeftSeconds;
    private double lastAnimated = -1;

    /// <summary>The host's system, made on first use.</summary>
    public static AdSimulationSystem Current => EngineHost.Current.System<AdSimulationSystem>();

    /// <summary>Before the UI's pointer handling, so a click on an ad never reaches the game.</summary>
    public override int Order => -50;

    public MobileAdsSettings MobileSettings { get; set; } = new();

    public VideoAdsSettings VideoSettings { get; set; } = new();

    /// <summary>The full-screen ad on screen, if any.</summary>
    public AdShow? Showing { get; private set; }

    /// <summary>Loaded banners; the visible ones are drawn.</summary>
    public IReadOnlyList<ShownBanner> Banners => banners;

    /// <summary>The toast on screen, or null.</summary>
    public string? Toast { get; private set; }

    /// <summary>The state of the video network, kept here so each host starts fresh.</summary>
    internal Video.VideoAdsState VideoState { get; } = new();

    internal bool MobileInitialized { get; set; }

    public AdScreenLayout Layout => AdScreenLayout.For(Host.App.ScreenWidth, Host.App.ScreenHeight);

    public void SetAdverts(IEnumerable<HouseAdvert> houseAdverts)
    {
        adverts.Clear();
        adverts.AddRange(houseAdverts);
    }

    /// <summary>The campaign the player is in, told by the game: its own advert is left out.</summary>
    public string CurrentCampaign { get; set; } = "";

    /// <summary>
    /// One of the house adverts, at random, but not the one for the campaign being played; a plain
    /// one when none are configured.
    /// </summary>
    internal HouseAdvert PickAdvert()
    {
        if (adverts.Count == 0)
        {
            return new HouseAdvert { title = "Vaultbreak", line = "Play on.", action = "Play" };
        }
        var eligible = 0;
        foreach (var advert in adverts)
        {
            eligible += Eligible(advert) ? 1 : 0;
        }
        if (eligible == 0)
        {
            return adverts[Engine.Random.Range(0, adverts.Count)];
        }
        var pick = Engine.Random.Range(0, eligible);
        foreach (var advert in adverts)
        {
            if (Eligible(advert) && pick-- == 0)
            {
                return advert;
            }
        }
        return adverts[0];
    }

    private bool Eligible(HouseAdvert advert) =>
        advert.campaign.Length == 0 || !string.Equals(advert.campaign, CurrentCampaign, StringComparison.Ordinal);

    /// <summary>Calls <paramref name="answer"/> once this many real seconds have passed, on the main thread.</summary>
    internal void After(float seconds, Action answer) => answers.Add((Host.Clock.RealtimeSinceStartup + MathF.Max(0f, seconds), answer));

    internal static bool Reachable => Application.internetReachability != NetworkReachability.NotReachable;

    internal ShownBanner AddBanner(AdSize size, HouseAdvert advert, bool testMode)
    {
        var banner = new ShownBanner(size, advert, testMode);
        banners.Add(banner);
        return banner;
    }

    internal void RemoveBanner(ShownBanner banner) => banners.Remove(banner);

    /// <summary>Puts a full-screen ad up; false when one is already showing.</summary>
    internal bool BeginShow(AdShow show)
    {
        if (Showing is not null)
        {
            return false;
        }
        Showing = show;
        savedTimeScale = Time.timeScale;
        savedAudioPause = AudioListener.pause;
        savedPointerLock = Host.Input.PointerLocked;
        Time.timeScale = 0f;
        AudioListener.pause = true;
        Host.Input.PointerLocked = false;
        return true;
    }

    internal void EndShow(AdShow show)
    {
        if (Showing != show)
        {
            return;
        }
        Showing = null;
        Time.timeScale = savedTimeScale;
        AudioListener.pause = savedAudioPause;
        Host.Input.PointerLocked = savedPointerLock;
        holdInputUntilReleased = true;
    }

    internal void QueueToast(string text, float seconds) => toasts.Enqueue((text, seconds));

    /// <summary>Before the UI lays out at the end of the frame, so a banner shown this frame already has its room.</summary>
    public override void EndOfFrame() => CoverBannerStrip();

    /// <summary>The UI lays out below a visible top banner, so the banner never hides what a player needs.</summary>
    private void CoverBannerStrip()
    {
        var cover = 0f;
        foreach (var banner in banners)
        {
            if (banner.Visible && banner.Size == AdSize.Banner)
            {
                cover = Layout.TopBanner.height;
                break;
            }
        }
        Host.System<UiSystem>().TopCover = cover;
    }

    public override void BeforeUpdate()
    {
        CoverBannerStrip();
        var input = Host.Input;
        if (Showing is { } show)
        {
            TakeInput(show, input);
            input.Current.Clear();
            return;
        }
        if (holdInputUntilReleased)
        {
            // The press that closed the ad must not land on the game once the ad is gone.
            if (AnythingHeld(input.Current))
            {
                input.Current.Clear();
                return;
            }
            holdInputUntilReleased = false;
        }
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonDown(1))
        {
            var layout = Layout;
            foreach (var banner in banners)
            {
                if (banner.Visible && layout.BannerRect(banner.Size).Contains(input.MousePosition))
                {
                    input.Current.Clear();
                    holdInputUntilReleased = true;
                    banner.Clicked?.Invoke();
                    return;
                }
            }
        }
    }

    private void TakeInput(AdShow show, InputState input)
    {
        var layout = Layout;
        if (input.GetMouseButtonDown(0))
        {
            var at = input.MousePosition;
            if (layout.CloseButton.Contains(at))
            {
                show.Close();
            }
            else if (layout.SkipButton.Contains(at))
            {
                show.Skip();
            }
            else if (layout.Card.Contains(at))
            {
                show.Click();
            }
        }
        else if ((input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East) || input.GetPadButtonDown(PadButton.Start)) && !show.Close())
        {
            // The pad's B or Menu button closes an ad as Esc does.
            show.Skip();
        }
    }

    private static bool AnythingHeld(InputSnapshot snapshot) =>
        Array.IndexOf(snapshot.MouseHeld, true) >= 0 || Array.IndexOf(snapshot.KeysHeld, true) >= 0 || Array.IndexOf(snapshot.PadHeld, true) >= 0;

    // Real time, not the capped frame time: the networks and the game's real-time waits on them
    // must agree even across a long frame.
    public override void Animate(float deltaSeconds, float unscaledDeltaSeconds)
    {
        var now = Host.Clock.RealtimeSinceStartup;
        var realDelta = lastAnimated < 0 ? 0f : (float)(now - lastAnimated);
        lastAnimated = now;
        for (var i = 0; i < answers.Count; i++)
        {
            if (answers[i].DueAt <= now + 1e-9)
            {
                var answer = answers[i].Answer;
                answers.RemoveAt(i);
                i--;
                answer();
            }
        }
        Showing?.Advance(realDelta);
        AdvanceToasts(realDelta);
    }

    private void AdvanceToasts(float seconds)
    {
        if (Toast is not null)
        {
            toastLeftSeconds -= seconds;
            if (toastLeftSeconds > 0f)
            {
                return;
            }
            Toast = null;
        }
        if (toasts.TryDequeue(out var next))
        {
            Toast = next.Text;
            toastLeftSeconds = next.Seconds;
        }
    }
}
