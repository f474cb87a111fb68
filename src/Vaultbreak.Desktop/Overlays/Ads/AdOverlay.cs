/*
 * Draws the current state of AdSimulationSystem each frame: visible banners first, then the
 * full-screen show, then the toast, so a later one lies over an earlier one. Draw works out the
 * layout from the window size and hands it to a method for each kind of ad; these share the
 * helpers for the badge, the pill-shaped button and the translated text. The ad state is only read
 * here, never changed. Two fields outlive the frame: the cache of wrapped lines, and a character
 * buffer that the caption, countdown and reward texts overwrite in turn.
 */
using System.Globalization;
using Vaultbreak.Engine.UI;
using Vaultbreak.Services.Ads;

namespace Vaultbreak.Desktop.Overlays.Ads;

/// <summary>
/// What the simulated ad networks put on screen, over the game and its UI: the banners, the
/// full-screen interstitial or reward video, and the toast. Positions come from the shared
/// <see cref="AdScreenLayout"/>, which the clicks are tested against too.
/// </summary>
public sealed class AdOverlay(EngineHost host) : IOverlay
{
    /// <summary>
    /// Has to live as long as the overlay: a new instance per frame would start with an empty cache
    /// and wrap and allocate every time.
    /// </summary>
    private readonly WrappedLines wrapped = new();
    /// <summary>
    /// VideoCaption, Number and RewardIn all return spans over this one array, so a text from one
    /// of them must be measured and drawn before the next is called. DrawShow keeps to that order:
    /// caption, close button, then reward status.
    /// </summary>
    private readonly char[] numberBuffer = new char[96];

    /// <summary>A full-screen ad lies over its backdrop, which lets under 2% through (alpha 251/255).</summary>
    public bool HidesScene => host.SystemIfAny<AdSimulationSystem>()?.Showing is not null;

    public void Draw(OverlayPainter painter)
    {
        ArgumentNullException.ThrowIfNull(painter);
        // Without an ad system there is nothing to draw, and HidesScene answers false for the same
        // reason.
        if (host.SystemIfAny<AdSimulationSystem>() is not { } stage)
        {
            return;
        }
        // Worked out again each frame, so the ads follow a resized window.
        var layout = AdScreenLayout.For(painter.ScreenWidth, painter.ScreenHeight);
        foreach (var banner in stage.Banners)
        {
            if (banner.Visible)
            {
                DrawBanner(painter, layout, banner);
            }
        }
        if (stage.Showing is { } show)
        {
            DrawShow(painter, layout, show);
        }
        if (stage.Toast is { } toast)
        {
            DrawToast(painter, layout, toast);
        }
    }

