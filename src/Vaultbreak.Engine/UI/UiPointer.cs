using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// The left mouse button and the wheel against the last layout: hover, press, click on release
/// over the pressed control, slider drags, and scroll drags that begin once the pointer has moved
/// far enough (which cancels the click). A press and release inside one frame is a whole click.
/// </summary>
internal sealed class UiPointer
{
    /// <summary>Screen pixels a press must travel before it becomes a scroll drag.</summary>
    public const float DragThresholdPixels = 10f;

    private readonly UiSystem system;
    private bool buttonDown;
    private bool lastHeld;
    private Vector2 pressPoint;
    private Slider? draggedSlider;
    private ScrollRect? pendingScroll;
    private ScrollRect? draggedScroll;

    public UiPointer(UiSystem system) => this.system = system;

    public bool OverUi { get; private set; }

    public Selectable? Hovered { get; private set; }

    public Selectable? Pressed { get; private set; }

    public bool WantsFreshLayout(InputState input)
    {
        var snapshot = input.Current;
        return snapshot.MousePressed[0] || snapshot.MouseHeld[0] != lastHeld || snapshot.Scroll != Vector2.Zero;
    }

    public SelectionState StateOf(Selectable control)
    {
        if (Hovered != control)
        {
            return SelectionState.Normal;
        }
        return Pressed == control ? SelectionState.Pressed : SelectionState.Hover;
    }

    public void Reset()
    {
        buttonDown = false;
        OverUi = false;
        Hovered = null;
        Pressed = null;
        draggedSlider = null;
        pendingScroll = null;
        draggedScroll = null;
    }

    public void Process(InputState input)
    {
        var snapshot = input.Current;
        // A captured pointer belongs to play (the camera), not to the on-screen controls.
        var free = snapshot.PointerInWindow && !input.PointerLocked;
        var point = snapshot.PointerPosition;
        var hit = free ? system.Raycast(point) : null;
        OverUi = hit is not null;
        Hovered = hit is null ? null : FindUp<Selectable>(hit);

        if (hit is not null && snapshot.Scroll != Vector2.Zero)
        {
            FindUp<ScrollRect>(hit)?.Scroll(snapshot.Scroll);
        }

        var held = snapshot.MouseHeld[0];
        var pressedInFrame = snapshot.MousePressed[0];
        var freshPress = pressedInFrame || (held && !lastHeld);
        lastHeld = held;
        if (buttonDown && (!held || pressedInFrame))
        {
            Release();
        }
        if (freshPress)
        {
            Press(point, hit);
            if (!held)
            {
                Release();
            }
        }
        else if (buttonDown)
        {
            Drag(point);
        }
    }

    private void Press(Vector2 point, Graphic? hit)
    {
        buttonDown = true;
        pressPoint = point;
        Pressed = Hovered;
        draggedSlider = null;
        pendingScroll = null;
        draggedScroll = null;
        if (hit is null)
        {
            return;
        }
        var dragTarget = FindDragTarget(hit);
        if (dragTarget is Slider slider)
        {
            if (slider.IsInteractable())
            {
                draggedSlider = slider;
                Run(slider, static (s, p) => s.PointerDown(p), point);
            }
        }
        else if (dragTarget is ScrollRect scroll)
        {
            pendingScroll = scroll;
        }
    }

    private void Drag(Vector2 point)
    {
        if (draggedSlider is not null)
        {
            if (draggedSlider.IsLive() && draggedSlider.IsInteractable())
            {
                Run(draggedSlider, static (s, p) => s.PointerDrag(p), point);
            }
            return;
        }
        if (draggedScroll is not null)
        {
            if (draggedScroll.IsLive())
            {
                draggedScroll.DragTo(point);
            }
            return;
        }
        if (pendingScroll is not null && pendingScroll.IsLive() && Vector2.Distance(point, pressPoint) >= DragThresholdPixels)
        {
            draggedScroll = pendingScroll;
            pendingScroll = null;
            // The press turned into a drag: whatever control it started on is not clicked.
            Pressed = null;
            draggedScroll.BeginDrag(pressPoint);
            draggedScroll.DragTo(point);
        }
    }

    private void Release()
    {
        var target = Pressed;
        buttonDown = false;
        Pressed = null;
        draggedSlider = null;
        pendingScroll = null;
        draggedScroll = null;
        if (target is null || !target.IsLive() || target != Hovered)
        {
            return;
        }
        if (target.IsInteractable())
        {
            Run(target, static (s, _) => s.Click(), Vector2.Zero);
        }
        else if (target is Button locked)
        {
            Run(locked, static (b, _) => b.ClickWhileLocked(), Vector2.Zero);
        }
    }

    private void Run<T>(T control, Action<T, Vector2> action, Vector2 point) where T : Selectable
    {
        try
        {
            action(control, point);
        }
        catch (Exception error) when (!system.Host.RethrowExceptions)
        {
            system.Host.Log.Exception(error, control);
        }
    }

    /// <summary>The nearest enabled component of a type on the hit object or above it.</summary>
    private static T? FindUp<T>(Graphic hit) where T : Behaviour
    {
        for (var node = hit.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is T found && found.enabled && !found.IsDestroyed)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>The nearest slider or scroll area above the hit: whichever is closer takes the drag.</summary>
    private static Behaviour? FindDragTarget(Graphic hit)
    {
        for (var node = hit.transform; node is not null; node = node.parent)
        {
            var components = node.gameObject.components;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is Slider or ScrollRect && components[i] is Behaviour { enabled: true } found)
                {
                    return found;
                }
            }
        }
        return null;
    }
}
