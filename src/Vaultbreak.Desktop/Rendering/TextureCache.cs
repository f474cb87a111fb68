using Raylib_cs;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// GPU textures of sprites, uploaded on first draw and kept by file path, so a sprite shared by
/// many images is uploaded once and drawing never touches the disk again.
/// </summary>
public sealed class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> byPath = new(StringComparer.Ordinal);
    private readonly Dictionary<Sprite, Texture2D> bySprite = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Action<string> warn;
    private readonly string? contentDirectory;
    private Texture2D white;

    /// <param name="contentDirectory">Where sprite paths that are not absolute are found (sprites defined in content).</param>
    public TextureCache(string? contentDirectory, Action<string> warn)
    {
        this.contentDirectory = contentDirectory;
        this.warn = warn;
        var image = Raylib.GenImageColor(1, 1, Raylib_cs.Color.White);
        white = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>A 1x1 white texture: untextured quads and sprites that failed to load.</summary>
    public Texture2D White => white;

    public int Count => byPath.Count;

    public Texture2D Get(Sprite? sprite)
    {
        if (sprite is null)
        {
            return white;
        }
        if (bySprite.TryGetValue(sprite, out var known))
        {
            return known;
        }
        var texture = Get(sprite.filePath);
        bySprite[sprite] = texture;
        return texture;
    }

    public Texture2D Get(string filePath)
    {
        if (byPath.TryGetValue(filePath, out var known))
        {
            return known;
        }
        var texture = Load(filePath);
        byPath[filePath] = texture;
        return texture;
    }

    private Texture2D Load(string filePath)
    {
        if (!Path.IsPathRooted(filePath) && contentDirectory is not null)
        {
            filePath = Path.Combine(contentDirectory, filePath);
        }
        if (!File.Exists(filePath))
        {
            Report(filePath, "the file does not exist");
            return white;
        }
        var texture = Raylib.LoadTexture(filePath);
        if (texture.Id == 0)
        {
            Report(filePath, "it is not a readable PNG image");
            return white;
        }
        // Sprites are drawn smaller than authored at most window sizes: mipmaps keep them smooth.
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private void Report(string filePath, string why)
    {
        if (reported.Add(filePath))
        {
            warn($"sprite '{filePath}' is drawn blank: {why}");
        }
    }

    public void Dispose()
    {
        foreach (var texture in byPath.Values)
        {
            if (texture.Id != white.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        byPath.Clear();
        bySprite.Clear();
        Raylib.UnloadTexture(white);
        white = default;
    }
}
