/*
 * Builds one crowded menu and measures it three ways through the same host. Setup runs Build
 * inside the scene, plays ten frames and keeps the UiSystem for the layout benchmark. Build makes
 * its elements with Add, which places one under its parent, and Label, which adds centred text;
 * layout groups then arrange the buttons, cards and rows. Frame and FrameWithWheel drive their
 * input from the same frame counter.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vaultbreak.Engine;
using Vaultbreak.Engine.UI;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// A menu screen of about 300 UI elements: a top bar with buttons, a slider, a scroll area with a
/// grid of 80 item cards, a list of 20 rows and a fading dialog with wrapped text. Measures a whole
/// frame with the pointer moving over the grid, a frame that also turns the wheel, and one layout.
/// </summary>
[MemoryDiagnoser]
public class UiFrameBenchmark
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    private TestHost host = null!;
    private UiSystem ui = null!;
    private int frame;

    public int Elements { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions { RethrowExceptions = false });
        host.BuildScene("Bench", Build);
        ui = host.Engine.System<UiSystem>();
        host.Input.MovePointer(new Vector2(700, 500));
        host.Step(10);
        // Read after the ten steps, so it records the draw list of a settled screen; later frames
        // do not update it.
        Elements = ui.DrawList.Length;
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        // Eight columns by five rows of pointer positions. As 8 and 5 share no factor, all forty
        // come round before one repeats; frame 13 points at (800, 540).
        host.Input.MovePointer(new Vector2(600 + ((frame % 8) * 40), 450 + ((frame % 5) * 30)));
        host.Step();
    }

    [Benchmark]
    public void FrameWithWheel()
    {
        frame++;
        // The wheel turns one way and then the other on alternate frames, so the scrolling does
        // not run off to one end.
        host.Input.MovePointer(new Vector2(700, 500)).Scroll((frame & 1) == 0 ? -1f : 1f);
        host.Step();
    }

    [Benchmark]
    public void Layout() => ui.Refresh();

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private static void Build()
    {
        var canvas = GameObject.Create("Canvas", typeof(Canvas));

        var bar = Add(canvas, "TopBar", TopLeft, new Vector2(1920, 100));
        // Spreads the bar over the canvas width: with the anchors apart, a sizeDelta of 0 across
        // means full width, while 100 is the height.
        bar.anchorMax = Vector2.One;
        bar.pivot = new Vector2(0.5f, 1);
        bar.sizeDelta = new Vector2(0, 100);
        bar.gameObject.AddComponent<Image>();
        var buttons = bar.gameObject.AddComponent<HorizontalLayoutGroup>();
        buttons.spacing = 20;
        buttons.padding = new Padding(20, 20, 10, 10);
        for (var i = 0; i < 6; i++)
        {
            var button = Add(bar, $"Button{i}", Centre, new Vector2(200, 80));
            button.gameObject.AddComponent<Image>();
            button.gameObject.AddComponent<Button>();
            Label(button, $"Tab {i}", 28);
        }

        var slider = Add(canvas, "Volume", new Vector2(1, 1), new Vector2(400, 40), new Vector2(-40, -140));
        slider.gameObject.AddComponent<Image>();
        var control = slider.gameObject.AddComponent<Slider>();
        var fill = Add(slider, "Fill", Centre, Vector2.Zero);
        fill.Stretch();
        fill.gameObject.AddComponent<Image>();
        control.fillRect = fill;
        control.value = 0.6f;

        var area = Add(canvas, "Shop", new Vector2(0, 0.5f), new Vector2(1000, 700), new Vector2(60, -40));
        area.gameObject.AddComponent<Image>();
        var scroll = area.gameObject.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = Add(area, "Content", TopLeft, new Vector2(0, 0));
        content.anchorMax = Vector2.One;
        content.pivot = new Vector2(0.5f, 1);
        // Eighty cards in five columns make 16 rows, 16 * 220 + 15 * 12 = 3700 high against the
        // area's 700, so there is plenty to scroll. The width, 5 * 180 + 4 * 12 = 948, fits within
        // 1000.
        var grid = content.gameObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = new Vector2(180, 220);
        grid.spacing = new Vector2(12, 12);
        grid.constraint = GridConstraint.FixedColumnCount;
        grid.constraintCount = 5;
        content.gameObject.AddComponent<ContentSizeFitter>();
        scroll.content = content;
        for (var i = 0; i < 80; i++)
        {
            var card = Add(content, $"Card{i}", Centre, new Vector2(10, 10));
            card.gameObject.AddComponent<Image>();
            card.gameObject.AddComponent<Button>();
            var icon = Add(card, "Icon", new Vector2(0.5f, 1), new Vector2(140, 140), new Vector2(0, -10));
            icon.gameObject.AddComponent<Image>().preserveAspect = true;
            var price = Label(card, $"{(i + 1) * 150} coins", 24);
            // Lowers the label's top anchor to 30 percent of the card, 66 of its 220, which leaves
            // the space above to the icon.
            price.anchorMax = new Vector2(1, 0.3f);
        }

        var rows = Add(canvas, "Quests", new Vector2(1, 0.5f), new Vector2(600, 0), new Vector2(-60, 300));
        var stack = rows.gameObject.AddComponent<VerticalLayoutGroup>();
        stack.spacing = 6;
        stack.childControlWidth = true;
        rows.gameObject.AddComponent<ContentSizeFitter>();
        // Twenty rows of 30 with gaps of 6 need 20 * 30 + 19 * 6 = 714; the list starts at height
        // 0 and leaves that to the fitter.
        for (var i = 0; i < 20; i++)
        {
            var row = Add(rows, $"Row{i}", Centre, new Vector2(600, 30));
            row.gameObject.AddComponent<Image>();
            Label(row, $"Quest number {i} of the campaign", 22);
        }

        var dialog = Add(canvas, "Dialog", new Vector2(0.5f, 0), new Vector2(1200, 260), new Vector2(0, 40));
        dialog.gameObject.AddComponent<Image>();
        dialog.gameObject.AddComponent<CanvasGroup>().alpha = 0.8f;
        Label(dialog, "A guard leans on the counter and tells you that the vault opens only when the alarm is off, so find the panel first.", 30);
    }

    private static RectTransform Add(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var created = new GameObject(name);
        var placement = created.AddComponent<RectTransform>().Place(anchor, size, position);
        // Keeping the local values makes the placement count from the new parent; keeping the
        // world position would alter the offset just set.
        created.transform.SetParent(parent.transform, worldPositionStays: false);
        return placement;
    }

    private static RectTransform Add(GameObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Add(parent.transform, name, anchor, size, position);

    /// <summary>
    /// Fills the parent less a small margin and returns the RectTransform, so a caller can narrow
    /// it, as the cards do for their price.
    /// </summary>
    private static RectTransform Label(Component parent, string content, int fontSize)
    {
        var label = Add(parent, "Label", Centre, Vector2.Zero);
        label.Stretch(10, 5, 10, 5);
        var text = label.gameObject.AddComponent<Text>();
        text.text = content;
        text.fontSize = fontSize;
        text.alignment = TextAnchor.MiddleCenter;
        return label;
    }
}
