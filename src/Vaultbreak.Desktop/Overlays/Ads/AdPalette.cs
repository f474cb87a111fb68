/*
 * Keeps the ad colours in one place so that banners, full-screen adverts and toasts match; each
 * advert brings its own accent colour.
 */
namespace Vaultbreak.Desktop.Overlays.Ads;

/// <summary>The colours the ad overlays share.</summary>
internal static class AdPalette
{
    /// <summary>
    /// An alpha just under 1 lets only a trace of the game through.
    /// </summary>
    public static readonly Color Backdrop = new(0.03f, 0.04f, 0.06f, 0.985f);
    public static readonly Color Card = new(0.10f, 0.12f, 0.16f);
    public static readonly Color Strip = new(0.07f, 0.08f, 0.11f, 0.96f);
    public static readonly Color Text = new(0.96f, 0.97f, 0.98f);
    public static readonly Color Muted = new(0.66f, 0.70f, 0.76f);
    /// <summary>
    /// For lettering on bright fills: badges, pills, the accent header and the usable close button.
    /// </summary>
    public static readonly Color Dark = new(0.06f, 0.07f, 0.09f);
    public static readonly Color Button = new(0.22f, 0.25f, 0.31f);
    public static readonly Color Badge = new(0.98f, 0.82f, 0.25f);
    public static readonly Color BarBack = new(1f, 1f, 1f, 0.18f);
    public static readonly Color Toast = new(0.12f, 0.13f, 0.16f, 0.92f);
}
