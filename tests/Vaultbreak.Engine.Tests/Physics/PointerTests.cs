/*
 * Checks which object receives OnMouseDown when the left button is pressed. The pointer hooks on
 * the physics class are static: PointerRaySource supplies the ray and PointerOverUi can withhold
 * the press from the scene. The first test sets both hooks itself, while the second relies on
 * those a new host installs.
 */
using Vaultbreak.Engine.Physics;
using Scene = Vaultbreak.Engine.Physics.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

public sealed class PointerTests : IDisposable
{
    private static readonly Vector2 ScreenSize = new(800, 600);
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At (700, 300) the ray is about 2.6 units to the side at the wheel's front and 4.3 at the box
    /// behind, so it misses both.
    /// </summary>
    public static TheoryData<string, Vector2, bool, string?> Presses => new()
    {
        { "on the wheel", new Vector2(400, 300), false, "Wheel" },
        { "on the wheel, over UI", new Vector2(400, 300), true, null },
        { "beside the wheel", new Vector2(700, 300), false, null },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_left_press_calls_OnMouseDown_on_the_first_collider_under_the_pointer(string where, Vector2 pointer, bool overUi, string? pressed)
    {
        // The parameter only labels the case in test output.
        _ = where;
        // The rear box is larger and lies on the same line of sight, so a press that went through
        // the wheel would reach it.
        var (wheel, behind) = host.Scene(() => (
            Scenery.Box("Wheel", new Vector3(0, 0, -5), Vector3.One),
            Scenery.Box("Behind", new Vector3(0, 0, -8), new Vector3(3, 3, 1))));
        // The camera sits at the origin looking along -Z.
        Scene.PointerRaySource = () => Scene.ScreenPointToRay(Vector3.Zero, Quaternion.Identity, 60f, ScreenSize, Input.mousePosition);
        Scene.PointerOverUi = () => overUi;

        host.Input.Click(pointer);
        host.Step(3);

        Assert.Equal(pressed == "Wheel" ? 1 : 0, wheel.Log().Count("MouseDown"));
        Assert.Equal(0, behind.Log().Count("MouseDown"));
    }

    [Fact]
    public void By_default_presses_cast_from_the_main_camera_and_ui_under_the_pointer_takes_them()
    {
        // This leaves a useless ray source in place, so the presses below work only if the new
        // host replaces it.
        Scene.PointerRaySource = () => null;
        using var next = new TestHost();
        // With this screen size, (400, 300) is the exact centre, where the wheel is.
        next.Engine.App.ScreenWidth = 800;
        next.Engine.App.ScreenHeight = 600;
        var wheel = next.Scene(() =>
        {
            var camera = GameObject.Create("Camera", typeof(Vaultbreak.Engine.Rendering.Camera));
            camera.tag = "MainCamera";
            return Scenery.Box("Wheel", new Vector3(0, 0, -5), Vector3.One);
        });

        next.Input.Click(new Vector2(400, 300));
        next.Step(2);
        Assert.Equal(1, wheel.Log().Count("MouseDown"));

        var canvas = UI.UiScene.Canvas();
        UI.UiScene.Button(canvas, "Cover", UI.UiScene.Centre, new Vector2(1920, 1080));
        next.Step();
        next.Input.Click(new Vector2(400, 300));
        next.Step(2);
        // The count stays at the 1 from the first click, so the button took the second.
        Assert.Equal(1, wheel.Log().Count("MouseDown"));
    }
}
