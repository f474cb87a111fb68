using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// Keyboard and gamepad use of on-screen menus. The arrows, the pad's cross and its left stick
/// move a visible focus between the controls of the leading <see cref="FocusScope"/>, Enter,
/// Space or the pad's South button (A) presses the focused control, and Escape or East (B) runs
/// the scope's back calls. A focused slider moves with left and right. The focus frame shows
/// after a key or pad press and hides again when the mouse moves, so the pointer works as before.
/// </summary>
public sealed class MenuFocus : Behaviour
{
    /// <summary>How far a focused slider moves per press, as a fraction of its range.</summary>
    public const float SliderStep = 0.1f;

    [Describe("Placed over the focused control; it should sit on a canvas drawn above the menus.")]
    public RectTransform? frame;

    [Describe("Canvas units the frame reaches beyond the control on each side.")]
    public float framePadding = 8f;

    private readonly List<Selectable> candidates = new();
    private FocusScope? scope;
    private bool showing;
    private bool firstWasUsable;

    public Selectable? Focused { get; private set; }

    public FocusScope? LeadingScope => scope;

    public override void Update()
    {
        var input = EngineHost.Current.Input;
        var leading = FindLeadingScope();
        if (leading != scope)
        {
            scope = leading;
            Focused = null;
            firstWasUsable = scope is not null && Usable(scope.first);
        }
        if (input.Current.PointerDelta != Vector2.Zero || input.GetMouseButtonDown(0))
        {
            showing = false;
        }
        if (scope is null)
        {
            Focused = null;
            return;
        }
        var firstUsable = Usable(scope.first);
        if (showing)
        {
            // A panel shown by the last press is laid out by now: its preferred or first control
            // takes the focus; so does a first control that has just appeared (Next once a choice
            // is made), and the preferred one takes over from a focused control that went away
            // (a card turned over).
            if (firstUsable && !firstWasUsable)
            {
                Focused = scope.first;
            }
            else if ((Focused is null || !Usable(Focused)) && Usable(scope.preferred))
            {
                Focused = scope.preferred;
            }
            else if (Focused is null)
            {
                Focused = firstUsable ? scope.first : FirstCandidate();
            }
        }
        firstWasUsable = firstUsable;
        if (input.GetKeyDown(Key.Escape) || input.GetPadButtonDown(PadButton.East))
        {
            scope.onBack.Invoke();
            return;
        }
        var move = Direction(input);
        var press = input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space) || input.GetPadButtonDown(PadButton.South);
        if (move == Vector2.Zero && !press)
        {
            return;
        }
        showing = true;
        if (Focused is null || !Usable(Focused) || !Focused.transform.IsChildOf(scope.transform))
        {
            Focused = Usable(scope.preferred) ? scope.preferred : Usable(scope.first) ? scope.first : FirstCandidate();
            return;
        }
        if (press)
        {
            Focused.Click();
            return;
        }
        if (Focused is Slider slider && move.X != 0f && move.Y == 0f)
        {
            slider.normalizedValue += move.X * SliderStep;
            return;
        }
        Focused = Neighbour(Focused, move) ?? Focused;
    }

    public override void LateUpdate()
    {
        if (frame is null)
        {
            return;
        }
        var show = showing && Focused is not null && Focused.isActiveAndEnabled;
        if (frame.gameObject.activeSelf != show)
        {
            frame.gameObject.SetActive(show);
        }
        if (!show)
        {
            return;
        }
        var canvas = frame.GetComponentInParent<Canvas>();
        var scale = canvas?.ScaleFactor ?? 1f;
        var target = RectTransform.Of(Focused!.gameObject).ScreenRect;
        // The frame's canvas starts at the top of the safe area (below a banner), not of the screen.
        var top = Screen.safeArea.y;
        frame.anchorMin = new Vector2(0f, 1f);
        frame.anchorMax = new Vector2(0f, 1f);
        frame.pivot = new Vector2(0f, 1f);
        frame.anchoredPosition = new Vector2((target.x / scale) - framePadding, (-(target.y - top) / scale) + framePadding);
        frame.sizeDelta = new Vector2((target.width / scale) + (2f * framePadding), (target.height / scale) + (2f * framePadding));
    }

    /// <summary>Moves the focus to a control now, as a press of the arrows would.</summary>
    public void Focus(Selectable control)
    {
        Focused = control;
        showing = true;
    }

    private static Vector2 Direction(InputState input)
    {
        var flick = input.StickFlick;
        var x = flick.X;
        var y = flick.Y;
        if (input.GetKeyDown(Key.Left) || input.GetPadButtonDown(PadButton.DpadLeft))
        {
            x = -1f;
        }
        else if (input.GetKeyDown(Key.Right) || input.GetPadButtonDown(PadButton.DpadRight))
        {
            x = 1f;
        }
        if (input.GetKeyDown(Key.Up) || input.GetPadButtonDown(PadButton.DpadUp))
        {
            y = 1f;
        }
        else if (input.GetKeyDown(Key.Down) || input.GetPadButtonDown(PadButton.DpadDown))
        {
            y = -1f;
        }
        // One step at a time: a diagonal stick counts as its stronger axis.
        return x != 0f && y != 0f ? new Vector2(0f, y) : new Vector2(x, y);
    }

    private static FocusScope? FindLeadingScope()
    {
        FocusScope? best = null;
        foreach (var candidate in FocusScope.Shown)
        {
            if (best is null || candidate.order > best.order || (candidate.order == best.order && candidate.ShownAt > best.ShownAt))
            {
                best = candidate;
            }
        }
        return best;
    }

    private static bool Usable(Selectable? control) =>
        control is not null && control.IsLive() && control.IsInteractable() && RectTransform.Of(control.gameObject).ScreenRect.width > 0f;

    private void Collect()
    {
        candidates.Clear();
        foreach (var control in scope!.GetComponentsInChildren<Selectable>())
        {
            if (Usable(control))
            {
                candidates.Add(control);
            }
        }
    }

    private Selectable? FirstCandidate()
    {
        Collect();
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in candidates)
        {
            var rect = RectTransform.Of(control.gameObject).ScreenRect;
            // Reading order: rows from the top, then from the left.
            var score = (rect.y * 4f) + rect.x;
            if (score < bestScore)
            {
                (best, bestScore) = (control, score);
            }
        }
        return best;
    }

    /// <summary>The nearest control whose centre lies in the direction, straight lines preferred.</summary>
    private Selectable? Neighbour(Selectable from, Vector2 direction)
    {
        Collect();
        var origin = RectTransform.Of(from.gameObject).ScreenRect.center;
        // Screen y grows downwards; up on the keys is up on the screen.
        var along = new Vector2(direction.X, -direction.Y);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        foreach (var control in candidates)
        {
            if (control == from)
            {
                continue;
            }
            var offset = RectTransform.Of(control.gameObject).ScreenRect.center - origin;
            var forward = Vector2.Dot(offset, along);
            if (forward <= 1f)
            {
                continue;
            }
            var sideways = MathF.Abs((offset.X * along.Y) - (offset.Y * along.X));
            var score = forward + (sideways * 2f);
            if (score < bestScore)
            {
                (best, bestScore) = (control, score);
            }
        }
        return best;
    }
}
