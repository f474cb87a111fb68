namespace Vaultbreak.Services.Ads;

/// <summary>How one kind of ad of a simulated network behaves: how often it fills, how long a load takes, how it fails.</summary>
[Serializable]
public sealed class AdKindSettings
{
    /// <summary>The share of loads that get an ad, 0 to 1.</summary>
    public float fillRate = 1f;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public float loadSeconds = 1f;

    /// <summary>The messages a failed load can give, one picked at random; "No fill." when empty.</summary>
    public List<string> failures = new();

    /// <summary>Full-screen kinds: seconds until an interstitial can be closed, or the length of a video.</summary>
    public float showSeconds = 5f;
}
