namespace Vaultbreak.Engine.UI;

/// <summary>
/// Places the active children of its object, every layout, by writing their placements: anchors
/// and pivot reference at the top left, the size and the anchored position. Children marked
/// <see cref="LayoutElement.ignoreLayout"/> and inactive children are left alone.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    [Describe("Room kept free inside the group's edges, in canvas units.")]
    public Padding padding;

    [Describe("Where the children sit as a block when they do not fill the space.")]
    public TextAnchor childAlignment = TextAnchor.UpperLeft;

    /// <summary>The size the children need, with the padding, when the group is <paramref name="ownSize"/> big.</summary>
    public abstract Vector2 PreferredSize(Vector2 ownSize);

    /// <summary>Writes the children's placements inside a rectangle of <paramref name="ownSize"/>.</summary>
    internal abstract void Arrange(Vector2 ownSize);

    internal static bool TakesPart(Transform child)
    {
        var target = child.gameObject;
        if (!target.activeSelf || target.IsDestroyed)
        {
            return false;
        }
        var element = target.GetComponent<LayoutElement>();
        return element is null || !element.enabled || !element.ignoreLayout;
    }

    internal int CountChildren()
    {
        var children = transform.Children;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (TakesPart(children[i]))
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>Puts a child's rectangle at a spot measured from the group's top-left corner.</summary>
    internal static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        var topLeft = new Vector2(0f, 1f);
        child.anchorMin = topLeft;
        child.anchorMax = topLeft;
        child.sizeDelta = size;
        child.anchoredPosition = new Vector2(left + (child.pivot.X * size.X), -(top + ((1f - child.pivot.Y) * size.Y)));
        child.drivenAnchored = true;
    }

    /// <summary>A child's size from its own placement inside a parent of <paramref name="ownSize"/>.</summary>
    internal static Vector2 PlacedSize(RectTransform child, Vector2 ownSize) =>
        (ownSize * (child.anchorMax - child.anchorMin)) + child.sizeDelta;
}