    private void DrawBanner(OverlayPainter painter, AdScreenLayout layout, ShownBanner banner)
    {
        // Sizes below are design pixels times this scale: at 1.5, a margin of 16 becomes 24 screen
        // pixels.
        var s = layout.Scale;
        var advert = banner.Advert;
        // Only AdSize.Banner is drawn as the strip; any other size falls through to the card
        // below.
        if (banner.Size == AdSize.Banner)
        {
            var strip = layout.TopBanner;
            var middle = strip.y + (strip.height / 2f);
            painter.FillRect(strip.x, strip.y, strip.width, strip.height, AdPalette.Strip);
            painter.FillRect(strip.x, strip.yMax - (3f * s), strip.width, 3f * s, advert.accent);
            var x = strip.x + (16f * s);
            // The title starts after the badge, whose width depends on the language. At scale 1, a
            // badge 40 wide puts it at 16 + 40 + 14 = 70 from the strip's left edge.
            x += DrawBadge(painter, x, middle - (11f * s), s, banner.TestMode) + (14f * s);
            var title = painter.MeasureText(Words(advert.title), 22f * s, bold: true);
            painter.DrawText(Words(advert.title), x, middle - (title.Y / 2f), 22f * s, advert.accent, bold: true);
            var line = painter.MeasureText(Words(advert.line), 17f * s);
            painter.DrawText(Words(advert.line), x + title.X + (16f * s), middle - (line.Y / 2f), 17f * s, AdPalette.Text);
            DrawPill(painter, Words(advert.action), strip.xMax - (16f * s), middle - (16f * s), 32f * s, 15f * s, advert.accent, alignRight: true);
            return;
        }
        var card = layout.MediumRectangle;
        painter.FillRoundedRect(card.x, card.y, card.width, card.height, 10f * s, AdPalette.Card);
        painter.FillRoundedRect(card.x, card.y, card.width, 74f * s, 10f * s, advert.accent);
        // The header above is rounded on all four corners. This square band over its last 14 units
        // fills in the lower two, so the header meets the card's body in a straight edge at 74.
        painter.FillRect(card.x, card.y + (60f * s), card.width, 14f * s, advert.accent);
        DrawBadge(painter, card.x + (12f * s), card.y + (10f * s), s, banner.TestMode);
        painter.DrawText(Words(advert.title), card.x + (14f * s), card.y + (34f * s), 26f * s, AdPalette.Dark, bold: true);
        var y = card.y + (88f * s);
        // The width leaves out the 14 unit margin on both sides, 28 in all.
        foreach (var line in wrapped.For(painter, Words(advert.line), card.width - (28f * s), 17f * s))
        {
            painter.DrawText(line, card.x + (14f * s), y, 17f * s, AdPalette.Text);
            y += 22f * s;
        }
        DrawPill(painter, Words(advert.action), card.x + (14f * s), card.yMax - (50f * s), 36f * s, 16f * s, advert.accent, alignRight: false);
    }

    private void DrawShow(OverlayPainter painter, AdScreenLayout layout, AdShow show)
    {
        var s = layout.Scale;
        var advert = show.Advert;
        // Comes first because it covers the whole screen, including banners drawn earlier in the
        // frame; the rest of the show goes on top.
        painter.FillRect(0, 0, layout.Screen.width, layout.Screen.height, AdPalette.Backdrop);

        var badgeWidth = DrawBadge(painter, 24f * s, 24f * s, s, show.TestMode);
        painter.DrawText(show.IsVideo ? VideoCaption(show.Network) : show.Network, (24f * s) + badgeWidth + (10f * s), 26f * s, 18f * s, AdPalette.Muted);

        var card = layout.Card;
        painter.FillRoundedRect(card.x, card.y, card.width, card.height, 16f * s, AdPalette.Card);
        painter.FillRoundedRect(card.x, card.y, card.width, 12f * s, 6f * s, advert.accent);
        // This is the title's text size, not its words.
        var title = 64f * s;
        var titleWidth = painter.MeasureText(Words(advert.title), title, bold: true).X;
        painter.DrawText(Words(advert.title), card.center.X - (titleWidth / 2f), card.y + (56f * s), title, advert.accent, bold: true);
        var y = card.y + (150f * s);
        foreach (var line in wrapped.For(painter, Words(advert.line), card.width - (80f * s), 26f * s))
        {
            var width = painter.MeasureText(line, 26f * s).X;
            painter.DrawText(line, card.center.X - (width / 2f), y, 26f * s, AdPalette.Text);
            y += 34f * s;
        }
        var tagline = Words("ads.tagline");
        var taglineWidth = painter.MeasureText(tagline, 18f * s).X;
        // After the loop y is one line step below the last line, so the tagline moves down as the
        // text wraps. At scale 1 it sits 150 + 34 + 24 = 208 below the card's top for one line,
        // and 242 for two.
        painter.DrawText(tagline, card.center.X - (taglineWidth / 2f), y + (24f * s), 18f * s, AdPalette.Muted);
        var actionWidth = painter.MeasureText(Words(advert.action), 22f * s, bold: true).X + (56f * s);
        DrawPill(painter, Words(advert.action), card.center.X + (actionWidth / 2f), card.yMax - (88f * s), 56f * s, 22f * s, advert.accent, alignRight: true);

        // A video shows no countdown beside its progress bar: its close button comes at the end.
        if (!show.IsVideo || show.CanClose)
        {
            DrawCloseButton(painter, layout.CloseButton, show, s);
        }
        if (show.IsVideo)
        {
            DrawVideoControls(painter, layout, show, s);
        }
    }

