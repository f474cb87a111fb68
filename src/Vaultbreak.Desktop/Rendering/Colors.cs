/*
 * Converts colours channel by channel: the byte forms go through ToByte, while ToVector keeps the
 * floats unclamped.
 */
namespace Vaultbreak.Desktop.Rendering;

/// <summary>The engine's float colours as raylib's bytes.</summary>
internal static class Colors
{
    public static Raylib_cs.Color ToRaylib(Engine.Color color) => new(
        ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a));

    public static Raylib_cs.Color ToRaylib(Engine.Color color, float alphaScale) => new(
        ToByte(color.r), ToByte(color.g), ToByte(color.b), ToByte(color.a * alphaScale));

    public static Vector4 ToVector(Engine.Color color) => new(color.r, color.g, color.b, color.a);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128, while 1.2 gives 306 and is held to
    /// 255.
    /// </summary>
    private static byte ToByte(float channel) => (byte)Math.Clamp((int)MathF.Round(channel * 255f), 0, 255);
}
