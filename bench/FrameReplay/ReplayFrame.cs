using Raylib_cs;
using Vaultbreak.Desktop.Rendering;

namespace FrameReplay;

/// <summary>
/// One exported frame, with its opaque draws already grouped (variant, lights, material, mesh)
/// for one instanced draw each; see-through draws stay in the game's far-to-near order.
/// </summary>
internal sealed class ReplayFrame
{
    public Camera3D View;
    public float Near;
    public float Far;
    public Color Clear;

    /// <summary>The shared light values; the candidate list stays empty (each draw carries its own slots).</summary>
    public readonly LightingFrame Lighting = new();
    public readonly List<ReplayMesh> Opaque = new();
    public readonly List<ReplayMesh> SeeThrough = new();
    public readonly List<ReplayQuad> Quads = new();

    /// <summary>The HUD, dialogs and overlays drawn over the scene, in the game's order.</summary>
    public readonly List<ReplayUi> Screen = new();

    /// <summary>The opaque groups: the first draw of each (its material and lights) and every draw's matrix.</summary>
    public readonly List<(ReplayMesh First, Matrix4x4[] Matrices)> Groups = new();

    public void Group()
    {
        foreach (var group in Opaque.GroupBy(mesh => mesh.GroupKey()))
        {
            Groups.Add((group.First(), group.Select(mesh => mesh.Matrix).ToArray()));
        }
    }
}
