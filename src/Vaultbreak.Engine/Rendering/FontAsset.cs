namespace Vaultbreak.Engine.Rendering;

/// <summary>A TrueType font from content; the backend rasterises it.</summary>
public sealed class FontAsset : Asset
{
    [Describe("The TrueType file, from the content folder.")]
    public string filePath = "";
}
