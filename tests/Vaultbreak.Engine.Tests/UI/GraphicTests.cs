using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Tweens;
using Vaultbreak.Engine.UI;
using static Vaultbreak.Engine.Tests.UI.UiScene;

namespace Vaultbreak.Engine.Tests.UI;

public sealed class GraphicTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A 400 x 100 bar centred on a 1920 x 1080 window: screen rectangle (760, 490, 400, 100).</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f, 760f, 490f, 100f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 0.25f, 1060f, 490f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0.5f, 760f, 540f, 400f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0.5f, 760f, 490f, 400f, 50f)]
    [InlineData(FillMethod.Radial360, 2, 0.3f, 760f, 490f, 400f, 100f)]
    [InlineData(FillMethod.Horizontal, 0, 1.5f, 760f, 490f, 400f, 100f)]
    public void A_filled_image_hands_its_fill_to_the_draw_item(FillMethod method, int origin, float amount, float x, float y, float width, float height)
    {
        Image? bar = null;
        host.BuildScene("Test", () =>
        {
            bar = Image(Canvas(), "Bar", Centre, new Vector2(400, 100));
            bar.type = ImageType.Filled;
            bar.fillMethod = method;
            bar.fillOrigin = origin;
            bar.fillAmount = amount;
        });
        host.Step();

        var item = ItemOf(bar!);
        Assert.Equal(MathEx.Clamp01(amount), item.FillAmount);
        Assert.Equal(method, item.FillMethod);
        // The filled part lies against its origin: a quarter from the right starts at 760 + 400 -
        // 100 = 1060, and half from the bottom starts at y 540. A radial fill keeps the whole
        // rectangle, since a wedge is no smaller rectangle, and 1.5 counts as full.
        AssertRect(new Rect(x, y, width, height), item.FilledRect);
        AssertRect(new Rect(760, 490, 400, 100), item.Rect);
    }

    [Fact]
    public void An_image_that_keeps_its_aspect_is_drawn_fitted_but_catches_the_pointer_over_its_whole_rectangle()
    {
        Image? picture = null;
        host.BuildScene("Test", () =>
        {
            picture = Image(Canvas(), "Picture", Centre, new Vector2(300, 300));
            picture.sprite = new Sprite { width = 200, height = 100 };
            picture.preserveAspect = true;
        });
        host.Step();

        // The 2:1 sprite fits the 300-unit square as 300 x 150, centred, so its top is 540 - 75 =
        // 465.
        AssertRect(new Rect(810, 465, 300, 150), ItemOf(picture!).Rect);
        // y 400 is above the drawn picture, which starts at 465, but inside the full square, which
        // starts at 390.
        Assert.Same(picture, Ui.Raycast(new Vector2(960, 400)));
    }

    [Fact]
    public void Group_alphas_multiply_down_the_hierarchy_and_a_hidden_group_still_blocks_the_pointer()
    {
        CanvasGroup? outer = null, inner = null;
        Image? icon = null;
        host.BuildScene("Test", () =>
        {
            var panel = Image(Canvas(), "Panel", Centre, new Vector2(400, 400));
            outer = panel.gameObject.AddComponent<CanvasGroup>();
            outer.alpha = 0.5f;
            var row = Element(panel, "Row", Centre, new Vector2(300, 100));
            inner = row.gameObject.AddComponent<CanvasGroup>();
            inner.alpha = 0.5f;
            icon = Image(row, "Icon", Centre, new Vector2(50, 50));
            icon.color = new Color(1, 1, 1, 0.8f);
        });
        host.Step();
        // 0.5 from the outer group, 0.5 from the inner and 0.8 from the icon's own colour multiply
        // to 0.2.
        Assert.Equal(0.2f, ItemOf(icon!).Color.a, 4);

        // Cutting the inner group off from the outer leaves 0.5 x 0.8 = 0.4.
        inner!.ignoreParentGroups = true;
        host.Step();
        Assert.Equal(0.4f, ItemOf(icon!).Color.a, 4);

        inner.ignoreParentGroups = false;
        outer!.alpha = 0f;
        host.Step();
        Assert.Empty(DrawOrder());
        // Nothing is drawn at alpha 0, yet the icon at the centre still takes the hit.
        Assert.Same(icon, Ui.Raycast(new Vector2(960, 540)));
    }

    [Fact]
    public void Scale_and_colour_tweens_show_in_the_draw_list()
    {
        Image? card = null;
        host.BuildScene("Test", () =>
        {
            card = Image(Canvas(), "Card", Centre, new Vector2(400, 200));
            card.transform.localScale = Vector3.Zero;
        });
        Tween.Scale(card!.transform, Vector3.One, 0.5f);
        Tween.Color(card, new Color(1, 0.5f, 0, 0.5f), 0.5f);

        host.StepSeconds(0.25f);
        var halfway = ItemOf(card).Rect;
        // A loose range shows that the scale is under way without tying the test to an easing
        // curve. The centre must hold still, because the card grows about its middle.
        Assert.InRange(halfway.width, 1f, 399f);
        Assert.Equal(960, halfway.center.X, 2);

        // This makes 0.75 s in all, past the 0.5 s the tweens last, so they must have stopped
        // exactly on their targets.
        host.StepSeconds(0.5f);
        AssertRect(new Rect(760, 440, 400, 200), ItemOf(card).Rect);
        Assert.Equal(new Color(1, 0.5f, 0, 0.5f), ItemOf(card).Color);
    }

    [Theory]
    [InlineData("the quick brown fox", 100f, true, new[] { "the quick", "brown fox" })]
    [InlineData("one\ntwo three", 1000f, true, new[] { "one", "two three" })]
    [InlineData("unbreakable", 50f, true, new[] { "unbre", "akabl", "e" })]
    [InlineData("the quick brown fox", 100f, false, new[] { "the quick brown fox" })]
    [InlineData("", 100f, true, new[] { "" })]
    public void Text_breaks_into_lines_at_spaces_within_its_width(string content, float width, bool wrap, string[] expected)
    {
        Text? label = null;
        host.BuildScene("Test", () =>
        {
            label = Element(Canvas(), "Label", Centre, new Vector2(width, 100)).gameObject.AddComponent<Text>();
            label.text = content;
            label.fontSize = 20;
            label.wordWrap = wrap;
        });
        host.Step();

        // At 10 units a character, "the quick" takes 90 of 100 and the next word no longer fits.
        // The space at a break is dropped, a word wider than the box is split (five characters in
        // 50 units), and empty text still has one empty line.
        Assert.Equal(expected, label!.Lines);
    }

    [Theory]
    [InlineData("hi", 200f, 100f, false, 30f)]
    [InlineData("the quick brown fox", 250f, 100f, false, 24.3f)]
    [InlineData("the quick brown fox", 200f, 100f, false, 20f)]
    [InlineData("the quick brown fox", 200f, 40f, true, 20f)]
    [InlineData("the quick brown fox", 200f, 100f, true, 30f)]
    public void A_larger_text_size_grows_a_text_as_far_as_its_rectangle_holds_it_and_never_below_its_own(string content, float width, float height, bool wrap, float shown)
    {
        Text? label = null;
        host.BuildScene("Test", () =>
        {
            label = Element(Canvas(), "Label", Centre, new Vector2(width, height)).gameObject.AddComponent<Text>();
            label.text = content;
            label.fontSize = 20;
            label.wordWrap = wrap;
        });
        // The wanted size is 20 x 1.5 = 30, cut back until the text fits. In 250 units the 19
        // characters need 285 at size 30 and 256.5 at 27, but 230.85 at 24.3. In 200 units even
        // 21.87 is too wide, so the text's own 20 is the floor. With wrapping, two lines at size
        // 30 are 72 high: they fit a height of 100 but not 40.
        Ui.TextScale = 1.5f;
        host.Step();

        Assert.Equal(shown, label!.ShownSize, 1);
        var item = ItemOf(label);
        // The draw item's font size is in screen pixels, so the canvas scale is multiplied in.
        Assert.Equal(shown * item.Scale.Y, item.FontSize, 1);
    }

    [Theory]
    [InlineData(false, 0, 40f, 20f)] // no smallest size: the text runs past its box at its own size
    [InlineData(false, 10, 40f, 0f)] // drawn smaller until it fits
    [InlineData(false, 19, 40f, 19f)] // no smaller than allowed, even where it still runs over
    [InlineData(true, 10, 30f, 0f)] // wrapped lines shrink until they fit the height
    public void A_text_with_a_smallest_size_shrinks_to_fit_its_box_and_no_further(bool wrap, int smallest, float height, float expected)
    {
        Text? label = null;
        host.BuildScene("Test", () =>
        {
            label = Element(Canvas(), "Label", Centre, new Vector2(120f, height)).gameObject.AddComponent<Text>();
            label.text = "the quick brown fox";
            label.fontSize = 20;
            label.minFontSize = smallest;
            label.wordWrap = wrap;
        });
        host.Step();

        // An expected size of 0 means that no exact figure is set: the text must end between its
        // smallest size and just under 20, and fit the box with half a unit to spare for rounding.
        // Unwrapped, 19 characters fit 120 units at about 12.6.
        if (expected > 0f)
        {
            Assert.Equal(expected, label!.ShownSize, 1);
            return;
        }
        Assert.InRange(label!.ShownSize, smallest, 19.9f);
        Assert.All(Enumerable.Range(0, label.Lines.Count), i => Assert.True(label.GetLineWidth(i) <= 120.5f));
        Assert.True(label.Lines.Count * label.LineHeight <= height + 0.5f);
    }

    /// <summary>Two 90-unit lines, 24 apart, in a 100 x 100 rectangle at the lower-left corner of a 1280 x 720 window.</summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 5f, 26f)]
    [InlineData(TextAnchor.LowerRight, 10f, 52f)]
    public void Lines_are_placed_by_the_alignment_and_scaled_with_the_canvas(TextAnchor alignment, float dx, float dy)
    {
        SetScreen(host, 1280, 720);
        // 1280 / 1920 and 720 / 1080 both give two thirds, so the scale is the same on either
        // axis.
        const float CanvasScale = 2f / 3f;
        Text? label = null;
        host.BuildScene("Test", () =>
        {
            label = Element(Canvas(), "Label", Vector2.Zero, new Vector2(100, 100)).gameObject.AddComponent<Text>();
            label.text = "the quick brown fox";
            label.fontSize = 20;
            label.alignment = alignment;
        });
        host.Step();

        var item = ItemOf(label!);
        Assert.Equal(20 * CanvasScale, item.FontSize, 3);
        // The label sits on the bottom edge, so its top is its scaled height above 720, at about
        // 653.3.
        var top = 720 - (100 * CanvasScale);
        var first = label!.LineOrigin(0, item);
        var second = label.LineOrigin(1, item);
        // The block of two lines is 90 x 48 in a 100 x 100 box, leaving 10 and 52 units free: half
        // of each when centred, all of it at the lower right.
        Assert.Equal(dx * CanvasScale, first.X, 2);
        Assert.Equal(top + (dy * CanvasScale), first.Y, 2);
        Assert.Equal(top + ((dy + 24) * CanvasScale), second.Y, 2);
    }

    [Fact]
    public void A_world_bubble_follows_its_target_on_screen_and_hides_behind_the_camera()
    {
        // The projection is static and outlives this test, so it is put back in the finally block
        // even when an assertion fails.
        var previous = UiSystem.WorldToScreen;
        UiSystem.WorldToScreen = new FlatProjection();
        try
        {
            GameObject? speaker = null;
            WorldBubble? bubble = null;
            Image? panel = null;
            host.BuildScene("Test", () =>
            {
                speaker = GameObject.Create("Speaker");
                speaker.transform.position = new Vector3(1, 2, -5);
                panel = Image(Canvas(), "Bubble", Centre, new Vector2(200, 50), new Vector2(0, 10));
                panel.rectTransform.pivot = new Vector2(0.5f, 0);
                bubble = panel.gameObject.AddComponent<WorldBubble>();
                bubble.target = speaker.transform;
                bubble.offset = new Vector3(0, 0.5f, 0);
            });
            host.Step();

            Assert.True(bubble!.IsOnScreen);
            // The target plus its offset is (1, 2.5), which projects to (1060, 290). The bubble's
            // bottom centre sits 10 above that, at y 280, so its top left is (960, 230).
            AssertRect(new Rect(960, 230, 200, 50), ItemOf(panel!).Rect);

            speaker!.transform.position = new Vector3(1, 2, 5);
            host.Step();
            Assert.False(bubble.IsOnScreen);
            Assert.False(IsDrawn(panel!));
            // This point is the middle of the rectangle where the bubble was last drawn, so a
            // hidden bubble must not catch the pointer either.
            Assert.Null(Ui.Raycast(new Vector2(1060, 255)));
        }
        finally
        {
            UiSystem.WorldToScreen = previous;
        }
    }

    /// <summary>One world unit is 100 pixels from the screen centre; points at positive z are behind the camera.</summary>
    private sealed class FlatProjection : IWorldToScreen
    {
        public bool TryWorldToScreen(Vector3 worldPoint, out Vector2 screenPoint)
        {
            // World y points up and screen y down, hence the subtraction. The point is filled in
            // even behind the camera; the return value tells whether it may be used.
            screenPoint = new Vector2(960 + (worldPoint.X * 100), 540 - (worldPoint.Y * 100));
            return worldPoint.Z < 0;
        }
    }
}
