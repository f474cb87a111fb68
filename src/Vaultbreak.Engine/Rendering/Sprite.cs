namespace Vaultbreak.Engine.Rendering;

/// <summary>A PNG image from content. The pixels stay on disk; the backend uploads them when drawing.</summary>
public sealed class Sprite : Asset
{
    public string filePath = "";
    public int width;
    public int height;

    /// <summary>Border in pixels kept unscaled when the sprite is stretched (left, bottom, right, top).</summary>
    public Vector4 border;

    public static Sprite FromFile(string filePath)
    {
        var (width, height) = PngHeader.ReadSize(filePath);
        return new Sprite { filePath = filePath, width = width, height = height };
    }
}
