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
    private readonly DesktopFonts fonts;

    public WindowFontMetrics()
    {
        fonts = new DesktopFonts(TestHost.RepositoryContent, static _ => { });
        UiSystem.TextMeasurer = new DesktopTextMeasurer(fonts);
    }

    public void Dispose()
    {
        UiSystem.TextMeasurer = before;
        fonts.Dispose();
    }
}