    private void DrawCloseButton(OverlayPainter painter, Rect button, AdShow show, float s)
    {
        painter.FillRoundedRect(button.x, button.y, button.width, button.height, button.width / 2f, show.CanClose ? AdPalette.Text : AdPalette.Button);
        // The number appears only for a show that is not a video, because DrawShow calls this for
        // a video only once it can be closed.
        ReadOnlySpan<char> label = show.CanClose ? "×" : Number(show.SecondsLeft);
        var size = (show.CanClose ? 36f : 24f) * s;
        var measured = painter.MeasureText(label, size, bold: true);
        var colour = show.CanClose ? AdPalette.Dark : AdPalette.Text;
        painter.DrawText(label, button.center.X - (measured.X / 2f), button.center.Y - (measured.Y / 2f), size, colour, bold: true);
    }

    private void DrawVideoControls(OverlayPainter painter, AdScreenLayout layout, AdShow show, float s)
    {
        var bar = layout.ProgressBar;
        painter.FillRoundedRect(bar.x, bar.y, bar.width, bar.height, bar.height / 2f, AdPalette.BarBack);
        // The fill is never narrower than the bar is high, so its round ends keep their shape near
        // the start. On a bar of 400 by 10, progress 0.01 would give 4 pixels and is drawn as 10.
        painter.FillRoundedRect(bar.x, bar.y, MathF.Max(bar.height, bar.width * show.Progress), bar.height, bar.height / 2f, show.Advert.accent);
        var status = show.Finished ? Words("ads.reward_earned") : RewardIn(show.SecondsLeft);
        painter.DrawText(status, bar.x, bar.y - (36f * s), 20f * s, show.Finished ? show.Advert.accent : AdPalette.Text, bold: show.Finished);
        if (show.CanSkip)
        {
            var skip = layout.SkipButton;
            painter.FillRoundedRect(skip.x, skip.y, skip.width, skip.height, 10f * s, AdPalette.Button);
            var label = Words("ads.skip");
            // The button's size is the click area: a longer language draws its words smaller instead.
            var size = 18f * s;
            var measured = painter.MeasureText(label, size);
            var room = skip.width - (16f * s);
            if (measured.X > room)
            {
                // Shrinks the text in proportion to the room: 200 pixels of text in 150 of room
                // turns size 18 into 13.5. It is measured again because the centring below needs
                // the new width and height.
                size *= room / measured.X;
                measured = painter.MeasureText(label, size);
            }
            painter.DrawText(label, skip.center.X - (measured.X / 2f), skip.center.Y - (measured.Y / 2f), size, AdPalette.Text);
        }
    }

    /// <summary>
    /// The toast's text is drawn as it comes, without a lookup through Words.
    /// </summary>
    private static void DrawToast(OverlayPainter painter, AdScreenLayout layout, string toast)
    {
        var s = layout.Scale;
        var size = 20f * s;
        var measured = painter.MeasureText(toast, size);
        var width = measured.X + (40f * s);
        var height = measured.Y + (20f * s);
        var x = (layout.Screen.width - width) / 2f;
        // ToastBaseline is the toast's bottom edge, so taller text grows upwards.
        var y = layout.ToastBaseline - height;
        painter.FillRoundedRect(x, y, width, height, height / 2f, AdPalette.Toast);
        painter.DrawText(toast, x + (20f * s), y + (10f * s), size, AdPalette.Text);
    }

    /// <summary>The small "Ad" mark every advert carries; answers its width.</summary>
    private float DrawBadge(OverlayPainter painter, float x, float y, float s, bool testMode)
    {
        var label = Words(testMode ? "ads.badge_test" : "ads.badge");
        var size = 16f * s;
        var measured = painter.MeasureText(label, size, bold: true);
        // The 14 units are the 7 on each side of the label. Callers place what follows the badge
        // by the returned width.
        var width = measured.X + (14f * s);
        painter.FillRoundedRect(x, y, width, measured.Y + (4f * s), 4f * s, AdPalette.Badge);
        painter.DrawText(label, x + (7f * s), y + (2f * s), size, AdPalette.Dark, bold: true);
        return width;
    }

