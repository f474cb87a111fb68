using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// Text sizes in canvas units for a font size in canvas units. The backend, which knows the
/// fonts, supplies one so that the lines the model breaks are the lines the window draws.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, FontAsset? font, bool bold);

    /// <summary>Distance from one line's top to the next line's top.</summary>
    float LineHeight(float fontSize, FontAsset? font);
}
