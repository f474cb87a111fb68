/*
 * Checks how key, mouse, gamepad and on-screen input become the events of NarrativeControls. The
 * constructor builds a scene with one such component and lets a listener on each event append a
 * word to one list. Tests feed input through the host, step frames and compare the whole list, so
 * order, repeats and unwanted events all count.
 */
using Vaultbreak.Engine.Controls;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class NarrativeControlsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly List<string> heard = new();
    private NarrativeControls controls = null!;

    public NarrativeControlsTests()
    {
        host.BuildScene("Test", () => controls = GameObject.Create("Controls", typeof(NarrativeControls)).GetComponent<NarrativeControls>()!);
        controls.onPressTalk.AddListener(() => heard.Add("talk"));
        controls.onPressJournal.AddListener(() => heard.Add("journal"));
        controls.onPressCancel.AddListener(() => heard.Add("cancel"));
        controls.onPressTalkMouse.AddListener(() => heard.Add("talk mouse"));
        controls.onPressCancelMouse.AddListener(() => heard.Add("cancel mouse"));
        // Formatted without regard to the machine's culture and with at most two decimals, so (0,
        // 0.3) is recorded as "arrow 0 0.3" everywhere.
        controls.onPressArrow.AddListener(a => heard.Add(FormattableString.Invariant($"arrow {a.X:0.##} {a.Y:0.##}")));
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_held_talk_key_raises_talk_once()
    {
        host.Input.Hold(Key.Space);
        host.Step(30);
        host.Input.Release(Key.Space);
        host.Step(5);

        Assert.Equal(["talk"], heard);
        Assert.Same(controls, NarrativeControls.Get());
    }

    /// <summary>
    /// Each key adds 1 along its axis, even when two keys mean the same direction: A and Left give
    /// -2. A and D cancel out to zero, so no event fires, which the empty string stands for.
    /// Diagonals stay at (1, 1) and are not scaled to length 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.A, Key.Left }, -2f, 0f, "arrow -2 0")]
    [InlineData(new[] { Key.A, Key.D }, 0f, 0f, "")]
    [InlineData(new[] { Key.W, Key.D }, 1f, 1f, "arrow 1 1")]
    [InlineData(new[] { Key.Up }, 0f, 1f, "arrow 0 1")]
    [InlineData(new[] { Key.S, Key.Down, Key.Right }, 1f, -2f, "arrow 1 -2")]
    public void Arrow_sources_add_up_without_normalising_and_a_held_push_fires_once(Key[] keys, float x, float y, string fired)
    {
        foreach (var key in keys)
        {
            host.Input.Hold(key);
        }
        host.Step(20);

        Assert.Equal(new Vector2(x, y), controls.GetArrowControl());
        Assert.Equal(fired.Length == 0 ? [] : [fired], heard);
        Assert.Equal(fired.Length == 0 ? Vector2.Zero : new Vector2(x, y), controls.GetUIMove());
    }

    [Fact]
    public void An_arrow_push_fires_again_only_after_the_input_drops_below_the_threshold()
    {
        host.Input.Hold(Key.Up);
        host.Step(3);
        host.Input.Release(Key.Up);
        // A single frame with the key up is enough to arm the next push.
        host.Step();
        host.Input.Hold(Key.Up);
        host.Step(3);

        Assert.Equal(["arrow 0 1", "arrow 0 1"], heard);
    }

    [Fact]
    public void A_length_of_exactly_the_threshold_neither_fires_nor_rearms()
    {
        // The lambda reads this variable on each poll, so assigning to it moves the stick. At 0.5
        // nothing fires, and after a push to 1, falling back to 0.5 does not arm the next one, so
        // the second push to 1 stays silent. Only the drop to zero lets the push to -1 fire.
        var stick = new Vector2(0.5f, 0f);
        LinkGamepad(() => stick);

        host.Step(3);
        Assert.Empty(heard);

        stick = new Vector2(1f, 0f);
        host.Step();
        stick = new Vector2(0.5f, 0f);
        host.Step(3);
        stick = new Vector2(1f, 0f);
        host.Step();
        Assert.Equal(["arrow 1 0"], heard);

        stick = Vector2.Zero;
        host.Step();
        stick = new Vector2(-1f, 0f);
        host.Step();
        Assert.Equal(["arrow 1 0", "arrow -1 0"], heard);
    }

    [Fact]
    public void A_linked_gamepad_raises_its_presses_and_its_update_runs_every_frame()
    {
        var updates = 0;
        var talk = false;
        LinkGamepad(() => Vector2.Zero, () => talk);
        controls.gamepad_update = () => updates++;

        talk = true;
        host.Step();
        talk = false;
        host.Step(2);

        Assert.Equal(["talk"], heard);
        // One step with the button down and two after it make three updates. The step in the
        // constructor ran before the delegate was set.
        Assert.Equal(3, updates);
    }

    /// <summary>
    /// The keyboard switch also governs the arrows and the gamepad: with it off, the talk delegate
    /// is not even polled, or "pad" would show up in the list. All input arrives in one frame, so
    /// the expected text also fixes the order in which the devices are handled.
    /// </summary>
    [Theory]
    [InlineData(true, true, "talk,journal,cancel,talk mouse,cancel mouse,arrow 0 1,pad talk")]
    [InlineData(false, true, "talk mouse,cancel mouse")]
    [InlineData(true, false, "talk,journal,cancel,arrow 0 1,pad talk")]
    [InlineData(false, false, "")]
    public void Each_switch_silences_only_its_own_devices_in_a_fixed_order(bool keyboard, bool mouse, string expected)
    {
        controls.keyboard_controls = keyboard;
        controls.mouse_controls = mouse;
        LinkGamepad(() => Vector2.Zero, () =>
        {
            heard.Add("pad");
            return true;
        });

        host.Input.Press(Key.Space).Press(Key.J).Press(Key.Backspace).Hold(Key.W);
        host.Input.Click(new Vector2(10, 10)).Click(new Vector2(10, 10), button: 1);
        host.Step();

        // The delegate records "pad" just before the talk it causes. Joining the two marks that
        // talk as coming from the gamepad and not from the space key.
        Assert.Equal(expected, string.Join(",", heard).Replace("pad,talk", "pad talk", StringComparison.Ordinal));
    }

    [Fact]
    public void A_key_code_of_none_disables_that_key_only()
    {
        controls.journal_key = Key.None;

        host.Input.Press(Key.J).Press(Key.Space).Press(Key.Backspace);
        host.Step();

        Assert.Equal(["talk", "cancel"], heard);
    }

    [Fact]
    public void A_talk_handler_that_switches_the_keyboard_off_stops_the_keys_after_it()
    {
        // The constructor's listener was added earlier, so "talk" is still recorded. The journal
        // key pressed in the same frame is then dropped, which shows that the switch is read again
        // between keys, while the mouse is unaffected.
        controls.onPressTalk.AddListener(() => controls.keyboard_controls = false);

        host.Input.Press(Key.Space).Press(Key.J).Click(new Vector2(5, 5));
        host.Step();

        Assert.Equal(["talk", "talk mouse"], heard);
    }

    [Fact]
    public void On_screen_relays_raise_the_events_directly()
    {
        // A length of 0.3 would be too small for a polled push, yet the relay raises it unchanged
        // and GetUIMove stays zero. For talk and cancel, true raises the mouse event and false the
        // key event.
        controls.OnPressArrow(new Vector2(0f, 0.3f));
        controls.OnPressTalk(true);
        controls.OnPressTalk(false);
        controls.OnPressCancel(true);
        controls.OnPressCancel(false);
        controls.OnPressJournal();

        Assert.Equal(["arrow 0 0.3", "talk mouse", "talk", "cancel mouse", "cancel", "journal"], heard);
        Assert.Equal(Vector2.Zero, controls.GetUIMove());
    }

    [Fact]
    public void Talk_listeners_hear_the_key_and_the_mouse_alike_until_removed()
    {
        var talks = 0;
        // Both conversions of this local function give equal delegates, which lets the removal
        // below find the listener added here. The third press then leaves the count at 2.
        void Listener() => talks++;
        INarrativeTalkControls talk = controls;
        talk.AddTalkListener(Listener);

        host.Input.Press(Key.Space);
        host.Step();
        host.Input.Click(new Vector2(1, 1));
        host.Step();
        talk.RemoveTalkListener(Listener);
        host.Input.Press(Key.Space);
        host.Step();

        Assert.Equal(2, talks);
    }

    /// <summary>
    /// Sets all four input delegates, so that a linked gamepad has none left unset. Buttons a test
    /// does not supply report as not pressed.
    /// </summary>
    private void LinkGamepad(MoveAction menu, PressAction? talk = null)
    {
        controls.gamepad_linked = true;
        controls.gamepad_menu = menu;
        controls.gamepad_talk = talk ?? (() => false);
        controls.gamepad_journal = () => false;
        controls.gamepad_cancel = () => false;
    }
}
