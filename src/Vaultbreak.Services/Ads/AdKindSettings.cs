using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>How one kind of ad of a simulated network behaves: how often it fills, how long a load takes, how it fails.</summary>
[Serializable]
public sealed class AdKindSettings
{
    [Describe("The share of loads that get an ad, 0 to 1.")]
    public float fillRate = 1f;

    [Describe("Real seconds from a load request to its answer.")]
    public float loadSeconds = 1f;

    [Describe("The messages a failed load can give, one picked at random; \"No fill.\" when empty.")]
    public List<string> failures = new();

    [Describe("Full-screen kinds: seconds until an interstitial can be closed, or the length of a video.")]
    public float showSeconds = 5f;
}
