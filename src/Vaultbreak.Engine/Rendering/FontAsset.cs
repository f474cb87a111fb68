namespace Vaultbreak.Engine.Rendering;

/// <summary>A TrueType font from content; the backend rasterises it.</summary>
public sealed class FontAsset : Asset
{
    public string filePath = "";
}
