/*
 * Checks ray casts, sphere casts, overlaps, screen rays and collider bounds against a small fixed
 * scene. The constructor lays three boxes along the X axis before each test, and most queries run
 * along that axis, so expected distances can be read off the positions. Layer masks and the
 * trigger switch decide which boxes a query may see. Two tests fetch the nearest box by name and
 * move or reshape it.
 */
using Vaultbreak.Engine.Physics;
using Scene = Vaultbreak.Engine.Physics.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private const int PlayerLayer = 8;
    private const int EnemyLayer = 9;
    private readonly TestHost host = new();

    /// <summary>
    /// The boxes are one unit wide, so their near faces are at x = 4.5, 9.5 and 14.5. The middle
    /// one is a trigger. The returned 0 is unused and only satisfies the delegate's return type.
    /// </summary>
    public QueryTests() => host.Scene(() =>
    {
        Scenery.Box("Near", new Vector3(5, 0, 0), Vector3.One, layer: PlayerLayer);
        Scenery.Box("Ghost", new Vector3(10, 0, 0), Vector3.One, trigger: true);
        Scenery.Box("Far", new Vector3(15, 0, 0), Vector3.One, layer: EnemyLayer);
        return 0;
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The distance limits of 4 and 14 stop just short of the faces at 4.5 and 14.5. The last
    /// number has no meaning in rows that expect no hit.
    /// </summary>
    public static TheoryData<int, float, bool, string?, float> Rays => new()
    {
        { Scene.AllLayers, float.PositiveInfinity, false, "Near", 4.5f },
        { 1 << EnemyLayer, float.PositiveInfinity, false, "Far", 14.5f },
        { Scene.AllLayers, 4f, false, null, 0f },
        { ~(1 << PlayerLayer), float.PositiveInfinity, false, "Far", 14.5f },
        { ~(1 << PlayerLayer), float.PositiveInfinity, true, "Ghost", 9.5f },
        { 1 << EnemyLayer, 14f, false, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_hits_the_nearest_collider_its_mask_distance_and_trigger_switch_allow(int mask, float maxDistance, bool hitTriggers, string? expected, float distance)
    {
        var hit = Scene.Raycast(Vector3.Zero, Vector3.UnitX, out var found, maxDistance, mask, hitTriggers);

        Assert.Equal(expected is not null, hit);
        if (expected is not null)
        {
            Assert.Equal(expected, found.collider.name);
            Assert.Equal(distance, found.distance, 0.01f);
            Assert.Equal(distance, found.point.X, 0.01f);
            // The normal points back towards the ray's origin.
            Assert.Equal(-1f, found.normal.X, 0.01f);
        }
    }

    [Fact]
    public void RaycastAll_lists_every_hit_nearest_first_within_the_distance()
    {
        static string[] Names(RaycastHit[] hits) => hits.Select(h => h.collider.name).ToArray();

        // Seen from x = 20 the far box comes first, so reversing the result gives the expected
        // order. Triggers are left out by default.
        Assert.Equal(["Near", "Far"], Names(Scene.RaycastAll(new Vector3(20, 0, 0), -Vector3.UnitX).Reverse().ToArray()));
        Assert.Equal(["Near", "Ghost", "Far"], Names(Scene.RaycastAll(Vector3.Zero, Vector3.UnitX, 100f, Scene.AllLayers, hitTriggers: true)));
        // A range of 12 reaches the trigger at 9.5 but not the far box at 14.5.
        Assert.Equal(["Near", "Ghost"], Names(Scene.RaycastAll(Vector3.Zero, Vector3.UnitX, 12f, Scene.AllLayers, hitTriggers: true)));
    }

    [Fact]
    public void A_ray_starting_inside_a_collider_passes_out_of_it()
    {
        // The origin is the centre of the near box, which is therefore not reported, and the
        // trigger beyond it is skipped.
        Assert.True(Scene.Raycast(new Vector3(5, 0, 0), Vector3.UnitX, out var hit));
        Assert.Equal("Far", hit.collider.name);
    }

    [Fact]
    public void Sphere_casts_and_overlaps_find_colliders_by_their_surface()
    {
        Assert.True(Scene.SphereCast(Vector3.Zero, 1f, Vector3.UnitX, out var hit));
        Assert.Equal("Near", hit.collider.name);
        // The distance is how far the sphere's centre travels: with radius 1 it touches the face
        // at 4.5 after 3.5. The hit point is on the box itself.
        Assert.Equal(3.5f, hit.distance, 0.02f);
        Assert.Equal(4.5f, hit.point.X, 0.02f);

        // The box ends at x = 5.5, which is 0.7 from the centre of the sphere, so a radius of 0.8
        // reaches it and 0.6 does not.
        Assert.Equal(["Near"], Scene.OverlapSphere(new Vector3(6.2f, 0, 0), 0.8f).Select(c => c.name));
        Assert.Empty(Scene.OverlapSphere(new Vector3(6.2f, 0, 0), 0.6f));
        Assert.Empty(Scene.OverlapSphere(new Vector3(6.2f, 0, 0), 0.8f, ~(1 << PlayerLayer)));
    }

    [Fact]
    public void Casts_find_static_colliders_where_their_transforms_are_after_a_step()
    {
        var near = GameObject.Find("Near")!;
        var holder = new GameObject("Holder");
        EngineHost.Current.World.AddRoot(holder);
        near.transform.SetParent(holder.transform);
        // Only the parent changes. The box moves to y = 3 and doubles in height, so it spans y = 2
        // to 4.
        holder.transform.position = new Vector3(0, 3, 0);
        holder.transform.localScale = new Vector3(1, 2, 1);
        // The casts are made after stepping, when the moved transforms have reached the physics
        // world.
        host.Step(2);

        Assert.True(Scene.Raycast(new Vector3(0, 4, 0), Vector3.UnitX, out var hit, 100f, 1 << PlayerLayer));
        Assert.Equal("Near", hit.collider.name);
        Assert.False(Scene.Raycast(new Vector3(0, 4.1f, 0), Vector3.UnitX, 100f, 1 << PlayerLayer), "the box is two units tall now");
        // The old place at y = 0 must be empty.
        Assert.False(Scene.Raycast(Vector3.Zero, Vector3.UnitX, 100f, 1 << PlayerLayer));
    }

    [Fact]
    public void A_screen_point_ray_leaves_the_camera_through_that_pixel()
    {
        var screen = new Vector2(800, 600);
        var turned = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var middle = Scene.ScreenPointToRay(new Vector3(1, 2, 3), turned, 60f, screen, new Vector2(400, 300));
        var corner = Scene.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, screen, Vector2.Zero);

        Assert.Equal(new Vector3(1, 2, 3), middle.origin);
        Assert.True(Vector3.Distance(-Vector3.UnitX, middle.direction) < 1e-5f, "a camera turned left looks along -X");
        // The 60 degree field of view is vertical, so the half angle is 30. The 800 by 600 screen
        // makes the half width 4/3 of the half height.
        var halfHeight = MathF.Tan(30f * MathEx.Deg2Rad);
        var expected = Vector3.Normalize(new Vector3(-halfHeight * 4f / 3f, halfHeight, -1f));
        Assert.True(Vector3.Distance(expected, corner.direction) < 1e-5f, "the top left pixel is up and to the left");
    }

    [Fact]
    public void A_collider_s_bounds_follow_its_scale_rotation_and_centre()
    {
        var near = GameObject.Find("Near")!;
        var box = near.GetComponent<BoxCollider>()!;
        box.size = new Vector3(1, 2, 3);
        box.center = new Vector3(0, 1, 0);
        near.transform.localScale = new Vector3(2, 1, 1);
        near.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        // Read without a step, so the bounds must reflect the transform as it is now.
        var bounds = box.bounds;

        // The local centre (0, 1, 0) turns to (-1, 0, 0), and adding the position (5, 0, 0) gives
        // (4, 0, 0).
        Assert.True(Vector3.Distance(new Vector3(4, 0, 0), bounds.center) < 1e-4f, $"the centre turns with the box: {bounds.center}");
        // Scaling turns the size (1, 2, 3) into (2, 2, 3), and the quarter turn exchanges the two
        // equal sides.
        Assert.True(Vector3.Distance(new Vector3(2, 2, 3), bounds.size) < 1e-4f, $"width and height swap: {bounds.size}");
    }
}
