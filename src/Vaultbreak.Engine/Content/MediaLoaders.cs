using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Content;

/// <summary>How each kind of media file in content becomes an asset, by file extension.</summary>
public static class MediaLoaders
{
    private static readonly Dictionary<string, Func<string, Asset>> Loaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".png"] = Sprite.FromFile,
        [".ttf"] = static path => new FontAsset { filePath = path },
        [".wav"] = AudioClip.FromFile,
        [".ogg"] = AudioClip.FromFile,
    };

    public static IEnumerable<string> Extensions => Loaders.Keys;

    /// <summary>Adds or replaces the loader of one extension (".wav").</summary>
    public static void Register(string extension, Func<string, Asset> loader)
    {
        lock (Loaders)
        {
            Loaders[extension] = loader;
        }
    }

    public static Func<string, Asset>? For(string extension)
    {
        lock (Loaders)
        {
            return Loaders.GetValueOrDefault(extension);
        }
    }
}
