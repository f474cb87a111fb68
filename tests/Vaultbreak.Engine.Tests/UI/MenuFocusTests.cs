/*
 * Drives a small menu with simulated keys, pad buttons and pointer moves, and checks which control
 * holds the focus afterwards. Every test starts with BuildMenu, which fills the fields for the
 * menu, the slider and the focus object. Input is then queued on the host and handled by the next
 * step, which Press does in one call. Button clicks and back calls append to one shared list, so a
 * test can check both what ran and in which order.
 */
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

public sealed class MenuFocusTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> pressed = new();
    /// <summary>
    /// Set by BuildMenu, as are the two fields below, so a test that uses them before that call
    /// fails on null.
    /// </summary>
    private MenuFocus focus = null!;
    private FocusScope menu = null!;
    private Slider slider = null!;

    public void Dispose() => host.Dispose();

    /// <summary>A menu of a row of three buttons over a fourth, a slider below, and a frame on a canvas above.</summary>
    private void BuildMenu()
    {
        host.BuildScene("Menu", () =>
        {
            var canvas = Canvas();
            menu = Stretched(canvas, "Panel").gameObject.AddComponent<FocusScope>();
            menu.onBack.AddListener(() => pressed.Add("back"));
            foreach (var (name, x, y) in new[] { ("Left", -300f, 100f), ("Middle", 0f, 100f), ("Right", 300f, 100f), ("Below", 20f, -100f) })
            {
                // Positions count from the centre with y up. Below sits at x 20, slightly off the
                // middle, so the nearest button above it is Middle (20 away) and not Right (280)
                // or Left (320).
                var button = Button(menu, name, Centre, new Vector2(200, 80), new Vector2(x, y));
                button.onClick.AddListener(() => pressed.Add(name));
            }
            slider = Element(menu, "Volume", Centre, new Vector2(400, 40), new Vector2(0, -250)).gameObject.AddComponent<Slider>();
            var overlay = Canvas("Overlay", sortingOrder: 5);
            var frame = Element(overlay, "Frame", TopLeft, new Vector2(10, 10));
            // The frame starts hidden, so a later active frame can only come from the focus code.
            frame.gameObject.SetActive(false);
            focus = GameObject.Create("Focus", typeof(MenuFocus)).GetComponent<MenuFocus>()!;
            focus.frame = frame;
        });
        host.Step();
    }

    private void Press(Key key)
    {
        // The key is only queued here; the step that follows makes the focus react, so each call
        // costs one frame.
        host.Input.Press(key);
        host.Step();
    }

    [Fact]
    public void The_first_press_shows_the_focus_on_the_top_left_control_and_the_arrows_move_it_to_neighbours()
    {
        BuildMenu();
        Assert.Null(focus.Focused);
        Assert.False(focus.frame!.gameObject.activeSelf);

        // Entry i is the control expected after key i. The first Down only reveals the focus on
        // Left. Down from Right reaches Below although it lies 280 to the left, and Up from Below
        // returns to Middle, not to Right where the route came from.
        string?[] route = ["Left", "Middle", "Right", "Below", "Volume", "Below", "Middle"];
        Key[] keys = [Key.Down, Key.Right, Key.Right, Key.Down, Key.Down, Key.Up, Key.Up];
        for (var i = 0; i < keys.Length; i++)
        {
            Press(keys[i]);
            Assert.Equal(route[i], focus.Focused?.name);
        }
        // Nothing further up: the focus stays.
        Press(Key.Up);
        Assert.Equal("Middle", focus.Focused!.name);

        // One more frame passes without input before the frame's rectangle is compared with the
        // control's.
        host.Step();
        Assert.True(focus.frame.gameObject.activeSelf);
        var target = RectTransform.Of(focus.Focused.gameObject).ScreenRect;
        var frame = focus.frame.ScreenRect;
        // The comparisons are strict: a frame that merely touches an edge of the control fails.
        Assert.True(frame.xMin < target.xMin && frame.xMax > target.xMax && frame.yMin < target.yMin && frame.yMax > target.yMax, $"the frame {frame} does not surround {target}");

        // Moving the pointer is enough to hide the frame; no click is needed.
        host.Input.MovePointer(new Vector2(5, 5));
        host.Step();
        Assert.False(focus.frame.gameObject.activeSelf);
    }

    [Fact]
    public void The_focus_frame_surrounds_its_control_below_a_top_cover()
    {
        BuildMenu();
        // Set after the scene has run a frame, so the menu's canvas and the frame's own canvas
        // both have to move and rescale while live.
        Ui.TopCover = 90f;
        Press(Key.Down);
        host.Step(2);

        var target = RectTransform.Of(focus.Focused!.gameObject).ScreenRect;
        var frame = focus.frame!.ScreenRect;
        Assert.True(frame.xMin < target.xMin && frame.xMax > target.xMax && frame.yMin < target.yMin && frame.yMax > target.yMax, $"the frame {frame} does not surround {target}");
    }

    [Fact]
    public void A_preferred_control_takes_the_first_focus_and_takes_over_from_a_focused_control_that_went_away()
    {
        BuildMenu();
        // First and preferred name different buttons, and neither is the top-left one, so focus on
        // Below can only come from preferred.
        menu.first = menu.GetComponentsInChildren<Button>().First(b => b.name == "Right");
        menu.preferred = menu.GetComponentsInChildren<Button>().First(b => b.name == "Below");

        Press(Key.Down);
        Assert.Equal("Below", focus.Focused?.name);
        Press(Key.Enter);
        Assert.Equal(["Below"], pressed);

        // The focused control goes away (a card turned over): the preferred one takes over at once.
        var below = (Button)focus.Focused!;
        // The new preferred button is set before the focused one is disabled, and both changes
        // meet in the same step. No key is pressed, so the move to Left comes from the lost
        // control alone.
        menu.preferred = menu.GetComponentsInChildren<Button>().First(b => b.name == "Left");
        below.interactable = false;
        host.Step();
        Assert.Equal("Left", focus.Focused?.name);
        Press(Key.Enter);
        Assert.Equal(["Below", "Left"], pressed);
    }

    [Fact]
    public void Enter_and_the_pad_press_the_focused_button_escape_and_the_pad_go_back_and_a_focused_slider_moves()
    {
        BuildMenu();
        Press(Key.Down);
        Press(Key.Enter);
        // Both pad calls are handled in one step. The next click lands on Middle, which shows that
        // the focus moved by exactly one button.
        host.Input.PressPad(PadButton.DpadRight).PressPad(PadButton.None);
        host.Step();
        host.Input.PressPad(PadButton.South);
        host.Step();
        Press(Key.Escape);
        host.Input.PressPad(PadButton.East);
        host.Step();
        // South clicks like Enter, while Escape and East each raise the back event, hence two back
        // entries.
        Assert.Equal(["Left", "Middle", "back", "back"], pressed);

        focus.Focus(slider);
        Press(Key.Right);
        Press(Key.Right);
        Press(Key.Left);
        // On a slider the arrows change the value instead of moving the focus: from 0 it goes to
        // 0.1, 0.2 and back to 0.1. The 3 is the number of decimals compared.
        Assert.Equal(0.1f, slider.value, 3);
    }

    [Fact]
    public void A_dialog_shown_over_the_menu_takes_the_focus_and_gives_it_back_when_it_closes()
    {
        BuildMenu();
        FocusScope? dialog = null;
        var canvas = GameObject.Find("Canvas")!;
        // The dialog joins the same canvas after the menu and keeps the default order, so it leads
        // because it was shown later.
        dialog = Stretched(canvas.transform.GetComponent<Canvas>()!, "Dialog").gameObject.AddComponent<FocusScope>();
        var ok = Button(dialog, "Ok", Centre, new Vector2(200, 80), new Vector2(0, 400));
        ok.onClick.AddListener(() => dialog.gameObject.SetActive(false));
        host.Step();

        Assert.Same(dialog, focus.LeadingScope);
        Press(Key.Down);
        Assert.Equal("Ok", focus.Focused!.name);
        Press(Key.Enter);
        // Enter makes Ok hide its own dialog; the extra frame lets the focus notice that before
        // the leading scope is read.
        host.Step();
        Assert.Same(menu, focus.LeadingScope);

        // A scope of a higher order leads even when shown first.
        var loading = Stretched(canvas.GetComponent<Canvas>()!, "Loading").gameObject.AddComponent<FocusScope>();
        // The dialog is shown again after this scope, so recency favours the dialog and only the
        // order of 5 can put this one ahead.
        loading.order = 5;
        dialog.gameObject.SetActive(true);
        host.Step();
        Assert.Same(loading, focus.LeadingScope);
    }

    [Fact]
    public void A_first_control_that_appears_after_a_choice_takes_the_focus()
    {
        BuildMenu();
        // Placed at the lower right, where the top-left rule would not pick it, so focus on it
        // must come from menu.first.
        var next = Button(menu, "Next", Centre, new Vector2(200, 80), new Vector2(300, -400));
        next.onClick.AddListener(() => pressed.Add("Next"));
        next.gameObject.SetActive(false);
        menu.first = next;
        var left = GameObject.Find("Canvas/Panel/Left")!.GetComponent<Button>()!;
        // This is the second listener on Left: the one from BuildMenu records the name, and this
        // one brings up Next.
        left.onClick.AddListener(() => next.gameObject.SetActive(true));
        host.Step();

        // Not shown yet: the top-left control is focused instead.
        Press(Key.Down);
        Assert.Equal("Left", focus.Focused!.name);
        Press(Key.Enter);
        host.Step();
        Assert.Equal("Next", focus.Focused!.name);
        Press(Key.Enter);
        Assert.Equal(["Left", "Next"], pressed);
    }
}
