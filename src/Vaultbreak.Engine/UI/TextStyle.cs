using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>What a measurement needs besides the characters.</summary>
internal readonly record struct TextStyle(ITextMeasurer Measurer, float FontSize, FontAsset? Font, bool Bold)
{
    public float Width(ReadOnlySpan<char> characters) => Measurer.MeasureWidth(characters, FontSize, Font, Bold);
}
