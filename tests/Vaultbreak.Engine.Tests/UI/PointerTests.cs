/*
 * Checks how pointer input reaches buttons through overlapping graphics and canvas groups, and how
 * a button's tint follows its state. Input is queued on the host and takes effect in the next
 * step, so moves and presses that must be seen separately need a step between them. Counted ties
 * buttons to one shared click counter that the assertions read. The last test runs a second host
 * on a scene file it writes to a temporary folder.
 */
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

public sealed class PointerTests : IDisposable
{
    /// <summary>
    /// The centre of a 1920 by 1080 screen, where the centred elements of these tests overlap. Away
    /// lies outside all of them.
    /// </summary>
    private static readonly Vector2 Middle = new(960, 540);
    private static readonly Vector2 Away = new(100, 100);

    private readonly TestHost host = new();
    /// <summary>
    /// Shared by every button passed to Counted, so zero means that none of them was clicked.
    /// </summary>
    private int clicks;

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Returns the same button, so it can wrap the call that creates it.
    /// </summary>
    private Button Counted(Button button)
    {
        button.onClick.AddListener(() => clicks++);
        return button;
    }

    [Fact]
    public void A_blocking_group_above_a_button_takes_the_click_until_it_lets_the_pointer_through()
    {
        Image? cover = null;
        CanvasGroup? group = null;
        host.BuildScene("Test", () =>
        {
            var canvas = Canvas();
            var button = Counted(Button(canvas, "Play", Centre, new Vector2(200, 80)));
            Stretched(button, "Label").gameObject.AddComponent<Text>().text = "Play";
            cover = Image(canvas, "Cover", Centre, new Vector2(400, 400));
            // A fully transparent graphic still takes the pointer; only the group's flag lets it
            // through.
            cover.color = Color.clear;
            group = cover.gameObject.AddComponent<CanvasGroup>();
        });

        host.Input.Click(Middle);
        host.Step();
        Assert.Equal(0, clicks);
        Assert.True(Ui.IsPointerOverUi);
        Assert.Same(cover, Ui.Raycast(Middle));

        // The flag is changed on the live scene, and the click in the very next step already
        // respects it.
        group!.blocksRaycasts = false;
        host.Input.Click(Middle);
        host.Step();
        Assert.Equal(1, clicks);
        // The label's object is named Label although its text reads Play, so this name means that
        // the ray went past the label to the button.
        Assert.Equal("Play", Ui.Raycast(Middle)!.name);

        host.Input.MovePointer(Away);
        // The pointer state is refreshed by a step; queuing the move alone is not enough.
        host.Step();
        Assert.False(Ui.IsPointerOverUi);
    }

    [Fact]
    public void A_group_that_is_not_interactable_disables_its_buttons_and_still_blocks_what_is_below()
    {
        Button? inside = null;
        CanvasGroup? group = null;
        host.BuildScene("Test", () =>
        {
            var canvas = Canvas();
            // Both buttons are counted, and both lie under the click point with the dialog between
            // them. Zero clicks therefore shows that the inner one is disabled and that the outer
            // one is still blocked.
            Counted(Button(canvas, "Below", Centre, new Vector2(300, 300)));
            var dialog = Image(canvas, "Dialog", Centre, new Vector2(200, 200));
            group = dialog.gameObject.AddComponent<CanvasGroup>();
            // Set before the inner button exists, so a child added later has to take on the
            // group's state too.
            group.interactable = false;
            inside = Counted(Button(dialog, "Inside", Centre, new Vector2(100, 100)));
        });

        host.Input.Click(Middle);
        host.Step();
        Assert.Equal(0, clicks);
        // The button's own interactable flag is not touched; the disabled state comes from the
        // group.
        Assert.Equal(SelectionState.Disabled, inside!.currentState);
        Assert.Equal(inside.disabledColor, ItemOf(inside.targetGraphic!).Color);

        group!.interactable = true;
        host.Input.Click(Middle);
        host.Step();
        // Exactly one click: the inner button takes it and Below does not get it as well.
        Assert.Equal(1, clicks);
        Assert.NotEqual(SelectionState.Disabled, inside.currentState);
    }

