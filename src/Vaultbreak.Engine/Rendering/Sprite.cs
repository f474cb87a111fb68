using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Rendering;

/// <summary>A PNG image from content. The pixels stay on disk; the backend uploads them when drawing.</summary>
public sealed class Sprite : Asset, IContentValidation
{
    [Describe("The PNG file, from the content folder.")]
    public string filePath = "";
    [Describe("Width in pixels; read from the file when left out.")]
    public int width;
    [Describe("Height in pixels; read from the file when left out.")]
    public int height;

    [Describe("Border in pixels kept unscaled when the sprite is stretched (left, bottom, right, top).")]
    public Vector4 border;

    public static Sprite FromFile(string filePath)
    {
        var (width, height) = PngHeader.ReadSize(filePath);
        return new Sprite { filePath = filePath, width = width, height = height };
    }

    /// <summary>A sprite written in content names its image relative to the content folder; the image must be there.</summary>
    public void Validate(ContentLibrary library, Action<string> error)
    {
        if (filePath.Length == 0)
        {
            error("the sprite's 'filePath' is empty: it names the PNG image it shows");
            return;
        }
        var file = Path.IsPathRooted(filePath) || library.Root is null ? filePath : Path.Combine(library.Root, filePath);
        if (!File.Exists(file))
        {
            error($"the sprite's image '{filePath}' does not exist (the path is relative to the content folder)");
        }
    }
}
