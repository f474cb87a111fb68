/*
 * Checks how raw keyboard, mouse and gamepad input becomes the values and events the demo
 * character and camera use. Input is queued on host.Input and takes effect with the next host
 * step, after which the tests read rig.Keys or rig.Mouse. Held keys and buttons stay down until
 * released, while presses, clicks and scrolls count for one frame. Pointer positions are pixels of
 * a 1920 by 1080 screen with y growing downwards.
 */
using Sagaweave.Tests.NarrativeUi;
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.Demo;

public sealed class ControlsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DemoRig rig;

    public ControlsTests() => rig = new DemoRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Two perpendicular keys are scaled to length one, hence 0.7071 on each axis. Opposite keys
    /// cancel, and Up with W is one direction pressed twice, so it gives 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.W, Key.D }, 0.7071f, 0.7071f, true)]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, false)]
    [InlineData(new[] { Key.Up, Key.W }, 0f, 1f, true)]
    [InlineData(new[] { Key.Down, Key.Left }, -0.7071f, -0.7071f, true)]
    [InlineData(new[] { Key.S }, 0f, -1f, true)]
    public void Held_keys_give_a_move_vector_of_at_most_length_one(Key[] keys, float x, float z, bool moving)
    {
        rig.Build();
        foreach (var key in keys)
        {
            host.Input.Hold(key);
        }
        host.Step();

        var move = rig.Keys.GetMove();
        Assert.Equal(x, move.X, 3);
        Assert.Equal(z, move.Z, 3);
        Assert.Equal(0f, move.Y);
        Assert.Equal(moving, rig.Keys.IsMoving());
    }

    [Fact]
    public void Camera_turn_keys_and_action_presses_last_one_frame_and_the_gamepad_adds_in()
    {
        rig.Build();
        host.Input.Hold(Key.Q).Press(Key.Enter);
        host.Step();
        Assert.Equal((-1f, true), (rig.Keys.GetRotateCam(), rig.Keys.IsPressAction()));

        // Q is still held, so E brings the turn to 0, while the Enter press has already expired.
        host.Input.Hold(Key.E);
        host.Step();
        Assert.Equal((0f, false), (rig.Keys.GetRotateCam(), rig.Keys.IsPressAction()));

        host.Input.ReleaseAll();
        var asked = 0;
        rig.Keys.gamepad_linked = true;
        rig.Keys.gamepad_move = () => new Vector2(0.3f, 0.4f);
        rig.Keys.gamepad_camera = () => new Vector2(0.5f, 1f);
        // The counter shows when the gamepad is asked at all.
        rig.Keys.gamepad_action = () =>
        {
            asked++;
            return true;
        };
        host.Input.Press(Key.Space);
        host.Step();
        Assert.Equal(new Vector3(0.3f, 0f, 0.4f), rig.Keys.GetMove());
        // Space has already answered the action, so the gamepad is not asked and the counter stays
        // 0. Only the x of the camera stick counts as turning.
        Assert.Equal((0.5f, true, 0), (rig.Keys.GetRotateCam(), rig.Keys.IsPressAction(), asked));
        host.Step();
        // With the key press gone the gamepad decides, and it is asked just once in the frame.
        Assert.Equal((true, 1), (rig.Keys.IsPressAction(), asked));
    }

    [Fact]
    public void A_pausing_event_silences_both_controls_until_game_play_resumes()
    {
        var story = new StoryBuilder();
        var scene = story.Event("scene");
        scene.pause_gameplay = true;
        // The half-second wait keeps the event, and with it the pause, running while the input
        // below is tried.
        StoryBuilder.Wait(StoryBuilder.Line(scene), 0.5f);
        rig.Build(more: roots => roots.Add(story.Root));
        var clicks = new List<Vector3>();
        rig.Mouse.onClickFloor.AddListener(clicks.Add);

        scene.Trigger();
        host.Step(2);
        host.Input.Hold(Key.W).Click(new Vector2(960f, 700f));
        host.Step();
        Assert.True(rig.Keys.IsPaused() && rig.Mouse.IsPaused());
        Assert.Equal(Vector3.Zero, rig.Keys.GetMove());
        Assert.Empty(clicks);

        // One second outlasts the wait. W was never released, so the move returns without a new
        // press.
        host.StepSeconds(1f);
        Assert.False(rig.Keys.IsPaused() || rig.Mouse.IsPaused());
        Assert.Equal(1f, rig.Keys.GetMove().Z);
    }

    [Fact]
    public void A_floor_click_walks_the_explorer_to_the_point_under_the_pointer()
    {
        rig.Build();
        var point = new Vector3(1.5f, 0f, -3f);
        var heard = new List<string>();
        rig.Mouse.onClick.AddListener(_ => heard.Add("click"));
        rig.Mouse.onClickFloor.AddListener(_ => heard.Add("floor"));
        rig.Mouse.onRightClick.AddListener(_ => heard.Add("right"));

        // The world point is projected to pixels and the mouse control casts it back, so the two
        // must agree to within a centimetre.
        host.Input.Click(DemoRig.ScreenPointOf(point));
        host.Step();
        host.Input.Click(DemoRig.ScreenPointOf(point), button: 1);
        host.Step();

        // A left click on the floor raises the general event before the floor event; a right click
        // raises only its own.
        Assert.Equal(["click", "floor", "right"], heard);
        Assert.True(Vector3.Distance(point, rig.Mouse.GetPointingPos()) < 0.01f);
        Assert.True(rig.Character.auto_move);
        host.RunUntil(() => !rig.Character.auto_move, 300);
        Assert.True(Vector3.Distance(point, rig.Position with { Y = 0f }) < PlayerCharacterDemo.ArriveDistance);
    }

    [Fact]
    public void Without_a_floor_the_point_is_on_the_ground_plane_and_above_the_horizon_it_stays()
    {
        rig.Build(withFloor: false);
        // The follow script would turn the camera back on the next frame, so it is switched off
        // before the camera is tilted.
        rig.Follow.enabled = false;
        // Tilting up by 20 degrees brings the horizon into view, so one screen holds points both
        // below and above it.
        rig.Follow.transform.rotation = MathEx.FromEuler(-20f, 0f, 0f);
        var point = new Vector3(-2f, 0f, -12f);

        host.Input.MovePointer(DemoRig.ScreenPointOf(point));
        host.Step();
        Assert.True(Vector3.Distance(point, rig.Mouse.GetPointingPos()) < 0.01f);

        // A ray through the top edge rises and never meets the ground plane, so the last good
        // point has to stay.
        host.Input.MovePointer(new Vector2(960f, 0f));
        host.Step();
        Assert.True(Vector3.Distance(point, rig.Mouse.GetPointingPos()) < 0.01f);
    }

    [Fact]
    public void A_click_on_a_button_reaches_neither_click_event()
    {
        var pressed = 0;
        rig.Build(more: roots =>
        {
            var canvas = UiBuild.Canvas();
            var button = UiBuild.Image(canvas, "Journal", new Vector2(200f, 100f)).gameObject.AddComponent<Button>();
            button.onClick.AddListener(() => pressed++);
            roots.Add(canvas);
        });
        var clicks = 0;
        rig.Mouse.onClick.AddListener(_ => clicks++);
        rig.Mouse.onClickFloor.AddListener(_ => clicks++);

        // The screen centre, where the button lies; the floor is behind it, so without the UI
        // check this click would also give a move order.
        host.Input.Click(new Vector2(960f, 540f));
        host.Step();

        Assert.Equal((1, 0), (pressed, clicks));
        Assert.True(PlayerControlsMouseDemo.IsMouseOverUI());
        Assert.False(rig.Character.auto_move);
    }

    [Fact]
    public void The_mouse_counts_as_in_use_for_a_second_after_it_moved_or_was_held()
    {
        rig.Build();
        Assert.False(rig.Mouse.IsUsingMouse());

        host.Input.MovePointer(new Vector2(100f, 100f));
        host.Step();
        Assert.True(rig.Mouse.IsUsingMouse());
        // 0.95 s falls just short of the one-second limit, and the 0.1 s after it goes just
        // beyond.
        host.StepSeconds(0.95f);
        Assert.True(rig.Mouse.IsUsingMouse());
        host.StepSeconds(0.1f);
        Assert.False(rig.Mouse.IsUsingMouse());

        host.Input.HoldButton(1);
        // Twice the limit passes with the pointer still, so only the held button can keep the
        // mouse in use.
        host.StepSeconds(2f);
        Assert.True(rig.Mouse.IsUsingMouse() && rig.Mouse.IsMouseHoldRight() && !rig.Mouse.IsMouseHold());
        host.Input.ReleaseButton(1);
        host.StepSeconds(1.05f);
        Assert.False(rig.Mouse.IsUsingMouse());
    }

    [Fact]
    public void Scroll_pointer_motion_and_screen_fractions_are_reported()
    {
        rig.Build();

        host.Input.MovePointer(new Vector2(480f, 270f));
        // Settles the pointer first, so the delta read later covers just the second move.
        host.Step();
        host.Input.Scroll(2f).MovePointer(new Vector2(490f, 260f));
        host.Step();

        Assert.Equal(2f, rig.Mouse.GetMouseScroll());
        // Ten pixels count as one unit, and y is flipped: going from 270 to 260 is a move up and
        // gives +1.
        Assert.Equal(new Vector2(1f, 1f), rig.Mouse.GetMouseDelta());
        Assert.Equal(new Vector2(490f / 1920f, 260f / 1080f), PlayerControlsMouseDemo.GetScreenPos());
        host.Input.MovePointer(new Vector2(-50f, 5000f));
        host.Step();
        // Each axis is clamped by itself: -50 becomes 0 and 5000 becomes the screen height.
        Assert.Equal(new Vector2(0f, 1080f), PlayerControlsMouseDemo.GetClampMousePos());
    }
}