    [Theory]
    [InlineData("click within one frame", 1)]
    [InlineData("hold, then release over the button", 1)]
    [InlineData("press on the button, release away from it", 0)]
    [InlineData("press away, release over the button", 0)]
    [InlineData("click a button that is not interactable", 0, 1)]
    public void A_click_runs_the_buttons_calls_only_when_pressed_and_released_over_it(string gesture, int expectedClicks, int expectedLockedClicks = 0)
    {
        Button? play = null;
        var lockedClicks = 0;
        host.BuildScene("Test", () => play = Counted(Button(Canvas(), "Play", Centre, new Vector2(200, 80))));
        // Clicks on a button that is not interactable go to this separate event instead of
        // onClick.
        play!.onClickLocked.AddListener(() => lockedClicks++);
        host.Step();
        var input = host.Input;
        // The text picks the gesture, and a text without a case runs the default one, which
        // presses away and releases over the button. A new data row therefore needs its own case.
        switch (gesture)
        {
            case "click within one frame":
                input.Click(Middle);
                host.Step();
                break;
            case "click a button that is not interactable":
                play!.interactable = false;
                input.Click(Middle);
                host.Step();
                break;
            case "hold, then release over the button":
                input.MovePointer(Middle).HoldButton(0);
                // Three frames with the button held must not count as a click; only the release
                // does.
                host.Step(3);
                Assert.Equal(0, clicks);
                input.ReleaseButton(0);
                host.Step();
                break;
            case "press on the button, release away from it":
                input.MovePointer(Middle).HoldButton(0);
                host.Step();
                // The pointer leaves in a frame of its own while still held, so the release is
                // clearly seen outside the button.
                input.MovePointer(Away);
                host.Step();
                input.ReleaseButton(0);
                host.Step();
                break;
            default:
                input.MovePointer(Away).HoldButton(0);
                host.Step();
                input.MovePointer(Middle);
                host.Step();
                input.ReleaseButton(0);
                host.Step();
                break;
        }
        // Both counters are compared for each gesture, so a normal click must not raise the locked
        // event, nor a locked click the normal one.
        Assert.Equal((expectedClicks, expectedLockedClicks), (clicks, lockedClicks));
    }

    [Fact]
    public void The_target_graphic_shows_hover_press_and_disabled_tints_over_its_own_colour()
    {
        Button? play = null;
        host.BuildScene("Test", () =>
        {
            play = Button(Canvas(), "Play", Centre, new Vector2(200, 80));
            play.hoverColor = new Color(0.9f, 0.9f, 1f);
            ((Image)play.targetGraphic!).color = new Color(1f, 0.5f, 0.5f);
        });
        var own = new Color(1f, 0.5f, 0.5f);
        host.Step();
        Assert.Equal(own * play!.normalColor, ItemOf(play.targetGraphic!).Color);

        host.Input.MovePointer(Middle);
        host.Step();
        // The tint multiplies the graphic's own colour channel by channel: (1, 0.5, 0.5) times
        // (0.9, 0.9, 1) gives (0.9, 0.45, 0.5).
        Assert.Equal(own * play.hoverColor, ItemOf(play.targetGraphic!).Color);

        // The pointer is still over the button from the step before, so holding needs no new move.
        host.Input.HoldButton(0);
        host.Step();
        Assert.Equal(SelectionState.Pressed, play.currentState);
        Assert.Equal(own * play.pressedColor, ItemOf(play.targetGraphic!).Color);

        host.Input.ReleaseButton(0).MovePointer(Away);
        // Release, move and disabling meet in one step; the disabled tint must win.
        play.interactable = false;
        host.Step();
        Assert.Equal(own * play.disabledColor, ItemOf(play.targetGraphic!).Color);
    }

    [Fact]
    public void A_scene_file_binds_a_buttons_call_and_sets_a_slider_value_before_its_range()
    {
        // A fresh name for each run keeps parallel or repeated runs from sharing a folder.
        var folder = Path.Combine(Path.GetTempPath(), "vaultbreak-ui-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "scenes"));
        try
        {
            File.WriteAllText(Path.Combine(folder, "build.yaml"), "scenes: [Menu]\n");
            // Volume lists its value before its maximum on purpose: 7 survives only if it is not
            // cut to the range in force before maxValue is read. The indentation of the closing
            // quotes is stripped from every line, so objects starts at column zero.
            File.WriteAllText(Path.Combine(folder, "scenes", "Menu.yaml"), """
                objects:
                  - name: Counter
                    components: [ClickCounter: {}]
                  - name: Canvas
                    components: [Canvas: {}]
                    children:
                      - name: Play
                        components:
                          - RectTransform: {sizeDelta: [200, 80], anchoredPosition: [0, -100]}
                          - Image: {color: "#FF8800"}
                          - Button:
                              onClick:
                                - call(Counter, ClickCounter.Count)
                      - name: Volume
                        components:
                          - Slider: {value: 7, maxValue: 10, wholeNumbers: true}
                """);
            // Declared inside the try block, so this host is disposed before the finally block
            // deletes the folder it reads from.
            using var content = new TestHost(new TestHostOptions
            {
                UseContent = true,
                ContentDirectory = folder,
                ContentAssemblies = [typeof(ClickCounter).Assembly],
            });
            content.LoadScene("Menu");
            content.Step();

            // The button is anchored 100 below the centre with y up, which is screen y 540 + 100.
            content.Input.Click(new Vector2(960, 640));
            content.Step();

            Assert.Equal(1, EngineObject.FindFirstObjectByType<ClickCounter>()!.clicks);
            Assert.Equal(7, EngineObject.FindFirstObjectByType<Slider>()!.value);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
