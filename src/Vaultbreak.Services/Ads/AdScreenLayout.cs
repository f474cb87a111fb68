using Vaultbreak.Engine.UI;

namespace Vaultbreak.Services.Ads;

/// <summary>
/// Where the ads sit on a screen of a given size, in pixels from the top left. The desktop draws
/// by it and the clicks are tested against it, so the two always agree.
/// </summary>
public readonly record struct AdScreenLayout(float Scale, Rect Screen, Rect Card, Rect CloseButton, Rect SkipButton, Rect ProgressBar, Rect TopBanner, Rect MediumRectangle, float ToastBaseline)
{
    public static AdScreenLayout For(int width, int height)
    {
        var scale = MathF.Max(0.5f, MathF.Min(width / 1280f, height / 720f));
        var margin = 24f * scale;
        var button = 56f * scale;
        var cardWidth = MathF.Min(width - (2f * margin), 780f * scale);
        var cardHeight = MathF.Min(height - (2f * margin) - button, 400f * scale);
        var bannerHeight = 60f * scale;
        var rectangleWidth = 300f * scale;
        var rectangleHeight = 250f * scale;
        var barHeight = 12f * scale;
        return new AdScreenLayout(
            scale,
            new Rect(0, 0, width, height),
            new Rect((width - cardWidth) / 2f, (height - cardHeight) / 2f, cardWidth, cardHeight),
            new Rect(width - margin - button, margin, button, button),
            new Rect(width - margin - (190f * scale), height - margin - barHeight - (16f * scale) - button, 190f * scale, button),
            new Rect(margin, height - margin - barHeight, width - (2f * margin), barHeight),
            new Rect(0, 0, width, bannerHeight),
            new Rect(16f * scale, height - (16f * scale) - rectangleHeight, rectangleWidth, rectangleHeight),
            height - (110f * scale));
    }

    public Rect BannerRect(AdSize size) => size == AdSize.MediumRectangle ? MediumRectangle : TopBanner;
}
