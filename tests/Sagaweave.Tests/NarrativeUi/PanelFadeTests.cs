/*
 * Checks how a UIPanel fades, switches its object off, reports show and hide and takes the
 * pointer, and how TheUI links a canvas to the camera and the controls. xUnit makes a new instance
 * per test, so the host, the call list and the panel start fresh each time. The fade tests call
 * Build first, step one frame so the hidden panel has gone off, then drive the panel and step a
 * counted number of frames. The expected opacities rest on frames of 1/60 second, so one frame
 * moves the alpha by display_speed / 60.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class PanelFadeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> calls = new();
    /// <summary>
    /// Null until Build has run, so each test that uses it must call Build first.
    /// </summary>
    private UIPanel panel = null!;

    public void Dispose() => host.Dispose();

    private void Build(float displaySpeed = 2f)
    {
        host.BuildScene("Test", () =>
        {
            var canvas = UiBuild.Canvas();
            var box = UiBuild.Element(canvas, "Box", new Vector2(200f, 100f)).gameObject;
            box.AddComponent<CanvasGroup>();
            box.AddComponent<Image>();
            panel = box.AddComponent<UIPanel>();
            panel.display_speed = displaySpeed;
            panel.onShow.AddListener(() => calls.Add("show"));
            panel.onHide.AddListener(() => calls.Add("hide"));
            // Placing comes last, so the speed and both listeners are set before the panel loads.
            Stage.Place(canvas);
        });
    }

    [Fact]
    public void A_loaded_panel_is_hiding_at_zero_and_switches_itself_off_on_its_first_frame()
    {
        Build();
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal((false, 0f), (panel.IsVisible(), panel.GetAlpha()));

        host.Step();

        Assert.False(panel.gameObject.activeSelf);
    }

    /// <summary>
    /// Speed 2 for 15 frames gives 2 * 15 / 60 = 0.5; 60 frames would give 2, so that row proves
    /// the clamp at 1. The 0.005 row steps no frames, so only a jump inside Show can bring it to 1.
    /// </summary>
    [Theory]
    [InlineData(2f, 15, 0.5f)]
    [InlineData(2f, 30, 1f)]
    [InlineData(2f, 60, 1f)]
    [InlineData(1f, 30, 0.5f)]
    [InlineData(0.005f, 0, 1f)]
    public void Show_fades_in_at_the_display_speed_or_jumps_when_it_is_below_the_instant_rate(float speed, int frames, float alpha)
    {
        Build(speed);
        host.Step();

        panel.Show();
        host.Step(frames);

        Assert.Equal(alpha, panel.GetAlpha(), 3);
        Assert.True(panel.gameObject.activeSelf);
        Assert.True(panel.IsVisible());
        Assert.Equal(["show"], calls);
    }

    [Fact]
    public void Hide_fades_out_and_the_object_goes_off_only_once_the_opacity_is_nearly_zero()
    {
        Build();
        host.Step();
        panel.Show(true);
        host.Step();

        panel.Hide();
        host.Step(15);
        Assert.Equal(0.5f, panel.GetAlpha(), 3);
        Assert.True(panel.gameObject.activeSelf);

        // The first 15 frames took the alpha from 1 to 0.5; these 15 take it to about zero, where
        // the object goes off.
        host.Step(15);
        Assert.False(panel.gameObject.activeSelf);
        Assert.Equal(["show", "hide"], calls);
    }

    [Fact]
    public void Instant_show_and_hide_jump_and_the_hidden_panel_goes_off_on_its_next_frame()
    {
        Build();
        host.Step();

        panel.Show(true);
        Assert.Equal(1f, panel.GetAlpha());
        panel.Hide(true);
        Assert.Equal(0f, panel.GetAlpha());
        // The alpha is already 0 here, yet the object stays on until the panel's next frame.
        Assert.True(panel.gameObject.activeSelf);
        host.Step();

        Assert.False(panel.gameObject.activeSelf);
    }

    [Fact]
    public void Showing_again_while_hiding_turns_the_fade_around_from_where_it_is()
    {
        Build();
        host.Step();
        panel.Show(true);
        host.Step();
        panel.Hide();
        host.Step(10);

        panel.Show();
        host.Step(5);

        // Ten frames of hiding take off 10 * 2 / 60 = 1/3, leaving 2/3, and five frames of showing
        // add 1/6. A fade that restarted from 0 or 1 would miss this sum of about 0.833.
        Assert.Equal((2f / 3f) + (1f / 6f), panel.GetAlpha(), 3);
        Assert.True(panel.IsVisible());
    }

    [Fact]
    public void A_panel_catches_the_pointer_only_while_it_is_showing()
    {
        Build();
        host.Step();
        var group = panel.GetComponent<CanvasGroup>()!;
        Assert.False(group.blocksRaycasts);

        panel.Show();
        Assert.True(group.blocksRaycasts);
        host.Step(30);
        // No frame runs after Hide, so the alpha is still near 1: raycasts must stop with the
        // call, not with the end of the fade.
        panel.Hide();

        Assert.False(group.blocksRaycasts);
        Assert.True(panel.GetAlpha() > 0.9f);
    }

    [Fact]
    public void SetVisible_and_Toggle_only_change_what_differs()
    {
        Build();
        host.Step();

        // The panel is already hidden, so this adds no call; the repeated true below adds none
        // either. The three entries come from the first true, Toggle and Toggle(true), which also
        // jumps to full alpha without a frame.
        panel.SetVisible(false);
        panel.SetVisible(true);
        panel.SetVisible(true);
        panel.Toggle();
        panel.Toggle(true);

        Assert.Equal(["show", "hide", "show"], calls);
        Assert.Equal(1f, panel.GetAlpha());
    }

    [Fact]
    public void The_canvas_gets_the_main_camera_and_its_talk_relay_raises_a_mouse_talk()
    {
        NarrativeControls controls = null!;
        Camera camera = null!;
        var heard = new List<string>();
        host.BuildScene("Test", () =>
        {
            controls = GameObject.Create("Controls", typeof(NarrativeControls)).GetComponent<NarrativeControls>()!;
            camera = GameObject.Create("Camera", typeof(Camera)).GetComponent<Camera>()!;
            GameObject.Create("UI", typeof(Canvas), typeof(TheUI));
        });
        host.Step();
        controls.onPressTalkMouse.AddListener(() => heard.Add("talk mouse"));
        // Listening to both events shows that PressTalk raises the mouse one alone; a plain talk
        // would add a second entry.
        controls.onPressTalk.AddListener(() => heard.Add("talk"));

        TheUI.Get()!.PressTalk();

        Assert.Equal(["talk mouse"], heard);
        Assert.Same(camera, TheUI.Get()!.canvas!.worldCamera);
    }
}
