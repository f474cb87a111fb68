using Vaultbreak.Desktop.Overlays;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>Draws one frame: the 3D scene, world-space bubbles, screen canvases, then overlays.</summary>
internal sealed class DesktopRenderer : IDisposable
{
    private readonly EngineHost host;
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly UiOccluders occluders = new();
    private readonly KeptScenePicture keptScene = new();
    private readonly TextureCache textures;
    private readonly OverlayPainter painter;
    private readonly List<IOverlay> overlays;

    public DesktopRenderer(EngineHost host, TextureCache textures, DesktopFonts fonts, OverlayPainter painter, List<IOverlay> overlays, string? contentDirectory)
    {
        this.host = host;
        this.painter = painter;
        this.overlays = overlays;
        this.textures = textures;
        scene = new SceneRenderer(host, textures, contentDirectory);
        // The reference replays the screen's draws too, so the export takes them as well.
        ui = new UiRenderer(textures, fonts) { Export = scene.Export };
        painter.Export = scene.Export;
    }

    public void Draw()
    {
        // The draw list holds the bubbles pinned over the scene and the screen canvases, in order.
        var drawList = host.System<UiSystem>().DrawList;
        occluders.Collect(drawList, textures);
        DrawScene();
        ui.Draw(drawList);
        for (var i = 0; i < overlays.Count; i++)
        {
            overlays[i].Draw(painter);
        }
        scene.Export?.EndFrame();
    }

    /// <summary>The 3D scene, or while an overlay hides it, the picture of it kept when the cover came.</summary>
    private void DrawScene()
    {
        var hidden = false;
        for (var i = 0; i < overlays.Count && !hidden; i++)
        {
            hidden = overlays[i].HidesScene;
        }
        if (!hidden)
        {
            keptScene.Release();
            scene.Draw(host.System<RenderScene>(), occluders.Rects);
            return;
        }
        if (keptScene.Holds(Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight()))
        {
            keptScene.Draw();
            return;
        }
        scene.Draw(host.System<RenderScene>(), occluders.Rects);
        keptScene.Keep();
    }

    public void Dispose()
    {
        keptScene.Dispose();
        scene.Dispose();
    }
}
