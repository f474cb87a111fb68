namespace Vaultbreak.Services.Ads;

/// <summary>
/// A full-screen ad on screen: an interstitial that may be closed once its countdown ends, or a
/// video that is watched to the end (then closed) or skipped. Runs on real time.
/// </summary>
public sealed class AdShow
{
    private readonly Action? finished;
    private readonly Action<bool> closed;

    internal AdShow(AdShowKind kind, string network, bool testMode, HouseAdvert advert, float lengthSeconds, Action? finished, Action<bool> closed)
    {
        Kind = kind;
        Network = network;
        TestMode = testMode;
        Advert = advert;
        LengthSeconds = MathF.Max(0f, lengthSeconds);
        this.finished = finished;
        this.closed = closed;
    }

    public AdShowKind Kind { get; }

    /// <summary>The network's name as the ad shows it.</summary>
    public string Network { get; }

    public bool TestMode { get; }

    public HouseAdvert Advert { get; }

    /// <summary>The interstitial's countdown or the video's length.</summary>
    public float LengthSeconds { get; }

    public float ElapsedSeconds { get; private set; }

    public bool IsVideo => Kind == AdShowKind.RewardedVideo;

    /// <summary>The countdown has run out or the video has played to its end.</summary>
    public bool Finished => ElapsedSeconds >= LengthSeconds;

    public float Progress => LengthSeconds <= 0f ? 1f : MathF.Min(1f, ElapsedSeconds / LengthSeconds);

    /// <summary>Whole seconds left of the countdown or the video, rounded up.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(MathF.Max(0f, LengthSeconds - ElapsedSeconds));

    public bool CanClose => Finished && !IsClosed;

    public bool CanSkip => IsVideo && !Finished && !IsClosed;

    public bool IsClosed { get; private set; }

    /// <summary>Told when the player clicks the advert itself.</summary>
    internal Action? Clicked { get; set; }

    /// <summary>How often the advert itself was clicked during this show.</summary>
    public int Clicks { get; private set; }

    internal void Click()
    {
        Clicks++;
        Clicked?.Invoke();
    }

    internal void Advance(float seconds)
    {
        if (IsClosed || Finished)
        {
            return;
        }
        ElapsedSeconds += seconds;
        if (Finished)
        {
            finished?.Invoke();
        }
    }

    /// <summary>Closes a finished ad; the video counts as watched.</summary>
    public bool Close() => CanClose && End(watchedToEnd: true);

    /// <summary>Leaves a video before its end: no reward.</summary>
    public bool Skip() => CanSkip && End(watchedToEnd: false);

    private bool End(bool watchedToEnd)
    {
        IsClosed = true;
        AdSimulationSystem.Current.EndShow(this);
        closed(watchedToEnd);
        return true;
    }
}
