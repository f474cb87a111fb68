using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.UI;

namespace Vaultbreak;

/// <summary>
/// Lays text out in a playback as the recorded run did, while it lasts: a window run played
/// headless measures with the window's font metrics (read from the font files, no window
/// needed), a headless run played in the window with the headless measure.
/// </summary>
internal sealed class ReplayTextMeasure : IDisposable
{
    private readonly ITextMeasurer before = UiSystem.TextMeasurer;

    public ReplayTextMeasure(string recorded, string contentDirectory, TextWriter errors)
    {
        if (recorded == before.GetType().Name)
        {
            return;
        }
        if (recorded != nameof(DesktopTextMeasurer))
        {
            UiSystem.TextMeasurer = HeadlessTextMeasurer.Instance;
            return;
        }
        if (FontsReadable(contentDirectory))
        {
            // Measuring only reads the files: these fonts never build an atlas, so they hold nothing
            // of the window library to free (and freeing would load it).
            UiSystem.TextMeasurer = new DesktopTextMeasurer(new DesktopFonts(contentDirectory, text => errors.WriteLine($"warning: {text}")));
            return;
        }
        errors.WriteLine("warning: the window's fonts cannot be measured here; text is laid out otherwise and the replay may go its own way");
    }

    // Only fonts whose metrics the file reader takes: the rasteriser's fallback needs a window.
    private static bool FontsReadable(string contentDirectory) =>
        new[] { DesktopFonts.RegularFile, DesktopFonts.BoldFile }.All(file =>
        {
            try
            {
                return TrueTypeAdvances.Read(File.ReadAllBytes(Path.Combine(contentDirectory, file)), [(int)'A']) is not null;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                return false;
            }
        });

    public void Dispose() => UiSystem.TextMeasurer = before;
}
