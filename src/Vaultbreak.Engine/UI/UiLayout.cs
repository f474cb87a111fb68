/*
 * Turns the active canvases into a flat draw list and a matching list of pointer targets on each
 * call to Run. Run sorts the outermost canvases, and LayOutCanvas starts each one with a NodeFrame
 * that Visit hands down the tree, combined at every node with that node's own placement, clip and
 * group settings. Within a node the order matters: sizing, placing, clipping, tinting, emitting,
 * then the children, since later steps read what earlier ones wrote. The canvas and pixelsPerUnit
 * fields belong to the canvas being walked. Items and Raycast read what the last Run left behind.
 */
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// One pass over the canvases, parents before children: rectangles, fitters, layout groups,
/// scroll clamping, clipping, group opacity and control tints, producing the draw list and the
/// pointer targets in the same order. Buffers are kept between passes, so a steady frame
/// allocates nothing.
/// </summary>
internal sealed class UiLayout
{
    private readonly UiSystem system;
    private readonly List<Canvas> ordered = new();
    /// <summary>
    /// Scroll areas whose content was placed in this pass, held back until Run has finished both
    /// lists.
    /// </summary>
    private readonly List<ScrollRect> laidOutScrolls = new();
    private UiDrawItem[] items = new UiDrawItem[64];
    private PointerTarget[] targets = new PointerTarget[64];
    private int itemCount;
    private int targetCount;
    /// <summary>
    /// Number of the current pass. A scroll area stamps it on its content and viewport, so a stamp
    /// from an earlier pass no longer matches and needs no clearing.
    /// </summary>
    private int pass;
    private Vector2 screenSize;
    private float topCover;
    private Canvas canvas = null!;
    /// <summary>
    /// Screen pixels per canvas unit for the canvas being walked; LayOutCanvas sets it before the
    /// first Visit.
    /// </summary>
    private float pixelsPerUnit = 1f;

    public UiLayout(UiSystem system) => this.system = system;

    /// <summary>
    /// A view over the live buffer, not a copy: the next Run overwrites these entries, or moves to
    /// a larger array, so read it before then.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> Items => new(items, 0, itemCount);

    public IReadOnlyList<Canvas> OrderedCanvases => ordered;

    /// <summary>Lays out every canvas in the screen below <paramref name="cover"/> pixels at the top.</summary>
    public void Run(List<Canvas> canvases, Vector2 screen, float cover)
    {
        // The old counts are kept because they tell how far the last pass filled the buffers,
        // which the clearing below needs.
        var previousItems = itemCount;
        var previousTargets = targetCount;
        pass++;
        itemCount = 0;
        targetCount = 0;
        screenSize = screen;
        topCover = cover;
        OrderCanvases(canvases);
        for (var i = 0; i < ordered.Count; i++)
        {
            LayOutCanvas(ordered[i]);
        }
        // Let go of components the last pass drew and this one did not.
        if (previousItems > itemCount)
        {
            // With 10 items last pass and 7 now, entries 7 to 9 are cleared; entries past the old
            // count hold nothing to let go of.
            Array.Clear(items, itemCount, previousItems - itemCount);
        }
        if (previousTargets > targetCount)
        {
            Array.Clear(targets, targetCount, previousTargets - targetCount);
        }
        // Scroll areas report after the pass, so game code they call never sees a half-built list.
        for (var i = 0; i < laidOutScrolls.Count; i++)
        {
            var scroll = laidOutScrolls[i];
            // One scroll area that throws is logged and the rest still report, unless the host
            // asks for exceptions to be rethrown.
            try
            {
                scroll.AfterContentLayout();
            }
            catch (Exception error) when (!system.Host.RethrowExceptions)
            {
                system.Host.Log.Exception(error, scroll);
            }
        }
        laidOutScrolls.Clear();
    }