    /// <summary>
    /// The pill is as wide as its label needs; edgeX is its right edge when alignRight is set and
    /// its left edge otherwise, and the pill grows away from it.
    /// </summary>
    private static void DrawPill(OverlayPainter painter, string label, float edgeX, float y, float height, float textSize, Color colour, bool alignRight)
    {
        var measured = painter.MeasureText(label, textSize, bold: true);
        // Padding of 0.6 of the height on each side keeps the label clear of the round ends, whose
        // radius is 0.5. A height of 32 and a label of 80 give a width of 118.4.
        var width = measured.X + (height * 1.2f);
        var x = alignRight ? edgeX - width : edgeX;
        painter.FillRoundedRect(x, y, width, height, height / 2f, colour);
        painter.DrawText(label, x + ((width - measured.X) / 2f), y + ((height - measured.Y) / 2f), textSize, AdPalette.Dark, bold: true);
    }

    /// <summary>
    /// A text of the overlay in the player's language: a string-table key ("ads.skip"), or an
    /// advert's text, which content may write as a key or as words of its own.
    /// </summary>
    private string Words(string keyOrText) => host.Strings.TextOr(keyOrText, keyOrText);

    private ReadOnlySpan<char> VideoCaption(string network)
    {
        const string Separator = " · ";
        var words = Words("ads.reward_video").AsSpan();
        // The translated words get at most half the buffer, 48 characters, so a long translation
        // still leaves the network's name at least 45 beside the separator's 3.
        words = words[..Math.Min(words.Length, numberBuffer.Length / 2)];
        var length = Math.Min(network.Length, numberBuffer.Length - Separator.Length - words.Length);
        network.AsSpan(0, length).CopyTo(numberBuffer);
        Separator.CopyTo(numberBuffer.AsSpan(length));
        words.CopyTo(numberBuffer.AsSpan(length + Separator.Length));
        return numberBuffer.AsSpan(0, length + Separator.Length + words.Length);
    }

    /// <summary>
    /// An int needs at most 11 characters, so it fits the buffer. The invariant culture keeps the
    /// system's regional settings out of the result.
    /// </summary>
    private ReadOnlySpan<char> Number(int value) =>
        value.TryFormat(numberBuffer, out var written, provider: CultureInfo.InvariantCulture) ? numberBuffer.AsSpan(0, written) : [];

    private ReadOnlySpan<char> RewardIn(int seconds)
    {
        // "Reward in {0} s": the words around the number, copied with it into one buffer, so the
        // countdown allocates nothing per frame.
        var template = Words("ads.reward_in").AsSpan();
        // For "Reward in {0} s" and 5 seconds, at is 10: the prefix takes 10 characters, the digit
        // 1 and the suffix 2, which gives the 13 characters of "Reward in 5 s".
        var at = template.IndexOf("{0}", StringComparison.Ordinal);
        var prefix = at < 0 ? template : template[..at];
        // Skips the three characters of "{0}". A translation without the placeholder is shown as
        // prefix alone, with no number.
        var suffix = at < 0 ? ReadOnlySpan<char>.Empty : template[(at + 3)..];
        // Keeps 8 characters back for the number, so a prefix is cut at 88.
        var length = Math.Min(prefix.Length, numberBuffer.Length - 8);
        prefix[..length].CopyTo(numberBuffer);
        if (at >= 0 && seconds.TryFormat(numberBuffer.AsSpan(length), out var written, provider: CultureInfo.InvariantCulture))
        {
            length += written;
        }
        // The suffix gets whatever room is left and is cut there rather than overrunning the
        // buffer.
        var tail = Math.Min(suffix.Length, numberBuffer.Length - length);
        suffix[..tail].CopyTo(numberBuffer.AsSpan(length));
        return numberBuffer.AsSpan(0, length + tail);
    }
}
