/*
 * Checks a slider's value, fill, handle and change events under dragging and under code, and a
 * toggle's click and check mark. The constructor builds the slider with both parts attached and
 * runs a step, so tests start at value 0 with an empty change list. Pointer positions are given as
 * fractions of the track, where 0.1 is 50 pixels and one whole value. Changes reach two receivers:
 * the changes list through a plain listener, and a ClickCounter through a bound call.
 */
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

/// <summary>A 500-wide slider from 0 to 10 in whole numbers, its track at x 710 to 1210 of a 1920 x 1080 window.</summary>
public sealed class SliderTests : IDisposable
{
    private const float TrackLeft = 710f;
    private const float TrackWidth = 500f;

    private readonly TestHost host = new();
    private readonly List<float> changes = new();
    private Slider slider = null!;
    private Image fill = null!;
    private RectTransform handle = null!;
    private ClickCounter bound = null!;

    public SliderTests()
    {
        host.BuildScene("Test", () =>
        {
            // Created before the slider because the bound call below needs its game object. That
            // call finds the method by component and method name.
            bound = GameObject.Create("Bound", typeof(ClickCounter)).GetComponent<ClickCounter>()!;
            var track = Image(Canvas(), "Track", Centre, new Vector2(TrackWidth, 40));
            slider = track.gameObject.AddComponent<Slider>();
            slider.maxValue = 10;
            slider.wholeNumbers = true;
            fill = Stretched(Stretched(track, "FillArea"), "Fill").gameObject.AddComponent<Image>();
            slider.fillRect = fill.rectTransform;
            handle = Stretched(Stretched(track, "HandleArea"), "Handle");
            handle.sizeDelta = new Vector2(20, 0);
            handle.gameObject.AddComponent<Image>();
            slider.handleRect = handle;
            slider.onValueChanged.AddListener(changes.Add);
            slider.onValueChanged.AddBound(new BoundCall(bound.gameObject, nameof(ClickCounter), nameof(ClickCounter.Take)));
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Moves the pointer and runs a frame without pressing anything, so it drags only while an
    /// earlier HoldButton is in force. Fractions below 0 or above 1 point past the ends of the
    /// track.
    /// </summary>
    private void DragTo(float fraction)
    {
        host.Input.MovePointer(new Vector2(TrackLeft + (fraction * TrackWidth), 540));
        host.Step();
    }

    [Fact]
    public void Dragging_sets_whole_values_from_the_pointer_and_moves_the_fill_and_handle()
    {
        host.Input.MovePointer(new Vector2(TrackLeft + (0.43f * TrackWidth), 540)).HoldButton(0);
        host.Step();
        // A fraction of 0.43 is 4.3 on the range and rounds to 4. Pressing alone sets the value,
        // with no movement needed.
        Assert.Equal(4, slider.value);

        DragTo(0.76f);
        Assert.Equal(8, slider.value);
        // 7.6 rounds to 8, and the fill and the handle follow the rounded value: 8 / 10 * 500 =
        // 400, not 380.
        AssertRect(new Rect(TrackLeft, 520, 400, 40), ItemOf(fill).Rect);
        Assert.Equal(TrackLeft + 400, handle.ScreenRect.center.X, 2);

        // Would be 13, so the value is held at the maximum of 10.
        DragTo(1.3f);
        Assert.Equal(10, slider.value);
        // Off the slider vertically and past its start: the drag still follows the pointer.
        host.Input.MovePointer(new Vector2(TrackLeft - 90, 900));
        host.Step();
        Assert.Equal(0, slider.value);

        host.Input.ReleaseButton(0);
        // Once the button is released, moving to the middle of the track must leave the value at 0
        // rather than set 5.
        DragTo(0.5f);
        Assert.Equal(0, slider.value);
        Assert.Equal([4f, 8f, 10f, 0f], changes);
        Assert.Equal(0f, bound.lastValue);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_the_pointer_but_code_still_sets_it_within_range()
    {
        slider.interactable = false;
        host.Step();
        host.Input.Click(new Vector2(TrackLeft + (0.5f * TrackWidth), 540));
        host.Step();
        Assert.Equal(0, slider.value);
        Assert.Empty(changes);

        slider.value = 12.7f;
        Assert.Equal(10, slider.value);
        slider.value = 3.4f;
        Assert.Equal(3, slider.value);
        // Listeners receive the value after clamping and rounding, 10 for 12.7 and 3 for 3.4, and
        // they also run when code sets it.
        Assert.Equal([10f, 3f], changes);
    }

    [Fact]
    public void A_toggle_flips_on_click_and_shows_its_check_mark_only_while_on()
    {
        Toggle? toggle = null;
        Image? mark = null;
        var states = new List<bool>();
        // The toggle gets a canvas of its own, added to the scene that the constructor has already
        // built.
        var canvas = Canvas("Toggles");
        var box = Image(canvas, "Box", Vector2.Zero, new Vector2(50, 50));
        mark = Image(box, "Mark", Centre, new Vector2(30, 30));
        toggle = box.gameObject.AddComponent<Toggle>();
        toggle.graphic = mark;
        toggle.onValueChanged.AddListener(states.Add);
        host.Step();
        // The toggle starts switched on, so the single click below turns it off and reports false.
        Assert.True(IsDrawn(mark));

        // The box sits in the bottom-left corner, from y 1030 to 1080 on screen, and this is its
        // centre.
        host.Input.Click(new Vector2(25, 1055));
        host.Step();
        Assert.False(toggle.isOn);
        Assert.False(IsDrawn(mark));
        Assert.Equal([false], states);
    }
}
