using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Typography;

/// <summary>Measures UI text with the window's real fonts, so the model breaks lines where the window draws them.</summary>
public sealed class DesktopTextMeasurer : ITextMeasurer
{
    private readonly DesktopFonts fonts;

    public DesktopTextMeasurer(DesktopFonts fonts) => this.fonts = fonts;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontAsset? font, bool bold) =>
        fonts.MeasureWidth(text, fontSize, FaceOf(font, bold));

    public float LineHeight(float fontSize, FontAsset? font) => fontSize * DesktopFonts.LineHeightPerPixel;

    /// <summary>The shipped faces: bold when asked or when the font asset is the bold file.</summary>
    public static FontFace FaceOf(FontAsset? font, bool bold) =>
        bold || (font is not null && font.filePath.EndsWith("-Bold.ttf", StringComparison.OrdinalIgnoreCase)) ? FontFace.Bold : FontFace.Regular;
}
