using Raylib_cs;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The last drawn 3D scene as a texture, kept while an overlay hides the whole screen: the scene
/// is drawn once when the cover comes and the picture stands in for it until the cover goes, so
/// the software rasteriser shades nothing nobody can see, and the few percent the cover lets
/// through stay exactly what they were.
/// </summary>
internal sealed class KeptScenePicture : IDisposable
{
    private Texture2D picture;

    /// <summary>Whether a picture of a screen of this size is held.</summary>
    public bool Holds(int width, int height) => picture.Id != 0 && picture.Width == width && picture.Height == height;

    /// <summary>Copies what has been drawn so far (the scene, before any UI) into the picture.</summary>
    public void Keep()
    {
        Release();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        // No alpha: the picture covers the screen as the drawn scene did.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        picture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>The kept picture, pixel for pixel over the whole screen.</summary>
    public void Draw() => Raylib.DrawTexture(picture, 0, 0, Raylib_cs.Color.White);

    public void Release()
    {
        if (picture.Id != 0)
        {
            Raylib.UnloadTexture(picture);
            picture = default;
        }
    }

    public void Dispose() => Release();
}
