/*
 * Checks the bounds that mesh renderers report and the lists that RenderScene offers for drawing.
 * Objects are made with GameObject.Create or attached to a parent inside BuildScene, and are then
 * inspected without stepping the host. So bounds, material colours and scene lists must be right
 * as soon as they are read after a change.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tests.Rendering;

public sealed class RenderModelTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The values are mesh, scale, yaw and expected world size. At scale 1 a capsule is 2 high and
    /// a plane is 10 by 10 with no thickness. A 90 degree yaw swaps the x and z sizes: the quad of
    /// 3 by 2 by 0 becomes 0 by 2 by 3.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveMesh.Cube, 2f, 1f, 1f, 0f, 2f, 1f, 1f)]
    [InlineData(PrimitiveMesh.Cube, 2f, 1f, 1f, 90f, 1f, 1f, 2f)]
    [InlineData(PrimitiveMesh.Capsule, 1f, 1f, 1f, 0f, 1f, 2f, 1f)]
    [InlineData(PrimitiveMesh.Plane, 1f, 1f, 1f, 0f, 10f, 0f, 10f)]
    [InlineData(PrimitiveMesh.Quad, 3f, 2f, 1f, 90f, 0f, 2f, 3f)]
    public void Renderer_bounds_follow_the_primitive_scale_and_turn(PrimitiveMesh mesh, float sx, float sy, float sz, float yaw, float wx, float wy, float wz)
    {
        MeshRenderer? renderer = null;
        host.BuildScene("Test", () =>
        {
            renderer = GameObject.Create("Thing", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
            renderer.mesh = mesh;
            renderer.transform.localScale = new Vector3(sx, sy, sz);
            renderer.transform.rotation = MathEx.FromEuler(0, yaw, 0);
            renderer.transform.position = new Vector3(4, 1, -2);
        });
        var bounds = renderer!.bounds;
        Assert.InRange(Vector3.Distance(bounds.center, new Vector3(4, 1, -2)), 0f, 1e-5f);
        // The tolerance is wider than for the centre because the size passes through the rotation,
        // which leaves small rounding errors.
        Assert.InRange(Vector3.Distance(bounds.size, new Vector3(wx, wy, wz)), 0f, 1e-4f);
    }

    [Fact]
    public void A_child_renderer_inherits_its_parents_scale_and_position()
    {
        MeshRenderer? renderer = null;
        host.BuildScene("Test", () =>
        {
            var parent = GameObject.Create("Parent");
            parent.transform.localScale = new Vector3(2f);
            parent.transform.position = new Vector3(0, 10, 0);
            renderer = new GameObject("Child").AddComponent<MeshRenderer>();
            renderer.transform.SetParent(parent.transform, false);
            // The parent doubles this offset and adds its position: (1, 0, 0) becomes (2, 0, 0)
            // and then (2, 10, 0).
            renderer.transform.localPosition = new Vector3(1, 0, 0);
        });
        Assert.Equal(new RenderBounds(new Vector3(2, 10, 0), new Vector3(1f)), renderer!.bounds);
    }

    [Fact]
    public void The_render_scene_lists_what_is_enabled_and_a_renderer_tints_its_own_copy_of_a_shared_material()
    {
        // One material object goes to both renderers, so a tint written straight into it would
        // show on B as well.
        var shared = new Material { color = Color.red };
        MeshRenderer? a = null;
        MeshRenderer? b = null;
        Light? lamp = null;
        host.BuildScene("Test", () =>
        {
            a = GameObject.Create("A", typeof(MeshRenderer), typeof(Glow)).GetComponent<MeshRenderer>()!;
            b = GameObject.Create("B", typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
            lamp = GameObject.Create("Lamp", typeof(Light)).GetComponent<Light>()!;
            a.materials.Add(shared);
            b.materials.Add(shared);
        });
        // The same scene object is read again after the changes below, so its lists must follow
        // the current state.
        var scene = RenderScene.Current;
        Assert.Equal(2, scene.Renderers.Length);
        Assert.Equal(1, scene.Lights.Length);
        Assert.Equal(1, scene.Glows.Length);

        ((IColorTarget)a!).color = Color.blue;
        Assert.Equal(Color.blue, a.GetMaterial(0).color);
        Assert.Equal(Color.red, b!.GetMaterial(0).color);
        Assert.Equal(Color.red, shared.color);

        // Deactivating the object takes out its renderer and its glow together, while the lamp is
        // dropped by disabling only the component.
        a.gameObject.SetActive(false);
        lamp!.enabled = false;
        Assert.Equal([b], scene.Renderers.ToArray());
        Assert.Equal(0, scene.Lights.Length);
        Assert.Equal(0, scene.Glows.Length);
    }
}
