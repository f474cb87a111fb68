/*
 * Checks where a grid and a vertical stack put their children on screen, and how a content size
 * fitter then sets the parent's height. A test builds its scene inside BuildScene, keeps the
 * rectangles it needs in locals, and calls Step once so that layout has run before ScreenRect is
 * read. xUnit makes a new instance for each test case and disposes it afterwards, so a host is not
 * shared between cases.
 */
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

public sealed class LayoutGroupTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Eight 100 x 50 cells, the third inactive, spaced 10 by 5, padded 20 left, 10 top and 15 at
    /// the bottom, in a grid whose top-left corner is at (100, 50) on screen; the fitter sizes its height.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, 500f, 120f, 170f, 185f)]
    [InlineData(GridConstraint.FixedRowCount, 2, 500f, 340f, 115f, 130f)]
    [InlineData(GridConstraint.Flexible, 0, 600f, 230f, 115f, 130f)]
    public void A_grid_places_active_children_row_by_row_and_fits_its_height(
        GridConstraint constraint, int count, float width, float lastX, float lastY, float height)
    {
        RectTransform? grid = null;
        var cells = new List<RectTransform>();
        host.BuildScene("Test", () =>
        {
            grid = Element(Canvas(), "Grid", TopLeft, new Vector2(width, 0), new Vector2(100, -50));
            var layout = grid.gameObject.AddComponent<GridLayoutGroup>();
            layout.cellSize = new Vector2(100, 50);
            layout.spacing = new Vector2(10, 5);
            layout.padding = new Padding(20, 0, 10, 15);
            layout.constraint = constraint;
            layout.constraintCount = count;
            grid.gameObject.AddComponent<ContentSizeFitter>();
            // The cells are authored at 10 x 10, so the 100 x 50 rectangles expected below can
            // come from the grid alone.
            for (var i = 0; i < 8; i++)
            {
                cells.Add(Image(grid, $"Cell{i}", Centre, new Vector2(10, 10)).rectTransform);
            }
            cells[2].gameObject.SetActive(false);
        });
        host.Step();

        // Seven active cells in three columns need three rows: 10 + 3 * 50 + 2 * 5 + 15 = 185. Two
        // fixed rows need four columns. The flexible grid has 580 units after its padding, and
        // five columns take 540 of them, so it also needs two rows: 10 + 2 * 50 + 5 + 15 = 130.
        Assert.Equal(height, grid!.ScreenRect.height, 2);
        AssertRect(new Rect(120, 60, 100, 50), cells[0].ScreenRect);
        AssertRect(new Rect(230, 60, 100, 50), cells[1].ScreenRect);
        // The fourth cell takes the third slot, 120 + 2 * 110 = 340, because the inactive one
        // leaves no gap.
        AssertRect(new Rect(340, 60, 100, 50), cells[3].ScreenRect);
        AssertRect(new Rect(lastX, lastY, 100, 50), cells[7].ScreenRect);
    }

    [Fact]
    public void A_vertical_list_stacks_children_at_their_preferred_heights_and_fits_around_them()
    {
        RectTransform? list = null, label = null, fixedItem = null, plain = null;
        host.BuildScene("Test", () =>
        {
            list = Element(Canvas(), "List", TopLeft, new Vector2(200, 0));
            var stack = list.gameObject.AddComponent<VerticalLayoutGroup>();
            stack.padding = new Padding(10, 10, 10, 10);
            stack.spacing = 10;
            stack.childControlWidth = true;
            stack.childControlHeight = true;
            list.gameObject.AddComponent<ContentSizeFitter>();
            var text = Element(list, "Label", Centre, new Vector2(50, 50)).gameObject.AddComponent<Text>();
            text.text = "the quick brown fox jumps";
            text.fontSize = 20;
            label = text.rectTransform;
            fixedItem = Element(list, "Fixed", Centre, new Vector2(50, 50));
            fixedItem.gameObject.AddComponent<LayoutElement>().preferredHeight = 30;
            // With no layout component of its own, this child is stacked at its authored height of
            // 40, while its width is still stretched to 180.
            plain = Element(list, "Plain", Centre, new Vector2(50, 40));
        });
        host.Step();

        // 20-unit type is 10 wide a character headless: 18 fit the 180-unit width, so two lines of 24.
        Assert.Equal(["the quick brown", "fox jumps"], label!.GetComponent<Text>()!.Lines);
        AssertRect(new Rect(10, 10, 180, 48), label.ScreenRect);
        AssertRect(new Rect(10, 68, 180, 30), fixedItem!.ScreenRect);
        AssertRect(new Rect(10, 108, 180, 40), plain!.ScreenRect);
        // Padding, three children and two gaps: 10 + 48 + 10 + 30 + 10 + 40 + 10 = 158.
        Assert.Equal(158, list!.ScreenRect.height, 2);
    }
}
