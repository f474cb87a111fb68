namespace Vaultbreak.Engine.UI;

/// <summary>
/// A scroll area: its content moves inside the viewport by the mouse wheel and by dragging, and
/// everything outside the viewport is clipped, for drawing and for the pointer. The viewport is
/// the scroll area's own rectangle unless one is given; the content must lie below it.
/// </summary>
public sealed class ScrollRect : Behaviour
{
    private Vector2 dragStartContent;
    private Vector2 dragStartPointer;
    private Vector2 lastNormalized = new(float.NaN, float.NaN);

    [Describe("The rectangle that moves; it must lie below the viewport.")]
    public RectTransform? content;

    [Describe("The clipping window; empty: the scroll area's own rectangle.")]
    public RectTransform? viewport;

    [Describe("The content may move sideways.")]
    public bool horizontal = true;

    [Describe("The content may move up and down.")]
    public bool vertical = true;

    [Describe("Clamped stops the content at its edges; Unrestricted lets it go anywhere.")]
    public ScrollMovement movementType = ScrollMovement.Clamped;

    [Describe("Canvas units the content moves per notch of the mouse wheel.")]
    public float scrollSensitivity = 40f;

    [Describe("Raised with the normalized position after the content moved.")]
    public CallList<Vector2> onValueChanged = new();

    /// <summary>Which part of the content shows: x 0 its left end and 1 its right end, y 0 its bottom end and 1 its top.</summary>
    public Vector2 normalizedPosition
    {
        get => new(horizontalNormalizedPosition, verticalNormalizedPosition);
        set
        {
            horizontalNormalizedPosition = value.X;
            verticalNormalizedPosition = value.Y;
        }
    }

    /// <summary>0 shows the content's left end, 1 its right end.</summary>
    public float horizontalNormalizedPosition
    {
        get => Normalized(0);
        set => SetNormalized(0, value);
    }

    /// <summary>0 shows the content's bottom end, 1 its top.</summary>
    public float verticalNormalizedPosition
    {
        get => Normalized(1);
        set => SetNormalized(1, value);
    }

    internal RectTransform ViewRect => viewport ?? RectTransform.Of(gameObject);

    /// <summary>Wheel notches as the input reports them: positive is away from the player, which shows earlier content.</summary>
    internal void Scroll(Vector2 wheel)
    {
        var delta = Vector2.Zero;
        if (vertical)
        {
            delta.Y = -wheel.Y;
            delta.X = horizontal ? -wheel.X : 0f;
        }
        else if (horizontal)
        {
            // A plain wheel scrolls a horizontal-only area sideways.
            delta.X = MathF.Abs(wheel.X) > MathF.Abs(wheel.Y) ? -wheel.X : wheel.Y;
        }
        MoveContent(delta * scrollSensitivity);
    }

    internal void BeginDrag(Vector2 screenPoint)
    {
        dragStartPointer = screenPoint;
        dragStartContent = content?.anchoredPosition ?? Vector2.Zero;
    }

    internal void DragTo(Vector2 screenPoint)
    {
        if (content is null)
        {
            return;
        }
        var pixels = screenPoint - dragStartPointer;
        var local = new Vector2(pixels.X, -pixels.Y) / content.pixelsPerUnit / NonZero(content.parentCanvasScale);
        var target = dragStartContent + new Vector2(horizontal ? local.X : 0f, vertical ? local.Y : 0f);
        var now = content.anchoredPosition;
        MoveContent((target - now) * NonZero(content.parentCanvasScale));
    }

    /// <summary>Moves the content by a canvas-space delta, clamped against the last layout's bounds.</summary>
    private void MoveContent(Vector2 canvasDelta)
    {
        if (content is null || canvasDelta == Vector2.Zero)
        {
            return;
        }
        var min = content.CanvasMin + canvasDelta;
        var max = content.CanvasMax + canvasDelta;
        canvasDelta += ClampOffset(min, max);
        content.anchoredPosition += canvasDelta / NonZero(content.parentCanvasScale);
        content.canvasOrigin += canvasDelta;
        content.drivenAnchored = true;
    }

    /// <summary>Called by the layout once the content's rectangle is known: keeps it within bounds.</summary>
    internal void AfterContentLayout()
    {
        var normalized = normalizedPosition;
        if (normalized != lastNormalized && !(float.IsNaN(lastNormalized.X) && float.IsNaN(lastNormalized.Y)) && isActiveAndEnabled)
        {
            lastNormalized = normalized;
            onValueChanged.Invoke(normalized);
            return;
        }
        lastNormalized = normalized;
    }

    /// <summary>The canvas-space move that brings content with these bounds back into the viewport.</summary>
    internal Vector2 ClampOffset(Vector2 contentMin, Vector2 contentMax)
    {
        if (movementType == ScrollMovement.Unrestricted || content is null)
        {
            return Vector2.Zero;
        }
        var view = ViewRect;
        var viewMin = view.CanvasMin;
        var viewMax = view.CanvasMax;
        var offset = Vector2.Zero;
        if (horizontal)
        {
            offset.X = AxisOffset(contentMin.X, contentMax.X, viewMin.X, viewMax.X, content.pivot.X);
        }
        if (vertical)
        {
            offset.Y = AxisOffset(contentMin.Y, contentMax.Y, viewMin.Y, viewMax.Y, content.pivot.Y);
        }
        return offset;
    }

    private static float AxisOffset(float min, float max, float viewMin, float viewMax, float pivot)
    {
        // Content smaller than the view is padded out around its pivot, so it rests where its pivot says.
        var shortfall = (viewMax - viewMin) - (max - min);
        if (shortfall > 0f)
        {
            min -= shortfall * pivot;
            max += shortfall * (1f - pivot);
        }
        if (min > viewMin)
        {
            return viewMin - min;
        }
        return max < viewMax ? viewMax - max : 0f;
    }

    private float Normalized(int axis)
    {
        if (content is null)
        {
            return 0f;
        }
        var view = ViewRect;
        var contentMin = axis == 0 ? content.CanvasMin.X : content.CanvasMin.Y;
        var contentSize = axis == 0 ? content.CanvasMax.X - contentMin : content.CanvasMax.Y - contentMin;
        var viewMin = axis == 0 ? view.CanvasMin.X : view.CanvasMin.Y;
        var viewSize = axis == 0 ? view.CanvasMax.X - viewMin : view.CanvasMax.Y - viewMin;
        var room = contentSize - viewSize;
        if (room <= 1e-3f)
        {
            return viewMin > contentMin + 1e-3f ? 1f : 0f;
        }
        return (viewMin - contentMin) / room;
    }

    private void SetNormalized(int axis, float value)
    {
        if (content is null)
        {
            return;
        }
        var current = Normalized(axis);
        var view = ViewRect;
        var contentSize = axis == 0 ? content.CanvasMax.X - content.CanvasMin.X : content.CanvasMax.Y - content.CanvasMin.Y;
        var viewSize = axis == 0 ? view.CanvasMax.X - view.CanvasMin.X : view.CanvasMax.Y - view.CanvasMin.Y;
        var room = contentSize - viewSize;
        if (room <= 1e-3f)
        {
            return;
        }
        // A higher position shows further along, which moves the content's lower edge down.
        var move = -(MathEx.Clamp01(value) - current) * room;
        var canvasDelta = axis == 0 ? new Vector2(move, 0f) : new Vector2(0f, move);
        content.anchoredPosition += canvasDelta / NonZero(content.parentCanvasScale);
        content.canvasOrigin += canvasDelta;
        content.drivenAnchored = true;
    }

    private static Vector2 NonZero(Vector2 scale) =>
        new(MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X, MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y);
}
