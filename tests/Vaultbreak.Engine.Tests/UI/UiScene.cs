/*
 * Builds small UI hierarchies in code and reads back what the UI system is about to draw. The
 * builders stack: Image starts from Element and Button starts from Image, so a button ends up on
 * the same object as its graphic. The query helpers read the draw list of whichever engine host is
 * current, so a host must exist before they are used. They take the list as it stands and do not
 * step a frame themselves.
 */
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Engine.Tests.UI;

/// <summary>Builders for UI made in code: a canvas, elements placed on it, and the host's UI system.</summary>
internal static class UiScene
{
    /// <summary>
    /// Points are fractions of the parent with y running upwards, which is why the top left corner
    /// is (0, 1).
    /// </summary>
    public static readonly Vector2 Centre = new(0.5f, 0.5f);
    public static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Looked up on each read and not cached, so it follows the current host when another test
    /// creates a new one.
    /// </summary>
    public static UiSystem Ui => EngineHost.Current.System<UiSystem>();

    public static void SetScreen(TestHost host, int width, int height)
    {
        host.Engine.App.ScreenWidth = width;
        host.Engine.App.ScreenHeight = height;
    }

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = GameObject.Create(name, typeof(Canvas)).GetComponent<Canvas>()!;
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A child element of a fixed size, anchored and pivoted at one point of its parent.</summary>
    public static RectTransform Element(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var created = new GameObject(name);
        var placement = created.AddComponent<RectTransform>().Place(anchor, size, position);
        // With worldPositionStays false the local placement set just above is kept; keeping the
        // world position would recompute it against the parent.
        created.transform.SetParent(parent.transform, worldPositionStays: false);
        return placement;
    }

    /// <summary>A child element filling its parent less the margins.</summary>
    public static RectTransform Stretched(Component parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var created = new GameObject(name);
        var placement = created.AddComponent<RectTransform>().Stretch(left, bottom, right, top);
        created.transform.SetParent(parent.transform, worldPositionStays: false);
        return placement;
    }

    public static Image Image(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default) =>
        Element(parent, name, anchor, size, position).gameObject.AddComponent<Image>();

    public static Button Button(Component parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var image = Image(parent, name, anchor, size, position);
        return image.gameObject.AddComponent<Button>();
    }

    /// <summary>The draw item of a graphic, failing when the graphic is not drawn.</summary>
    public static UiDrawItem ItemOf(Graphic graphic)
    {
        // The first matching item is returned, even if the graphic has further items later in the
        // list.
        foreach (var item in Ui.DrawList)
        {
            if (item.Graphic == graphic)
            {
                return item;
            }
        }
        // Throwing an xunit exception makes a missing graphic read as a failed assertion that
        // names it.
        throw new Xunit.Sdk.XunitException($"{graphic.name} is not in the draw list");
    }

    public static bool IsDrawn(Graphic graphic)
    {
        foreach (var item in Ui.DrawList)
        {
            if (item.Graphic == graphic)
            {
                return true;
            }
        }
        return false;
    }

    public static List<string> DrawOrder()
    {
        var names = new List<string>();
        foreach (var item in Ui.DrawList)
        {
            names.Add(item.Graphic.name);
        }
        return names;
    }

    /// <summary>
    /// The four numbers are compared separately and NaN fails. With the default tolerance an
    /// expected width of 100 accepts 100.005 and rejects 100.02.
    /// </summary>
    public static void AssertRect(Rect expected, Rect actual, float tolerance = 0.01f)
    {
        Assert.True(
            MathF.Abs(expected.x - actual.x) <= tolerance && MathF.Abs(expected.y - actual.y) <= tolerance
            && MathF.Abs(expected.width - actual.width) <= tolerance && MathF.Abs(expected.height - actual.height) <= tolerance,
            $"expected {expected}, got {actual}");
    }
}
