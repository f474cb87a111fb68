/*
 * Checks scrolling by wheel, by drag and by normalized position, along with clipping and clicks on
 * scrolled items. The constructor builds the list and runs one step, so each test starts from a
 * laid-out list at its top. The content's anchored y is the scroll offset: it grows from 0 to 1000
 * - 300 = 700 as later items come into view. Item i therefore has its top edge at 390 + 100 * i
 * minus the offset, and the expected rectangles and click targets follow from that.
 */
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

/// <summary>
/// A 400 x 300 list in the middle of a 1920 x 1080 window (screen rectangle 760, 390, 400, 300)
/// with ten 100-high items stacked by a layout group, so the content is 1000 high.
/// </summary>
public sealed class ScrollTests : IDisposable
{
    private static readonly Rect Viewport = new(760, 390, 400, 300);

    private readonly TestHost host = new();
    private readonly List<Button> items = new();
    private readonly List<int> clicked = new();
    private ScrollRect list = null!;
    private RectTransform content = null!;

    public ScrollTests()
    {
        host.BuildScene("Test", () =>
        {
            var canvas = Canvas();
            // Fills the window behind the list, so a raycast that misses the items has something
            // definite to hit.
            Image(canvas, "Backdrop", Centre, new Vector2(1920, 1080)).color = Color.black;
            var area = Image(canvas, "List", Centre, new Vector2(400, 300));
            list = area.gameObject.AddComponent<ScrollRect>();
            list.horizontal = false;
            content = Stretched(area, "Content");
            // Pins the content to the top edge of the list at full width. With the pivot on top as
            // well, the fitter extends it downwards and the offset starts at 0.
            content.anchorMin = new Vector2(0, 1);
            content.pivot = new Vector2(0.5f, 1);
            var stack = content.gameObject.AddComponent<VerticalLayoutGroup>();
            stack.childControlWidth = true;
            content.gameObject.AddComponent<ContentSizeFitter>();
            list.content = content;
            for (var i = 0; i < 10; i++)
            {
                // A lambda captures a for variable itself, not its current value, so without this
                // copy each item would report 10.
                var index = i;
                // The width of 0 is stretched to 400 by the layout group. The height is not
                // controlled, so the authored 100 stays.
                var item = Button(content, $"Item{i}", Centre, new Vector2(0, 100));
                item.onClick.AddListener(() => clicked.Add(index));
                items.Add(item);
            }
        });
        host.Step();
    }

    public void Dispose() => host.Dispose();

    private Image ImageOf(int index) => (Image)items[index].targetGraphic!;

    [Fact]
    public void An_item_scrolled_outside_the_viewport_is_neither_drawn_nor_hit()
    {
        Assert.Equal(1000, content.rect.height, 2);
        Assert.True(IsDrawn(ImageOf(2)));
        // Item 3 starts at 390 + 300 = 690, exactly the lower edge of the viewport, so none of it
        // shows. The point at y 720 lies on it but hits the backdrop.
        Assert.False(IsDrawn(ImageOf(3)));
        Assert.Equal("Backdrop", Ui.Raycast(new Vector2(960, 720))!.name);

        host.Input.MovePointer(Viewport.center).Scroll(-3);
        host.Step();

        // Three notches down move the content by 120, so one notch is worth 40 units.
        Assert.Equal(120, content.anchoredPosition.Y, 2);
        Assert.False(IsDrawn(ImageOf(0)));
        var partlyShown = ItemOf(ImageOf(1));
        Assert.True(partlyShown.NeedsClipping);
        AssertRect(Viewport, partlyShown.Clip);
        // Item 1 now starts at 390 + 100 - 120 = 370, with its top 20 units cut off. The item
        // keeps its full rectangle and carries the viewport as a separate clip.
        AssertRect(new Rect(760, 370, 400, 100), partlyShown.Rect);

        // This point is on the hidden strip of item 1, and the next one is on item 0, which has
        // left the viewport. The click at y 400 hits the visible part of item 1.
        host.Input.Click(new Vector2(960, 380));
        host.Step();
        host.Input.Click(new Vector2(960, 300));
        host.Step();
        Assert.Empty(clicked);

        host.Input.Click(new Vector2(960, 400));
        host.Step();
        Assert.Equal([1], clicked);
    }

    /// <summary>
    /// Scrolling up from the top stays at 0, and 100 notches down stop at 700 instead of 4000. The
    /// normalized position runs from 1 at the top to 0 at the end: 1 - 120 / 700 = 0.8286.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, 1f)]
    [InlineData(-3f, 120f, 0.8286f)]
    [InlineData(-100f, 700f, 0f)]
    public void The_wheel_scrolls_within_the_ends_of_the_content(float notches, float expectedOffset, float expectedNormalized)
    {
        host.Input.MovePointer(Viewport.center).Scroll(notches);
        host.Step();

        Assert.Equal(expectedOffset, content.anchoredPosition.Y, 2);
        Assert.Equal(expectedNormalized, list.verticalNormalizedPosition, 3);
    }

    [Fact]
    public void The_wheel_away_from_the_list_leaves_it_and_a_normalized_position_moves_it()
    {
        host.Input.MovePointer(new Vector2(100, 100)).Scroll(-3);
        host.Step();
        Assert.Equal(0, content.anchoredPosition.Y, 2);

        list.verticalNormalizedPosition = 0.5f;
        // Half of 700 is applied at once, before any step, and the following step must not undo
        // it.
        Assert.Equal(350, content.anchoredPosition.Y, 2);
        host.Step();
        Assert.Equal(350, content.anchoredPosition.Y, 2);
        AssertRect(new Rect(760, 390 - 350 + 400, 400, 100), items[4].GetComponent<RectTransform>()!.ScreenRect);
    }

    [Fact]
    public void Dragging_the_content_scrolls_it_and_the_item_it_started_on_is_not_clicked()
    {
        host.Input.MovePointer(new Vector2(960, 650)).HoldButton(0);
        host.Step();
        host.Input.MovePointer(new Vector2(960, 600));
        host.Step();
        host.Input.MovePointer(new Vector2(960, 450));
        host.Step();
        host.Input.ReleaseButton(0);
        host.Step();

        // The pointer went up from 650 to 450, and the whole 200 counts, including the first
        // stretch before the drag was recognised.
        Assert.Equal(200, content.anchoredPosition.Y, 2);
        Assert.Empty(clicked);

        // A press that wanders less than the drag threshold is still a click.
        host.Input.MovePointer(new Vector2(960, 650)).HoldButton(0);
        host.Step();
        host.Input.MovePointer(new Vector2(964, 646));
        host.Step();
        host.Input.ReleaseButton(0);
        host.Step();
        // With the offset at 200, y 650 is 650 - 390 + 200 = 460 units into the content, which is
        // item 4.
        Assert.Equal([4], clicked);
    }
}