    /// <summary>
    /// Finds the topmost graphic under a screen point by walking the targets backwards, as later
    /// ones are drawn over earlier ones. The areas are those of the last Run, so a graphic that has
    /// died since is passed over and the search goes on beneath it. Null when nothing is hit.
    /// </summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        for (var i = targetCount - 1; i >= 0; i--)
        {
            ref readonly var target = ref targets[i];
            if (target.Area.Contains(screenPoint) && target.Graphic.IsLive())
            {
                return target.Graphic;
            }
        }
        return null;
    }

    /// <summary>
    /// Rebuilds the list of outermost canvases by insertion, back to front.
    /// </summary>
    private void OrderCanvases(List<Canvas> canvases)
    {
        ordered.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var candidate = canvases[i];
            if (!candidate.isActiveAndEnabled || HasCanvasAbove(candidate))
            {
                continue;
            }
            var at = ordered.Count;
            // Stepping back only past strictly greater entries keeps canvases that compare equal
            // in the order they came in.
            while (at > 0 && Compare(ordered[at - 1], candidate) > 0)
            {
                at--;
            }
            ordered.Insert(at, candidate);
        }
    }

    /// <summary>A canvas inside another canvas is drawn as part of the outer one.</summary>
    private static bool HasCanvasAbove(Canvas candidate)
    {
        for (var node = candidate.transform.parent; node is not null; node = node.parent)
        {
            // A disabled canvas above does not count, so the inner one is then laid out as a
            // canvas of its own.
            if (node.gameObject.GetComponent<Canvas>() is { enabled: true })
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The sorting order decides first; equal orders fall back to the place in the hierarchy, where
    /// later siblings are drawn on top.
    /// </summary>
    private int Compare(Canvas a, Canvas b)
    {
        var byOrder = a.sortingOrder.CompareTo(b.sortingOrder);
        return byOrder != 0 ? byOrder : CompareInHierarchy(a.transform, b.transform);
    }

    private int CompareInHierarchy(Transform a, Transform b)
    {
        var depthA = Depth(a);
        var depthB = Depth(b);
        // Brings both nodes to the same depth so they can climb in step: from depths 3 and 1, the
        // first climbs two parents.
        while (depthA > depthB)
        {
            a = a.parent!;
            depthA--;
        }
        while (depthB > depthA)
        {
            b = b.parent!;
            depthB--;
        }
        if (a == b)
        {
            return Depth(a) - Depth(b);
        }
        // Climbs until the two are siblings, or both are roots with a null parent, so that the
        // indices compared next come from the same list.
        while (a.parent != b.parent)
        {
            a = a.parent!;
            b = b.parent!;
        }
        return SiblingIndex(a).CompareTo(SiblingIndex(b));
    }

    /// <summary>
    /// Number of parents above the node; 0 for a root.
    /// </summary>
    private static int Depth(Transform node)
    {
        var depth = 0;
        for (var up = node.parent; up is not null; up = up.parent)
        {
            depth++;
        }
        return depth;
    }

    /// <summary>
    /// Root objects have no parent list, so their place among the world's roots stands in for it.
    /// </summary>
    private int SiblingIndex(Transform node) =>
        node.parent is null ? system.Host.World.roots.IndexOf(node.gameObject) : node.parent.children.IndexOf(node);

    private void LayOutCanvas(Canvas root)
    {
        canvas = root;
        // The canvas spans the rows below the cover; canvas y counts up from the screen's bottom
        // edge, so a shorter canvas simply ends lower and every conversion stays as it is.
        root.Resize(new Vector2(screenSize.X, screenSize.Y - topCover));
        // Read after Resize, so that the scale and size match the screen given to this pass.
        pixelsPerUnit = root.ScaleFactor;
        var size = root.Size;
        // The rectangle is centred on the origin, and the origin lies half a canvas from the
        // bottom left corner. For an 800 by 600 canvas the rectangle starts at (-400, -300) and
        // the origin is (400, 300), so its corner lands at canvas point (0, 0).
        var frame = new NodeFrame(
            new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y),
            size * 0.5f,
            Vector2.One,
            new Rect(0f, 0f, screenSize.X, screenSize.Y),
            1f,
            true,
            true);
        Visit(root.gameObject, frame, isRoot: true);
    }

    /// <summary>
    /// Lays out one node and then its children, depth first. A node's graphics are therefore
    /// emitted before those below it, which puts children on top both in the drawing and for the
    /// pointer.
    /// </summary>
    private void Visit(GameObject node, in NodeFrame parent, bool isRoot)
    {
        // One walk over the components gathers what the node needs. The first match of each kind
        // wins, and disabled ones are skipped except for the RectTransform and the Text, so a
        // fitter still measures a disabled text.
        RectTransform? placement = null;
        CanvasGroup? group = null;
        ContentSizeFitter? fitter = null;
        LayoutGroup? layoutGroup = null;
        WorldBubble? bubble = null;
        Text? ownText = null;
        var masked = false;
        var components = node.components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectTransform found:
                    placement ??= found;
                    break;
                case CanvasGroup { enabled: true } found:
                    group ??= found;
                    break;
                case ContentSizeFitter { enabled: true } found:
                    fitter ??= found;
                    break;
                case LayoutGroup { enabled: true } found:
                    layoutGroup ??= found;
                    break;
                case WorldBubble { enabled: true } found:
                    bubble ??= found;
                    break;
                case RectMask { enabled: true }:
                    masked = true;
                    break;
                case Text found:
                    ownText ??= found;
                    break;
            }
        }

        Rect local;
        Vector2 origin;
        Vector2 scale;
        // The canvas object takes the frame from LayOutCanvas as it stands; its own anchors and
        // transform play no part.
        if (isRoot)
        {
            local = parent.Local;
            origin = parent.Origin;
            scale = parent.Scale;
        }
        else
        {
            if (bubble is not null)
            {
                if (!bubble.Project())
                {
                    // Returning here leaves out the whole subtree: nothing in it is drawn, hit or
                    // updated in this pass.
                    return;
                }
                placement ??= RectTransform.Of(node);
            }
            if (placement is null)
            {
                // A node without a RectTransform hands on its parent's rectangle, shifted and
                // scaled by its own transform, so children still have something to anchor to.
                local = parent.Local;
                origin = parent.Origin + (parent.Scale * Offset(node.transform));
                scale = parent.Scale * AxisScale(node.transform);
            }
            else
            {
                if (fitter is not null)
                {
                    // Must come before Place, which reads the sizeDelta written here.
                    Fit(placement, fitter, layoutGroup, ownText, parent.Local.size);
                }
                Place(placement, parent, bubble, out local, out origin, out scale);
            }
        }

        var screenRect = ToScreen(local, origin, scale);
        if (placement is not null)
        {
            Record(placement, parent, local, origin, scale, screenRect);
            // Holds only for content stamped in this pass by a scroll area visited earlier, so the
            // content must lie below its scroll area in the hierarchy. Record has to run first, as
            // the canvas bounds passed to ClampOffset come from this placement.
            if (!isRoot && placement.contentPass == pass && placement.contentOwner is { } owner && owner.isActiveAndEnabled)
            {
                var offset = owner.ClampOffset(placement.CanvasMin, placement.CanvasMax);
                if (offset != Vector2.Zero)
                {
                    // The offset is in canvas units while anchoredPosition is in the parent's,
                    // hence the division: 30 canvas units under a parent scaled by 2 become 15.
                    placement.anchoredPosition += offset / NonZero(parent.Scale);
                    // Tells the second Place to keep this anchored position rather than take one
                    // back from the transform.
                    placement.drivenAnchored = true;
                    Place(placement, parent, bubble, out local, out origin, out scale);
                    screenRect = ToScreen(local, origin, scale);
                    Record(placement, parent, local, origin, scale, screenRect);
                }
                laidOutScrolls.Add(owner);
            }
        }

        var alpha = parent.Alpha;
        var interactable = parent.Interactable;
        var blocks = parent.Blocks;
        if (group is not null)
        {
            // The group also applies to its own node, since tinting and emitting below use the
            // combined values. Nested alphas multiply, 0.5 inside 0.5 giving 0.25, and one group
            // that refuses interaction or raycasts switches it off for those beneath, until a
            // group that ignores its parents starts afresh.
            var groupAlpha = MathEx.Clamp01(group.alpha);
            if (group.ignoreParentGroups)
            {
                alpha = groupAlpha;
                interactable = group.interactable;
                blocks = group.blocksRaycasts;
            }
            else
            {
                alpha *= groupAlpha;
                interactable &= group.interactable;
                blocks &= group.blocksRaycasts;
            }
        }

        // Stamped before the clip is worked out, because the viewport may be this very node.
        // Without a viewport of its own, the scroll area clips to its own rectangle.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is ScrollRect { enabled: true } scroll)
            {
                if (scroll.content is { } content)
                {
                    content.contentPass = pass;
                    content.contentOwner = scroll;
                }
                if ((scroll.viewport ?? placement) is { } view)
                {
                    view.viewportPass = pass;
                }
            }
        }
        var clip = parent.Clip;
        if (masked || (placement is not null && placement.viewportPass == pass))
        {
            // The narrowed clip covers this node's own graphics as well as its children.
            clip = clip.Intersect(screenRect);
        }

        // Runs before Emit, which reads the tint and the enabled flag that a control may change
        // here, as a Toggle does with its check mark. It also runs before the children are placed,
        // so a Slider's fill and handle follow the value in the same pass.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Selectable { enabled: true } control)
            {
                Tint(control, interactable);
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { enabled: true } graphic)
            {
                Emit(graphic, placement, local, scale, screenRect, clip, alpha, blocks);
            }
        }

        // Comes before the children's visits, so what the group changes on them is picked up by
        // this pass.
        layoutGroup?.Arrange(local.size);

        var frame = new NodeFrame(local, origin, scale, clip, alpha, interactable, blocks);
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].gameObject;
            if (child.activeSelf && !child.IsDestroyed)
            {
                Visit(child, frame, isRoot: false);
            }
        }
    }

    /// <summary>
    /// Solves for the sizeDelta that gives the preferred size. As size is the anchor span plus
    /// sizeDelta, a parent 400 wide with anchors 0 to 0.5 spans 200, and a preferred width of 150
    /// needs a delta of -50. A layout group takes precedence over a text; with neither, the size is
    /// left alone.
    /// </summary>
    private static void Fit(RectTransform placement, ContentSizeFitter fitter, LayoutGroup? layoutGroup, Text? text, Vector2 parentSize)
    {
        var span = parentSize * (placement.anchorMax - placement.anchorMin);
        var current = span + placement.sizeDelta;
        Vector2 preferred;
        if (layoutGroup is not null)
        {
            preferred = layoutGroup.PreferredSize(current);
        }
        else if (text is not null)
        {
            // The width is settled first because the height of a wrapped text depends on it.
            var width = fitter.horizontalFit == FitMode.PreferredSize ? text.PreferredWidth : current.X;
            preferred = new Vector2(width, text.PreferredHeight(width));
        }
        else
        {
            return;
        }
        var delta = placement.sizeDelta;
        if (fitter.horizontalFit == FitMode.PreferredSize)
        {
            delta.X = preferred.X - span.X;
        }
        if (fitter.verticalFit == FitMode.PreferredSize)
        {
            delta.Y = preferred.Y - span.Y;
        }
        placement.sizeDelta = delta;
    }

    /// <summary>
    /// Works out size and pivot position from the anchors, and keeps anchoredPosition and the
    /// transform's localPosition in agreement. Take a parent from -200 to 200, anchors 0 to 0.5,
    /// sizeDelta -50, pivot 0.5 and anchoredPosition 10: the anchors lie at -200 and 0, the width
    /// is 150, the anchor point is -100 and the pivot lands at -90.
    /// </summary>
    private void Place(RectTransform placement, in NodeFrame parent, WorldBubble? bubble, out Rect local, out Vector2 origin, out Vector2 scale)
    {
        var parentRect = parent.Local;
        var anchorLow = parentRect.min + (parentRect.size * placement.anchorMin);
        var anchorHigh = parentRect.min + (parentRect.size * placement.anchorMax);
        // A sizeDelta more negative than the anchor span gives size 0, never a negative one.
        var size = Vector2.Max(anchorHigh - anchorLow + placement.sizeDelta, Vector2.Zero);
        var anchorPoint = anchorLow + ((anchorHigh - anchorLow) * placement.pivot);
        var node = placement.transform;
        var moved = node.localPosition;
        var movedTo = new Vector2(moved.X, moved.Y);
        if (TransformWins(placement, movedTo))
        {
            // Turns the transform's new position into the anchored position that yields it, so the
            // move survives this layout.
            placement.anchoredPosition = movedTo - anchorPoint;
        }
        var pivotAt = anchorPoint + placement.anchoredPosition;
        if (bubble is not null)
        {
            var point = bubble.ScreenPoint;
            // Flips the bubble's screen point to y upwards and converts it to canvas units; the
            // next step brings it into the parent's space. anchoredPosition then acts as an offset
            // from that point instead of from the anchors.
            var canvasPoint = new Vector2(point.X, screenSize.Y - point.Y) / pixelsPerUnit;
            pivotAt = ((canvasPoint - parent.Origin) / NonZero(parent.Scale)) + placement.anchoredPosition;
        }
        if (pivotAt != movedTo)
        {
            node.localPosition = new Vector3(pivotAt, moved.Z);
        }
        // Remembers what both positions were after this layout, for TransformWins to compare with
        // next time.
        placement.syncedLocal = pivotAt;
        placement.syncedAnchored = placement.anchoredPosition;
        placement.synced = true;
        placement.drivenAnchored = false;
        // The rectangle is measured from the pivot, which is the node's origin: a width of 150
        // with pivot 0.5 runs from -75 to 75.
        local = new Rect(-placement.pivot.X * size.X, -placement.pivot.Y * size.Y, size.X, size.Y);
        origin = parent.Origin + (parent.Scale * pivotAt);
        scale = parent.Scale * AxisScale(node);
    }

    /// <summary>Whether the transform was moved (by a tween, a reparent, game code) since the last layout.</summary>
    private static bool TransformWins(RectTransform placement, Vector2 localPosition)
    {
        if (placement.drivenAnchored)
        {
            return false;
        }
        if (!placement.synced)
        {
            // Before the first layout there is nothing to compare with, so a position other than
            // zero counts as set on purpose.
            return localPosition != Vector2.Zero;
        }
        // If both positions changed since the last layout, the anchored one wins.
        return placement.anchoredPosition == placement.syncedAnchored && localPosition != placement.syncedLocal;
    }

    /// <summary>
    /// Leaves this pass's results on the RectTransform for code outside the walk, such as Slider,
    /// which reads ScreenRect to turn a pointer position into a value.
    /// </summary>
    private void Record(RectTransform placement, in NodeFrame parent, Rect local, Vector2 origin, Vector2 scale, Rect screenRect)
    {
        placement.rect = local;
        placement.canvasOrigin = origin;
        placement.canvasScale = scale;
        placement.parentCanvasScale = parent.Scale;
        placement.parentSize = parent.Local.size;
        placement.pixelsPerUnit = pixelsPerUnit;
        placement.ScreenRect = screenRect;
    }

    private void Tint(Selectable control, bool groupsInteractable)
    {
        // Set before IsInteractable is asked, since that method reads it.
        control.groupsAllowInteraction = groupsInteractable;
        control.targetGraphic ??= control.gameObject.GetComponent<Graphic>();
        var state = control.IsInteractable() ? system.StateOf(control) : SelectionState.Disabled;
        control.currentState = state;
        if (control.targetGraphic is { } target)
        {
            target.tint = control.TintFor(state);
        }
        // An exception from one control is logged, so the rest of the canvas is still laid out,
        // unless the host rethrows.
        try
        {
            control.BeforeChildLayout();
        }
        catch (Exception error) when (!system.Host.RethrowExceptions)
        {
            system.Host.Log.Exception(error, control);
        }
    }

    /// <summary>
    /// Adds a graphic to the pointer targets and the draw list, each under its own conditions.
    /// </summary>
    private void Emit(Graphic graphic, RectTransform? placement, Rect local, Vector2 scale, Rect screenRect, Rect clip, float alpha, bool blocks)
    {
        var text = graphic as Text;
        // Done before the clip test, so a text scrolled out of view still has up-to-date lines.
        text?.Refresh(local.width, local.height);
        // Outside the clip means neither drawn nor under the pointer, however it is tinted.
        if (!screenRect.Overlaps(clip))
        {
            return;
        }
        // Comes before the alpha test, so a fully transparent graphic can still catch the pointer.
        // The area is cut to the clip, so hidden parts cannot be hit.
        if (graphic.raycastTarget && blocks)
        {
            Add(ref targets, ref targetCount, new PointerTarget(graphic, screenRect.Intersect(clip)));
        }
        var colour = graphic.color * graphic.tint;
        colour = colour with { a = colour.a * alpha };
        if (colour.a <= 0f)
        {
            return;
        }
        var pixelScale = scale * pixelsPerUnit;
        if (graphic is Image image)
        {
            // A sliced image fills its rectangle even when asked to keep its aspect. Only the
            // drawn rectangle shrinks; the pointer area added above stays whole.
            var rect = image.preserveAspect && image.type != ImageType.Sliced && image.sprite is { } sprite
                ? Fit(screenRect, sprite, placement?.pivot ?? new Vector2(0.5f, 0.5f))
                : screenRect;
            Add(ref items, ref itemCount, new UiDrawItem
            {
                Kind = UiDrawKind.Image,
                Graphic = image,
                Canvas = canvas,
                Rect = rect,
                Clip = clip,
                Color = colour,
                Scale = pixelScale,
                Sprite = image.sprite,
                ImageType = image.type,
                FillMethod = image.fillMethod,
                FillOrigin = image.fillOrigin,
                FillAmount = image.type == ImageType.Filled ? image.fillAmount : 1f,
                FillClockwise = image.fillClockwise,
            });
        }
        else if (text is not null && HasCharacters(text))
        {
            // FontSize goes from canvas units to pixels by the vertical scale: a shown size of 14
            // at 2 pixels per unit is 28.
            Add(ref items, ref itemCount, new UiDrawItem
            {
                Kind = UiDrawKind.Text,
                Graphic = text,
                Canvas = canvas,
                Rect = screenRect,
                Clip = clip,
                Color = colour,
                Scale = pixelScale,
                FontSize = text.ShownSize * pixelScale.Y,
                FillAmount = 1f,
            });
        }
    }

    private static bool HasCharacters(Text text)
    {
        var lines = text.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            // Empty lines, as from bare line feeds, draw nothing; a line of spaces counts as
            // characters.
            if (lines[i].Length > 0)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The largest part of a rectangle with the sprite's aspect ratio, placed by the pivot.</summary>
    private static Rect Fit(Rect rect, Sprite sprite, Vector2 pivot)
    {
        // Also keeps the divisions below from meeting a zero height or aspect.
        if (sprite.width <= 0 || sprite.height <= 0 || rect.IsEmpty)
        {
            return rect;
        }
        var aspect = sprite.width / (float)sprite.height;
        // The rectangle is wider than the sprite, so the height stays and the width shrinks. A
        // square sprite in 200 by 100 becomes 100 wide, and pivot 0.5 moves it 50 to the right.
        if (rect.width / rect.height > aspect)
        {
            var width = rect.height * aspect;
            return rect with { x = rect.x + ((rect.width - width) * pivot.X), width = width };
        }
        var height = rect.width / aspect;
        // The pivot's y counts up from the bottom; the screen's counts down from the top.
        return rect with { y = rect.y + ((rect.height - height) * (1f - pivot.Y)), height = height };
    }

    /// <summary>
    /// Converts to pixels with y downwards, so the top edge comes from the high canvas y. On a
    /// screen 700 high at 1 pixel per unit, a top at canvas y 600 lands at screen y 100.
    /// </summary>
    private Rect ToScreen(Rect local, Vector2 origin, Vector2 scale)
    {
        var low = origin + (scale * local.min);
        var high = origin + (scale * local.max);
        return new Rect(
            low.X * pixelsPerUnit,
            screenSize.Y - (high.Y * pixelsPerUnit),
            (high.X - low.X) * pixelsPerUnit,
            (high.Y - low.Y) * pixelsPerUnit);
    }

    private static Vector2 Offset(Transform node)
    {
        var position = node.localPosition;
        return new Vector2(position.X, position.Y);
    }

    /// <summary>
    /// How much the transform stretches each screen axis. A turn about X or Y foreshortens (a card
    /// flip narrows the card); a turn within the screen plane is not drawn.
    /// </summary>
    private static Vector2 AxisScale(Transform node)
    {
        var scale = node.localScale;
        var rotation = node.localRotation;
        if (rotation == Quaternion.Identity)
        {
            // Absolute values mean a negative scale does not mirror the node; the rotated case
            // below gets the same from vector lengths.
            return new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        }
        // Each scaled axis is turned and then measured without its z. A turn of 60 degrees about Y
        // leaves half the width, while a turn about Z alone keeps both lengths.
        var xAxis = Vector3.Transform(new Vector3(scale.X, 0f, 0f), rotation);
        var yAxis = Vector3.Transform(new Vector3(0f, scale.Y, 0f), rotation);
        return new Vector2(new Vector2(xAxis.X, xAxis.Y).Length(), new Vector2(yAxis.X, yAxis.Y).Length());
    }

    /// <summary>
    /// A divisor for undoing a scale: an axis flattened to almost nothing, such as a card seen
    /// edge-on, counts as 1 so that positions stay finite.
    /// </summary>
    private static Vector2 NonZero(Vector2 scale) =>
        new(MathF.Abs(scale.X) < 1e-6f ? 1f : scale.X, MathF.Abs(scale.Y) < 1e-6f ? 1f : scale.Y);

    /// <summary>
    /// Appends and doubles the buffer when it is full, 64 to 128 and so on. The array is passed by
    /// reference because a resize replaces it, and it is not shrunk afterwards.
    /// </summary>
    private static void Add<T>(ref T[] buffer, ref int count, in T value)
    {
        if (count == buffer.Length)
        {
            Array.Resize(ref buffer, buffer.Length * 2);
        }
        buffer[count++] = value;
    }
}
