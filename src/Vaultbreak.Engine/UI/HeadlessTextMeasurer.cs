using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>Fixed-pitch estimate for runs without fonts, so layouts in tests are exact.</summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float GlyphWidthPerSize = 0.5f;
    public const float LineHeightPerSize = 1.2f;

    public static readonly HeadlessTextMeasurer Instance = new();

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontAsset? font, bool bold) =>
        text.Length * GlyphWidthPerSize * fontSize;

    public float LineHeight(float fontSize, FontAsset? font) => LineHeightPerSize * fontSize;
}
