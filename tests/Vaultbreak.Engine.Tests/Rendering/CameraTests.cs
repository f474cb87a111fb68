/*
 * Checks how Camera.main is chosen and how cameras convert between screen points and world rays.
 * Spawn creates a camera on its own object and adds it to the world of the current host, so it is
 * called inside BuildScene. The selection tests depend on the order of the Spawn calls, while the
 * ray test places one camera and follows points from screen to world and back.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private static Camera Spawn(string name, string tag = "Untagged", bool enabled = true)
    {
        var owner = new GameObject(name) { tag = tag };
        var camera = owner.AddComponent<Camera>();
        // Set before the object joins the world, so a disabled camera is never enabled there
        // first.
        camera.enabled = enabled;
        EngineHost.Current.World.AddRoot(owner);
        return camera;
    }

    /// <summary>
    /// Entries are separated by commas and read name:tag:off, where the last two parts are
    /// optional. An empty tag means Untagged, and any third part disables the camera, so Off::off
    /// is an untagged, disabled one.
    /// </summary>
    [Theory]
    [InlineData("Plain,Tagged:MainCamera", "Tagged")]
    [InlineData("First,Second", "First")]
    [InlineData("Tagged:MainCamera:off,Plain", "Plain")]
    [InlineData("Off::off", null)]
    public void The_main_camera_is_the_first_enabled_one_tagged_main_else_the_first_enabled(string cameras, string? expected)
    {
        host.BuildScene("Test", () =>
        {
            foreach (var entry in cameras.Split(','))
            {
                var parts = entry.Split(':');
                Spawn(parts[0], parts.Length > 1 && parts[1].Length > 0 ? parts[1] : "Untagged", parts.Length < 3);
            }
        });
        Assert.Equal(expected, Camera.main?.gameObject.name);
    }

    [Fact]
    public void Disabling_the_main_camera_hands_the_role_on()
    {
        Camera? tagged = null;
        host.BuildScene("Test", () =>
        {
            // Spawned first, so Plain would win by order alone; Tagged holds the role only through
            // its tag until it is deactivated.
            Spawn("Plain");
            tagged = Spawn("Tagged", Camera.MainCameraTag);
        });
        tagged!.gameObject.SetActive(false);
        Assert.Equal("Plain", Camera.main!.gameObject.name);
    }

    [Fact]
    public void A_ray_through_the_screen_centre_runs_along_the_view_and_points_map_back_to_the_screen()
    {
        Camera? camera = null;
        host.BuildScene("Test", () => camera = Spawn("Eye", Camera.MainCameraTag));
        camera!.transform.position = new Vector3(0, 2, 5);
        // A turned and displaced camera makes mistakes in the view transform visible that an
        // unrotated one at the origin would hide.
        camera.transform.rotation = MathEx.FromEuler(0, 90, 0);
        var forward = camera.transform.forward;

        var centre = camera.ScreenPointToRay(new Vector2(Screen.width / 2f, Screen.height / 2f));
        Assert.InRange(Vector3.Distance(centre.direction, forward), 0f, 1e-5f);
        // Rays start on the near plane, not at the camera's position.
        Assert.InRange(Vector3.Distance(centre.origin, camera.transform.position + (forward * camera.nearClipPlane)), 0f, 1e-5f);

        // The top edge of the screen is half the vertical field of view above the view direction.
        var top = camera.ScreenPointToRay(new Vector2(Screen.width / 2f, 0f));
        Assert.InRange(MathEx.Angle(top.direction, forward), 29.99f, 30.01f);
        // The angle alone has no sign; this shows that screen y = 0 is the upper edge.
        Assert.True(Vector3.Dot(top.direction, Vector3.UnitY) > 0f);

        // Ten units along the central ray and one to the right, so the point must appear right of
        // the centre at unchanged height.
        var ahead = centre.GetPoint(10f) + (camera.transform.right * 1f);
        var screen = camera.WorldToScreenPoint(ahead);
        Assert.True(screen.X > Screen.width / 2f);
        Assert.InRange(screen.Y, (Screen.height / 2f) - 0.01f, (Screen.height / 2f) + 0.01f);
        var back = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        // The ray starts on the near plane but its line passes through the camera, so its
        // direction is compared with the line from the camera to the point.
        Assert.InRange(MathEx.Angle(back.direction, ahead - camera.transform.position), 0f, 0.01f);
        Assert.Equal(new Vector2(1920, 1080), new Vector2(camera.pixelWidth, camera.pixelHeight));
    }
}
