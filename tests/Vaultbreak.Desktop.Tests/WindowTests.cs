/*
 * Drives the real window frame by frame and checks pictures, input, picking, layering and the
 * cursor. Each test creates a host, takes the display lock, opens a DesktopApp on the host's
 * engine and then loads or builds a scene, so disposal closes the window before releasing the
 * lock. Input is queued with app.Input.Inject and takes effect at the next app.Step, after which
 * the tests read the engine's state or the captured pixels. Locals named screen only hold the lock
 * for the length of the test.
 */
using Vaultbreak.Desktop.Input;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Desktop.Showcase;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// The real window on a (virtual) screen: run these under
/// <c>xvfb-run -a -s "-screen 0 1280x720x24" dotnet test</c>. Without a display they are skipped.
/// </summary>
public sealed class WindowTests
{
    private const string NoDisplay = "no display to open the window on: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    [SkippableFact]
    public void The_showcase_draws_a_picture_and_a_click_on_its_button_runs_the_bound_call()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using var host = new TestHost(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, TestWindows.GameWindow());
        host.LoadScene("Showcase");

        // Step until the layout has run at the window's size, then keep one frame's pixels.
        for (var i = 0; i < 5; i++)
        {
            app.Step();
        }
        // The request applies to the next frame drawn, so it has to come before the step;
        // LastCapture is read only after it.
        app.CaptureNextFrame();
        app.Step();
        var frame = app.LastCapture!;
        Assert.Equal((1280, 720), (frame.Width, frame.Height));
        // A frame of one flat colour has a variance of 0, so passing 200 takes real contrast
        // between light and dark areas.
        Assert.True(frame.BrightnessVariance() > 200, $"the frame looks blank (brightness variance {frame.BrightnessVariance():F1})");

        var showcase = EngineObject.FindFirstObjectByType<ShowcaseController>()!;
        var button = GameObject.Find("Screen/Widgets/Count Button")!.GetComponent<RectTransform>()!;
        var centre = button.ScreenRect.center;
        // Checked first so that a layout mistake is reported as such, and not as a click that did
        // nothing.
        Assert.True(new Rect(0, 0, 1280, 720).Contains(centre), $"the count button is off screen at {centre}");

        // Through the window's input reader, as the mouse would: move, press, release.
        app.Input.Inject(InjectedInput.MoveTo(centre));
        app.Step();
        app.Input.Inject(InjectedInput.Down());
        app.Step();
        app.Input.Inject(InjectedInput.Up());
        app.Step();

