namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// Something with a tint that animation tracks and colour tweens can drive: a renderer's
/// material, a UI image. Implement it explicitly when the colour is a plain field.
/// </summary>
public interface IColorTarget
{
    Color color { get; set; }
}
