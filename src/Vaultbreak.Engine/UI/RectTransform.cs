namespace Vaultbreak.Engine.UI;

/// <summary>
/// Placement of a UI object inside its parent's rectangle, beside the object's
/// <see cref="Transform"/>. Anchors are fractions of the parent (0,0 bottom left, 1,1 top right),
/// the anchored position moves the pivot from its anchor point, and the size delta adds to the
/// anchors' span, all in canvas units with y up. The transform's local position is kept at the
/// pivot's place relative to the parent's pivot: move either one and the other follows at the
/// next layout (when both move in one frame, the anchored position wins; a new element given a
/// local position before its first layout keeps it). The transform's local scale scales the
/// element about its pivot, so tweens of position and scale show. An object under a canvas
/// without a placement sits at its parent's pivot, moved by its local position, and fills its
/// parent's rectangle.
/// </summary>
public sealed class RectTransform : Component
{
    [Describe("Lower-left anchor as a fraction of the parent (0,0 bottom left, 1,1 top right).")]
    public Vector2 anchorMin = new(0.5f, 0.5f);
    [Describe("Upper-right anchor as a fraction of the parent; equal to `anchorMin` for a fixed size.")]
    public Vector2 anchorMax = new(0.5f, 0.5f);
    [Describe("The point of the rectangle that the position places, as a fraction of its size (0.5,0.5 the centre).")]
    public Vector2 pivot = new(0.5f, 0.5f);
    [Describe("Where the pivot sits from its anchor point, in canvas units with y up.")]
    public Vector2 anchoredPosition;
    [Describe("Size added to the anchors' span, in canvas units; with equal anchors it is the size.")]
    public Vector2 sizeDelta = new(100f, 100f);

    // Canvas-space placement from the last layout: canvas point = origin + scale * local point.
    internal Vector2 canvasOrigin;
    internal Vector2 canvasScale = Vector2.One;
    internal Vector2 parentCanvasScale = Vector2.One;
    internal float pixelsPerUnit = 1f;
    internal int viewportPass;
    internal int contentPass;
    internal ScrollRect? contentOwner;
    internal Vector2 parentSize;

    // The last local position and anchored position the layout agreed on, to tell which side moved.
    internal Vector2 syncedLocal;
    internal Vector2 syncedAnchored;
    internal bool synced;

    /// <summary>Set by layout groups and scroll areas, which drive the anchored position: it wins the next sync.</summary>
    internal bool drivenAnchored;

    /// <summary>The rectangle in its own units relative to its pivot (y up), from the last layout.</summary>
    public Rect rect { get; internal set; }

    /// <summary>Where the element is on screen, in pixels from the top left, from the last layout.</summary>
    public Rect ScreenRect { get; internal set; }

    /// <summary>Lower-left corner in canvas space (canvas units, y up), from the last layout.</summary>
    internal Vector2 CanvasMin => canvasOrigin + (canvasScale * rect.min);

    internal Vector2 CanvasMax => canvasOrigin + (canvasScale * rect.max);

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPosition - (sizeDelta * pivot);
        set
        {
            var change = value - offsetMin;
            sizeDelta -= change;
            anchoredPosition += change * (Vector2.One - pivot);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var change = value - offsetMax;
            sizeDelta += change;
            anchoredPosition += change * pivot;
        }
    }

    /// <summary>The placement of <paramref name="target"/>; one made here still fills its parent.</summary>
    public static RectTransform Of(GameObject target)
    {
        var found = target.GetComponent<RectTransform>();
        if (found is not null)
        {
            return found;
        }
        var made = target.AddComponent<RectTransform>();
        made.Stretch();
        return made;
    }

    /// <summary>Fills the parent, less the given margins.</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
        offsetMin = new Vector2(left, bottom);
        offsetMax = new Vector2(-right, -top);
        return this;
    }

    /// <summary>A fixed-size element anchored (and pivoted) at one point of the parent.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = anchor;
        sizeDelta = size;
        anchoredPosition = position;
        return this;
    }

    /// <summary>Changes the size along one axis without moving the anchors.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        if (axis == 0)
        {
            sizeDelta = sizeDelta with { X = size - (parentSize.X * (anchorMax.X - anchorMin.X)) };
        }
        else
        {
            sizeDelta = sizeDelta with { Y = size - (parentSize.Y * (anchorMax.Y - anchorMin.Y)) };
        }
    }
}
