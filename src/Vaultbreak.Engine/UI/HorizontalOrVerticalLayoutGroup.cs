/*
 * Lays a group's children in a row or column, the subclass choosing the axis through `Vertical`.
 * `PreferredSize` adds up the children's sizes, gaps and padding; `Arrange` calls it to learn how
 * much room is left over, then walks the children again with a cursor and writes each placement.
 * Both passes skip children by `TakesPart` and size them by `ChildSize`, so the block that is
 * measured is the block that is placed.
 */
namespace Vaultbreak.Engine.UI;

/// <summary>
/// Children one after another along an axis. A controlled size along the axis is the child's
/// preferred size (its <see cref="LayoutElement"/>, else its text, else its own size); a controlled
/// size across the axis fills the group.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    [Describe("Gap between neighbouring children, in canvas units.")]
    public float spacing;

    [Describe("The group sets its children's widths; off leaves them as they are.")]
    public bool childControlWidth;

    [Describe("The group sets its children's heights; off leaves them as they are.")]
    public bool childControlHeight;

    private protected abstract bool Vertical { get; }

    public override Vector2 PreferredSize(Vector2 ownSize)
    {
        var inner = Inner(ownSize);
        var along = 0f;
        var across = 0f;
        var count = 0;
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i]))
            {
                continue;
            }
            var size = ChildSize(RectTransform.Of(children[i].gameObject), ownSize, inner);
            along += Vertical ? size.Y : size.X;
            across = MathF.Max(across, Vertical ? size.X : size.Y);
            count++;
        }
        // Gaps lie only between children, so n of them have n - 1; unguarded, an empty group would
        // subtract one spacing.
        if (count > 1)
        {
            along += spacing * (count - 1);
        }
        return Vertical
            ? new Vector2(across + padding.horizontal, along + padding.vertical)
            : new Vector2(along + padding.horizontal, across + padding.vertical);
    }

    internal override void Arrange(Vector2 ownSize)
    {
        var inner = Inner(ownSize);
        var preferred = PreferredSize(ownSize);
        // Room left along the axis, negative when the children need more than the group has. In a
        // column 200 high with padding 10 at top and bottom, two children of 50 and spacing 20
        // need 140, leaving 60; an alignment fraction of 0.5 starts the cursor at 10 + 30 = 40.
        var alongFree = Vertical ? ownSize.Y - preferred.Y : ownSize.X - preferred.X;
        var cursor = Vertical
            ? padding.top + (alongFree * childAlignment.VerticalFraction())
            : padding.left + (alongFree * childAlignment.HorizontalFraction());
        var children = transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (!TakesPart(children[i]))
            {
                continue;
            }
            var child = RectTransform.Of(children[i].gameObject);
            var size = ChildSize(child, ownSize, inner);
            if (Vertical)
            {
                var left = padding.left + ((inner.X - size.X) * childAlignment.HorizontalFraction());
                Place(child, left, cursor, size);
                cursor += size.Y + spacing;
            }
            else
            {
                var top = padding.top + ((inner.Y - size.Y) * childAlignment.VerticalFraction());
                Place(child, cursor, top, size);
                cursor += size.X + spacing;
            }
        }
    }

    private Vector2 Inner(Vector2 ownSize) => new(ownSize.X - padding.horizontal, ownSize.Y - padding.vertical);

    private Vector2 ChildSize(RectTransform child, Vector2 ownSize, Vector2 inner)
    {
        // `Place` pins the anchors to one point and stores the size in `sizeDelta`, so an
        // uncontrolled size reads back unchanged on the next layout.
        var size = PlacedSize(child, ownSize);
        var element = child.gameObject.GetComponent<LayoutElement>();
        if (element is not null && !element.enabled)
        {
            element = null;
        }
        var label = child.gameObject.GetComponent<Text>();
        if (childControlWidth)
        {
            size.X = Vertical ? inner.X : Preferred(element?.preferredWidth ?? -1f, label is null ? size.X : label.PreferredWidth);
        }
        // Must follow the width step: a text's preferred height is asked for the width just
        // settled.
        if (childControlHeight)
        {
            size.Y = Vertical ? Preferred(element?.preferredHeight ?? -1f, label is null ? size.Y : label.PreferredHeight(size.X)) : inner.Y;
        }
        return size;
    }

    /// <summary>
    /// Zero is a real request; a negative one, also passed when there is no enabled element, yields
    /// the fallback.
    /// </summary>
    private static float Preferred(float asked, float fallback) => asked >= 0f ? asked : fallback;
}
