using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Tests;

/// <summary>
/// Lays text out with the window's font metrics (read from the font files; no window opens) while
/// it lasts. The measurer is one for the process, so the tests that use it run alone.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowFontMetrics : IDisposable
{
    public const string Name = "window font metrics";

    private readonly ITextMeasurer before = UiSystem.TextMeasurer;

    // Measuring only reads the font files: these fonts never build an atlas, so they hold nothing of
    // the window library to free, and are not disposed (freeing would load that library into the
    // test process, which a test of the game without a display checks it never does).
    public WindowFontMetrics() =>
        UiSystem.TextMeasurer = new DesktopTextMeasurer(new DesktopFonts(TestHost.RepositoryContent, static _ => { }));

    public void Dispose() => UiSystem.TextMeasurer = before;
}
