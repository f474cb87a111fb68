/*
 * Builds canvases, rectangles, texts and images for UI tests and finds where a widget lies on
 * screen. Text and Image go through Element, which parents a new object and sizes it around the
 * shared Centre anchor. Nothing here adds the canvas to the world, so the caller finishes the tree
 * and then places its root.
 */
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

/// <summary>UI widgets made in code, detached until their root is placed.</summary>
internal static class UiBuild
{
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameObject Canvas(string name = "UI")
    {
        var root = new GameObject(name);
        root.AddComponent<Canvas>();
        return root;
    }

    public static RectTransform Element(GameObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var made = new GameObject(name);
        made.transform.SetParent(parent.transform, false);
        return made.AddComponent<RectTransform>().Place(Centre, size, position);
    }

    public static Text Text(GameObject parent, string name, Vector2 size, Vector2 position = default) =>
        Element(parent, name, size, position).gameObject.AddComponent<Text>();

    public static Image Image(GameObject parent, string name, Vector2 size, Vector2 position = default) =>
        Element(parent, name, size, position).gameObject.AddComponent<Image>();

    /// <summary>The centre of a widget on screen, from the last layout.</summary>
    public static Vector2 ScreenCentre(Component widget)
    {
        var rect = RectTransform.Of(widget.gameObject).ScreenRect;
        return new Vector2(rect.x + (rect.width * 0.5f), rect.y + (rect.height * 0.5f));
    }
}
