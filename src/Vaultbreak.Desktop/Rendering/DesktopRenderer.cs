using Raylib_cs;
using Vaultbreak.Desktop.Overlays;
using Vaultbreak.Desktop.Text;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>Draws one frame: the 3D scene, world-space bubbles, screen canvases, then overlays.</summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly EngineHost host;
    private readonly OverlayPainter painter;
    private readonly List<IOverlay> overlays;

    public DesktopRenderer(EngineHost host, TextureCache textures, DesktopFonts fonts, OverlayPainter painter, List<IOverlay> overlays)
    {
        this.host = host;
        this.painter = painter;
        this.overlays = overlays;
        _ = textures;
        _ = fonts;
    }

    public void Draw()
    {
        _ = host;
        Raylib.ClearBackground(new Raylib_cs.Color(24, 28, 36, 255));
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw(painter);
        }
    }

    public void Dispose()
    {
    }
}
