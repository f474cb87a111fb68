namespace Vaultbreak.Desktop.Rendering;

/// <summary>The media files the renderer opens by path rather than through content: the glow and the blob shadow.</summary>
public static class RendererMedia
{
    public static IReadOnlyList<string> Files { get; } = [SceneRenderer.GlowSprite, SceneRenderer.ShadowSprite];
}
