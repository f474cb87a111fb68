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
    private readonly Dictionary<Sprite, Texture2D> tiling = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, int> opaqueInsets = new();
    private readonly System.Collections.Concurrent.ConcurrentDictionary<string, Task<DecodedImage>> prefetched = new(StringComparer.Ordinal);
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

    /// <summary>
    /// A surface's texture, which repeats across a piece: wrapped, not clamped, with mipmaps
    /// averaged 2 x 2 so every level of them repeats as seamlessly as the image, and trilinear.
    /// </summary>
    public Texture2D GetTiling(Sprite sprite)
    {
        if (tiling.TryGetValue(sprite, out var known))
        {
            return known;
        }
        var texture = Load(sprite.filePath, repeats: true);
        tiling[sprite] = texture;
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

    private Texture2D Load(string filePath, bool repeats = false)
    {
        if (!Path.IsPathRooted(filePath) && contentDirectory is not null)
        {
            filePath = Path.Combine(contentDirectory, filePath);
        }
        var decoded = !repeats && prefetched.TryRemove(Path.GetFullPath(filePath), out var early) ? early.Result : Decode(filePath, repeats);
        if (decoded.Problem is { } problem)
        {
            Report(filePath, problem);
            return white;
        }
        var image = decoded.Image;
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, repeats ? TextureWrap.Repeat : TextureWrap.Clamp);
        opaqueInsets[texture.Id] = decoded.Inset;
        return texture;
    }

    /// <summary>
    /// Starts reading these PNG files on worker threads, so the first frame only uploads them.
    /// Reading, converting and making mipmaps touch no GPU state; the upload stays on this thread.
    /// </summary>
    public void Prefetch(IEnumerable<string> filePaths)
    {
        foreach (var file in filePaths)
        {
            var full = Path.GetFullPath(file);
            prefetched.TryAdd(full, Task.Run(() => Decode(full)));
        }
    }

    /// <summary>The pixels of a PNG with its mipmaps and its opaque inset, or why it cannot be drawn.</summary>
    private static DecodedImage Decode(string filePath, bool repeats = false)
    {
        if (!File.Exists(filePath))
        {
            return new DecodedImage(default, -1, "the file does not exist");
        }
        // The native decoder is handed only an image that reads through whole.
        if (Vaultbreak.Engine.Content.MediaCheck.Problem(filePath) is { } damage)
        {
            return new DecodedImage(default, -1, damage);
        }
        var image = Raylib.LoadImage(filePath);
        if (image.Width <= 0 || image.Height <= 0)
        {
            Raylib.UnloadImage(image);
            return new DecodedImage(default, -1, "it is not a readable PNG image");
        }
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        var inset = OpaqueInsetOf(image);
        // Sprites are drawn smaller than authored at most window sizes: mipmaps keep them smooth.
        if (!repeats || !TilingMipmaps.Build(ref image))
        {
            Raylib.ImageMipmaps(ref image);
        }
        return new DecodedImage(image, inset, null);
    }

    /// <summary>
    /// How far in from every edge a texture is wholly opaque, in source pixels; -1 when no inner
    /// rectangle is. The renderer skips shading the scene behind such parts of opaque UI.
    /// </summary>
    public int OpaqueInset(Texture2D texture) =>
        texture.Id == white.Id ? 0 : opaqueInsets.GetValueOrDefault(texture.Id, -1);

    private static unsafe int OpaqueInsetOf(Image image)
    {
        var pixels = (byte*)image.Data;
        int width = image.Width, height = image.Height;
        bool Opaque(int x, int y) => pixels[(((y * width) + x) * 4) + 3] == 255;
        // From the centre outwards, one ring of pixels at a time, until a ring lets light through.
        var limit = (Math.Min(width, height) - 1) / 2;
        var inset = limit;
        if (!InnerOpaque(pixels, width, height, limit))
        {
            return -1;
        }
        while (inset > 0)
        {
            var next = inset - 1;
            var ringOpaque = true;
            for (var x = next; x < width - next && ringOpaque; x++)
            {
                ringOpaque = Opaque(x, next) && Opaque(x, height - 1 - next);
            }
            for (var y = next; y < height - next && ringOpaque; y++)
            {
                ringOpaque = Opaque(next, y) && Opaque(width - 1 - next, y);
            }
            if (!ringOpaque)
            {
                break;
            }
            inset = next;
        }
        return inset;
    }

    private static unsafe bool InnerOpaque(byte* pixels, int width, int height, int inset)
    {
        for (var y = inset; y < height - inset; y++)
        {
            for (var x = inset; x < width - inset; x++)
            {
                if (pixels[(((y * width) + x) * 4) + 3] != 255)
                {
                    return false;
                }
            }
        }
        return true;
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
        foreach (var pending in prefetched.Values)
        {
            if (pending.Result.Problem is null)
            {
                Raylib.UnloadImage(pending.Result.Image);
            }
        }
        prefetched.Clear();
        foreach (var texture in byPath.Values)
        {
            if (texture.Id != white.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        foreach (var texture in tiling.Values)
        {
            if (texture.Id != white.Id)
            {
                Raylib.UnloadTexture(texture);
            }
        }
        byPath.Clear();
        bySprite.Clear();
        tiling.Clear();
        Raylib.UnloadTexture(white);
        white = default;
    }
}