        Assert.Equal(1, showcase.Clicks);
        Assert.Equal("Clicks: 1", GameObject.Find("Screen/Widgets/Click Count")!.GetComponent<Text>()!.text);
    }

    [SkippableFact]
    public void Presses_that_begin_and_end_within_one_frame_still_reach_the_game()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 640, Height = 360, VSync = false, Silent = true });
        host.BuildScene("Empty", () => { });
        app.Step();

        // All six events are queued before a single step, so the button and the key are already up
        // again when the game first looks at them.
        app.Input.Inject(InjectedInput.MoveTo(new Vector2(100, 80)));
        app.Input.Inject(InjectedInput.Down(1));
        app.Input.Inject(InjectedInput.Up(1));
        app.Input.Inject(InjectedInput.KeyDown(Key.Space));
        app.Input.Inject(InjectedInput.KeyUp(Key.Space));
        app.Input.Inject(InjectedInput.Wheel(new Vector2(0, -2)));
        app.Step();
        var input = host.Engine.Input;
        // The down flags are true although the held flags are false: a press is remembered for its
        // frame even when its release came in the same one.
        Assert.Equal((true, false, true, false), (input.GetMouseButtonDown(1), input.GetMouseButton(1), input.GetKeyDown(Key.Space), input.GetKey(Key.Space)));
        Assert.Equal((new Vector2(100, 80), new Vector2(0, -2)), (input.MousePosition, input.MouseScrollDelta));

        // Presses and wheel movement last one frame; the second step must clear them, or the game
        // would act on them twice.
        app.Step();
        Assert.Equal((false, false, Vector2.Zero), (input.GetMouseButtonDown(1), input.GetKeyDown(Key.Space), input.MouseScrollDelta));
    }

    [SkippableFact]
    public void A_click_on_a_collider_reaches_it_along_the_main_camera_ray_but_not_through_ui()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 640, Height = 360, VSync = false, Silent = true });
        PressCounter? crate = null;
        host.BuildScene("Crate", () =>
        {
            // The ray needs a camera tagged as the main one. From z = 5, the middle of the 640x360
            // window looks straight at the crate, which sits at the origin.
            var eye = GameObject.Create("Eye", typeof(Camera));
            eye.tag = Camera.MainCameraTag;
            eye.transform.position = new Vector3(0, 0, 5);
            crate = GameObject.Create("Crate", typeof(BoxCollider), typeof(PressCounter)).GetComponent<PressCounter>();
            var canvas = GameObject.Create("Canvas", typeof(Canvas));
            var cover = new GameObject("Cover");
            cover.AddComponent<RectTransform>().Place(new Vector2(0, 1), new Vector2(200, 200));
            cover.AddComponent<Image>();
            cover.transform.SetParent(canvas.transform, worldPositionStays: false);
        });
        // A newly built collider also has to wait for a fixed step before a ray can find it.
        StepPastFixedStep(app, host);

        Click(app, new Vector2(320, 180));
        Assert.Equal(1, crate!.presses);
        // Here the pointer is away from the crate, so the count must stay at 1.
        Click(app, new Vector2(40, 40));
        Assert.Equal(1, crate.presses);

        // The crate under the cover: the cover takes the press.
        crate.transform.position = Camera.main!.ScreenPointToRay(new Vector2(40, 40)).GetPoint(5f);
        // The crate now lies 5 units along the ray through (40, 40); without this wait physics
        // could still have it at the origin, and the covered click would miss for the wrong
        // reason.
        StepPastFixedStep(app, host);
        Click(app, new Vector2(40, 40));
        Assert.Equal(1, crate.presses);
        // The counter-check: with the cover gone the same click lands, which proves that the
        // cover, and not a missed ray, held back the previous one.
        GameObject.Find("Canvas/Cover")!.SetActive(false);
        Click(app, new Vector2(40, 40));
        Assert.Equal(2, crate.presses);
    }

    [SkippableFact]
    public void Overlays_draw_over_the_canvases_which_draw_over_the_scene()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 320, Height = 240, VSync = false, Silent = true });
        host.BuildScene("Layers", () =>
        {
            var eye = GameObject.Create("Eye", typeof(Camera)).GetComponent<Camera>()!;
            eye.backgroundColor = new Color(0, 1, 0);
            var canvas = GameObject.Create("Canvas", typeof(Canvas));
            var band = new GameObject("Band");
            band.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0.5f), new Vector2(1920, 300));
            band.AddComponent<Image>().color = new Color(1, 0, 0);
            band.transform.SetParent(canvas.transform, worldPositionStays: false);
        });
        // The square spans 150 to 170 across and 110 to 130 down, around the middle of the 320x240
        // window, where the red band and the green background lie beneath it.
        app.Overlays.Add(new SquareOverlay(150, 110, 20, new Color(0, 0, 1)));
        app.Step();
        app.CaptureNextFrame();
        app.Step();

        var frame = app.LastCapture!;
        // One pixel per layer: the corner shows only the camera's background, the left edge at
        // mid-height shows the band over it, and the centre shows the square over both.
        Assert.Equal(((byte)0, (byte)255, (byte)0), Rgb(frame.PixelAt(5, 5)));
        Assert.Equal(((byte)255, (byte)0, (byte)0), Rgb(frame.PixelAt(5, 120)));
        Assert.Equal(((byte)0, (byte)0, (byte)255), Rgb(frame.PixelAt(160, 120)));
    }

    [SkippableFact]
    public void A_locked_pointer_hides_the_cursor_until_freed()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using var host = new TestHost();
        using var screen = DisplayLock.Take();
        using var app = new DesktopApp(host.Engine, new WindowOptions { Width = 320, Height = 240, VSync = false, Silent = true });
        host.BuildScene("Empty", () => { });
        app.Step();
        Assert.False(Raylib_cs.Raylib.IsCursorHidden());

        Vaultbreak.Engine.Input.pointerLocked = true;
        // Setting the flag alone does not touch the window; the cursor follows it during the next
        // step.
        app.Step();
        Assert.True(Raylib_cs.Raylib.IsCursorHidden());

        Vaultbreak.Engine.Input.pointerLocked = false;
        app.Step();
        Assert.False(Raylib_cs.Raylib.IsCursorHidden());
    }

    /// <summary>
    /// Drops alpha, which these comparisons leave out.
    /// </summary>
    private static (byte, byte, byte) Rgb((byte R, byte G, byte B, byte A) pixel) => (pixel.R, pixel.G, pixel.B);

    /// <summary>Physics sees moved colliders at its next fixed step, which a fast frame may not reach.</summary>
    private static void StepPastFixedStep(DesktopApp app, TestHost host)
    {
        var before = host.Engine.Clock.FixedTime;
        // Stops at the first change of fixed time, and after 100 frames at the latest, so a clock
        // that stands still cannot hang the test.
        for (var i = 0; i < 100 && host.Engine.Clock.FixedTime == before; i++)
        {
            app.Step();
        }
    }

    /// <summary>
    /// The move is queued ahead of the press in the same frame, so the press is picked at the new
    /// position; the release takes the second frame.
    /// </summary>
    private static void Click(DesktopApp app, Vector2 at)
    {
        app.Input.Inject(InjectedInput.MoveTo(at));
        app.Input.Inject(InjectedInput.Down());
        app.Step();
        app.Input.Inject(InjectedInput.Up());
        app.Step();
    }
}
