/*
 * Stores a colour as four floats and offers blending, scaling and conversion to and from hex text.
 * Nothing limits the channels on construction or multiplication, so values can leave [0, 1]; ToHex
 * clamps them, while Lerp clamps only its factor. TryParseHex and ToHex share the byte order red,
 * green, blue, alpha.
 */
using System.Globalization;

namespace Vaultbreak.Engine;

/// <summary>A colour with float channels in [0, 1].</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color white = new(1, 1, 1);
    public static readonly Color black = new(0, 0, 0);
    public static readonly Color clear = new(0, 0, 0, 0);
    public static readonly Color red = new(1, 0, 0);
    public static readonly Color green = new(0, 1, 0);
    public static readonly Color blue = new(0, 0, 1);
    public static readonly Color yellow = new(1, 0.92f, 0.016f);
    public static readonly Color gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { a = alpha };

    public static Color Lerp(Color from, Color to, float t)
    {
        // A factor of 1.5 is treated as 1 and gives the end colour, not one beyond it.
        t = MathEx.Clamp01(t);
        return new Color(
            from.r + ((to.r - from.r) * t),
            from.g + ((to.g - from.g) * t),
            from.b + ((to.b - from.b) * t),
            from.a + ((to.a - from.a) * t));
    }

    public static Color operator *(Color left, Color right) =>
        new(left.r * right.r, left.g * right.g, left.b * right.b, left.a * right.a);

    /// <summary>
    /// Scales alpha as well: white times 0.5 is half transparent.
    /// </summary>
    public static Color operator *(Color color, float factor) =>
        new(color.r * factor, color.g * factor, color.b * factor, color.a * factor);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // On failure the caller gets all channels at 0.
        color = default;
        var hex = text.StartsWith('#') ? text[1..] : text;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }
        if (hex.Length == 6)
        {
            // Six digits get a full alpha byte, so FF8000 becomes FF8000FF and both forms unpack
            // alike.
            bits = (bits << 8) | 0xFF;
        }
        color = new Color(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }

    public string ToHex() =>
        $"#{ToByte(r):X2}{ToByte(g):X2}{ToByte(b):X2}{ToByte(a):X2}";

    /// <summary>
    /// A channel of 0.5 gives 127.5, which rounds to the even 128 and prints as 80.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(MathEx.Clamp01(channel) * 255f);
}
