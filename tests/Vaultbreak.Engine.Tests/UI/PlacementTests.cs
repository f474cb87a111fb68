/*
 * Lays out small scenes and compares the resulting screen rectangles with ones worked out by hand.
 * Element offsets are in reference units with y up, while screen rectangles are in pixels from the
 * top left with y down, so expected values multiply by the canvas scale and flip y. Changes to a
 * placement or transform are read back as rectangles only after a host step. The last test checks
 * draw order and which graphic a ray hits.
 */
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

public sealed class PlacementTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Anchors_place_elements_on_any_window_scaled_from_the_reference_resolution(int width, int height)
    {
        SetScreen(host, width, height);
        Canvas? canvas = null;
        RectTransform? panel = null, inPanel = null, topBar = null, topRight = null, bottomLeft = null;
        host.BuildScene("Test", () =>
        {
            canvas = Canvas();
            panel = Stretched(canvas, "Panel", left: 10, bottom: 20, right: 30, top: 40);
            inPanel = Element(panel, "InPanel", Centre, new Vector2(100, 100));
            topBar = Stretched(canvas, "TopBar");
            // Raising the lower anchor to the top edge leaves the bar stretched only sideways.
            // With the pivot at its top and a size delta of (0, 80) it spans the full width and
            // hangs 80 units down.
            topBar.anchorMin = new Vector2(0, 1);
            topBar.pivot = new Vector2(0.5f, 1);
            topBar.sizeDelta = new Vector2(0, 80);
            topRight = Element(canvas, "TopRight", Vector2.One, new Vector2(200, 100), new Vector2(-10, -10));
            bottomLeft = Element(canvas, "BottomLeft", Vector2.Zero, new Vector2(100, 50), new Vector2(20, 30));
        });
        host.Step();

        // Matching width and height equally is the geometric mean of the two ratios.
        var k = MathF.Sqrt(width * height / (1920f * 1080f));
        // For 1280 by 720 the factor is the root of 921600 / 2073600, about 0.667; for 1024 by 768
        // it is about 0.616.
        Assert.Equal(k, canvas!.ScaleFactor, 4);
        // The canvas size stays in reference units, so a 1024 pixel wide window gives about 1663
        // units.
        Assert.Equal(width / k, canvas.Size.X, 2);

        // The left margin of 10 and the top margin of 40 give the corner. Width loses 10 + 30 and
        // height loses 20 + 40, all scaled.
        var panelRect = new Rect(10 * k, 40 * k, width - (40 * k), height - (60 * k));
        AssertRect(panelRect, panel!.ScreenRect);
        AssertRect(new Rect(panelRect.center.X - (50 * k), panelRect.center.Y - (50 * k), 100 * k, 100 * k), inPanel!.ScreenRect);
        AssertRect(new Rect(0, 0, width, 80 * k), topBar!.ScreenRect);
        // The right edge sits 10 units inside the window and the element is 200 wide, so its left
        // edge is 210 units from the right.
        AssertRect(new Rect(width - (210 * k), 10 * k, 200 * k, 100 * k), topRight!.ScreenRect);
        // The bottom edge is 30 units up and the element is 50 high, so its top is 80 units above
        // the window's bottom.
        AssertRect(new Rect(20 * k, height - (80 * k), 100 * k, 50 * k), bottomLeft!.ScreenRect);
    }

    [Theory]
    [InlineData(1280, 720, 60)]
    [InlineData(800, 600, 37.5f)]
    public void A_top_cover_moves_the_whole_canvas_below_it_and_clicks_follow(int width, int height, float cover)
    {
        SetScreen(host, width, height);
        Canvas? canvas = null;
        RectTransform? topBar = null, bottomLeft = null;
        Button? close = null;
        host.BuildScene("Test", () =>
        {
            canvas = Canvas();
            topBar = Stretched(canvas, "TopBar");
            topBar.anchorMin = new Vector2(0, 1);
            topBar.pivot = new Vector2(0.5f, 1);
            topBar.sizeDelta = new Vector2(0, 80);
            bottomLeft = Element(canvas, "BottomLeft", Vector2.Zero, new Vector2(100, 50), new Vector2(20, 30));
            close = Button(canvas, "Close", Vector2.One, new Vector2(100, 100), new Vector2(-50, -50));
        });
        var clicks = 0;
        close!.onClick.AddListener(() => clicks++);
        // The cover is set on a scene that already exists; the next step has to pick it up.
        Ui.TopCover = cover;
        host.Step();

        // The canvas is scaled to the rows left below the cover, which start at the cover's edge.
        var k = Vaultbreak.Engine.UI.Canvas.ScaleFor(new Vector2(width, height - cover), canvas!.referenceResolution, canvas.matchWidthOrHeight);
        // The scale comes from the remaining area: 1280 by 720 with a cover of 60 leaves 1280 by
        // 660, which gives about 0.638 rather than 0.667.
        Assert.Equal(k, canvas.ScaleFactor, 4);
        AssertRect(new Rect(0, cover, width, height - cover), Screen.safeArea);
        AssertRect(new Rect(0, cover, width, 80 * k), topBar!.ScreenRect);
        // The cover does not appear in this y because the canvas still ends at the bottom of the
        // screen; it only changes the scale.
        AssertRect(new Rect(20 * k, height - (80 * k), 100 * k, 50 * k), bottomLeft!.ScreenRect);

        var closeRect = close.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(closeRect.y >= cover, $"the close button {closeRect} reaches under the cover");
        // The click goes to where the button is drawn, so it counts only if hit testing uses the
        // shifted layout too.
        host.Input.Click(closeRect.center);
        host.Step();
        Assert.Equal(1, clicks);

        // Taking the cover away gives the canvas the whole screen again.
        Ui.TopCover = 0;
        host.Step();
        AssertRect(new Rect(0, 0, width, height), Screen.safeArea);
        // Removing the cover changes the scale as well, so the bar's own height is used and only
        // its position and width are tested here.
        AssertRect(new Rect(0, 0, width, topBar.ScreenRect.height), topBar.ScreenRect);
    }

    [Fact]
    public void Transform_scale_position_and_turn_about_y_move_and_size_the_element_and_its_children()
    {
        RectTransform? card = null, corner = null;
        host.BuildScene("Test", () =>
        {
            card = Element(Canvas(), "Card", Centre, new Vector2(400, 200));
            corner = Element(card, "Corner", TopLeft, new Vector2(100, 50));
        });
        host.Step();
        // The screen is 1920 by 1080 here, so the scale is 1 and the card starts at 960 - 200 and
        // 540 - 100.
        AssertRect(new Rect(760, 440, 400, 200), card!.ScreenRect);

        // Scaling works around the pivot, here the centre: the card shrinks evenly to 200 by 100,
        // and the child in its corner moves along and halves too.
        card.transform.localScale = new Vector3(0.5f, 0.5f, 1);
        host.Step();
        AssertRect(new Rect(860, 490, 200, 100), card.ScreenRect);
        AssertRect(new Rect(860, 490, 50, 25), corner!.ScreenRect);

        // Local y points up, so +50 lowers the screen y from 490 to 440.
        card.transform.localPosition = new Vector3(100, 50, 0);
        host.Step();
        AssertRect(new Rect(960, 440, 200, 100), card.ScreenRect);

        // Scale and position are reset first so that only the turn affects the result. The cosine
        // of 60 degrees halves the width from 400 to 200, and the height stays 200, so no
        // perspective is applied.
        card.transform.localScale = Vector3.One;
        card.transform.localPosition = Vector3.Zero;
        card.transform.localRotation = MathEx.FromEuler(0, 60, 0);
        host.Step();
        AssertRect(new Rect(860, 440, 200, 200), card.ScreenRect);
    }

    [Fact]
    public void The_transform_sits_at_the_pivot_and_moving_or_reparenting_it_moves_the_placement()
    {
        RectTransform? badge = null, slot = null, card = null;
        host.BuildScene("Test", () =>
        {
            var canvas = Canvas();
            badge = Element(canvas, "Badge", TopLeft, new Vector2(100, 50), new Vector2(20, -30));
            slot = Element(canvas, "Slot", new Vector2(1, 0), new Vector2(200, 200), new Vector2(-100, 100));
            card = Element(canvas, "Card", Centre, new Vector2(100, 100));
            card.transform.localPosition = new Vector3(0, 400, 0);
        });
        host.Step();
        // Local positions count from the parent's pivot, the middle of the canvas, with y up.
        Assert.Equal(new Vector3(-940, 510, 0), badge!.transform.localPosition);
        // The card's pivot is its centre: 400 up from the middle is screen y 140, so its top edge
        // is at 90.
        AssertRect(new Rect(910, 90, 100, 100), card!.ScreenRect);

        // Moving the transform rewrites the anchored position. The badge's top-left corner goes to
        // the middle of the canvas, which is (960, -540) from its top-left anchor.
        badge.transform.localPosition = Vector3.Zero;
        host.Step();
        Assert.Equal(new Vector2(960, -540), badge.anchoredPosition);
        AssertRect(new Rect(960, 540, 100, 50), badge.ScreenRect);

        // Keeping the world position means that the rectangle must not move, although the badge
        // now belongs to another parent.
        badge.transform.SetParent(slot!.transform, worldPositionStays: true);
        host.Step();
        AssertRect(new Rect(960, 540, 100, 50), badge.ScreenRect);

        // Zero now means the slot's top-left corner. The slot ends at (1820, 980) and is 200 wide
        // and high, so that corner is (1620, 780). Seen from the slot's pivot at its bottom right,
        // this is (-200, 200).
        badge.anchoredPosition = Vector2.Zero;
        host.Step();
        AssertRect(new Rect(1620, 780, 100, 50), badge.ScreenRect);
        Assert.Equal(new Vector3(-200, 200, 0), badge.transform.localPosition);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_then_hierarchy_and_children_after_parents()
    {
        host.BuildScene("Test", () =>
        {
            var upper = Canvas("Upper", sortingOrder: 1);
            var panel = Image(upper, "Upper.Panel", Centre, new Vector2(100, 100));
            Image(panel, "Upper.Child", Centre, new Vector2(50, 50));
            var nested = Element(upper, "Nested", Centre, new Vector2(10, 10));
            // An order of -5 on a canvas inside another has no effect on the result: Nested still
            // draws after Upper.Child and not before Lower.Panel.
            nested.gameObject.AddComponent<Canvas>().sortingOrder = -5;
            nested.gameObject.AddComponent<Image>();
            // Lower is created after Upper, so it can draw first only because of its order. Later
            // shares order 1 with Upper, and the hierarchy breaks the tie.
            Image(Canvas("Lower", sortingOrder: 0), "Lower.Panel", Centre, new Vector2(100, 100));
            Image(Canvas("Later", sortingOrder: 1), "Later.Panel", Centre, new Vector2(100, 100));
        });
        host.Step();

        Assert.Equal(["Lower.Panel", "Upper.Panel", "Upper.Child", "Nested", "Later.Panel"], DrawOrder());
        // All five graphics overlap at this point, so the ray returns the one drawn last.
        Assert.Equal("Later.Panel", Ui.Raycast(new Vector2(960, 540))!.name);
    }
}
