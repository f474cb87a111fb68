namespace Vaultbreak.Desktop.Rendering.Scenery;

/// <summary>
/// Whether something has kept still long enough to count as scenery. It must hold still for
/// <see cref="SettleFrames"/> frames, twice as long after each time it moved again once settled,
/// and after <see cref="MaxBreaks"/> such moves it never counts again: a door that opens once
/// rejoins the scenery, a light that blinks does not.
/// </summary>
internal struct Stillness
{
    public const int SettleFrames = 30;
    public const int MaxBreaks = 4;

    private long stillSince;
    private int breaks;
    private bool settled;

    public static Stillness From(long frame) => new() { stillSince = frame };

    public readonly bool Settled => settled;

    /// <summary>One frame's look; <paramref name="same"/> is whether nothing changed since the last.</summary>
    public bool Observe(bool same, long frame)
    {
        if (!same)
        {
            if (settled)
            {
                breaks++;
            }
            stillSince = frame;
        }
        settled = breaks <= MaxBreaks && frame - stillSince >= (long)SettleFrames << breaks;
        return settled;
    }
}
