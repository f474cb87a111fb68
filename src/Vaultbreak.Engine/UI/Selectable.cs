namespace Vaultbreak.Engine.UI;

/// <summary>
/// A control the pointer works: buttons, toggles and sliders. Its target graphic is tinted by
/// its state; a group above it that is not interactable disables it too.
/// </summary>
public abstract class Selectable : Behaviour
{
    [Describe("The control takes clicks; off shows it disabled.")]
    public bool interactable = true;

    [Describe("The graphic tinted by the state; the object's own graphic when not set.")]
    public Graphic? targetGraphic;

    [Describe("Tint of the target graphic at rest.")]
    public Color normalColor = Color.white;
    [Describe("Tint of the target graphic under the pointer.")]
    public Color hoverColor = new(0.96f, 0.96f, 0.96f);
    [Describe("Tint of the target graphic while pressed.")]
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    [Describe("Tint of the target graphic while not interactable.")]
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>Whether every group above allowed interaction at the last layout.</summary>
    internal bool groupsAllowInteraction = true;

    public SelectionState currentState { get; internal set; }

    /// <summary>Its own switch and the groups above it both allow interaction.</summary>
    public bool IsInteractable() => interactable && groupsAllowInteraction && isActiveAndEnabled;

    public override void Awake() => targetGraphic ??= GetComponent<Graphic>();

    internal Color TintFor(SelectionState state) => state switch
    {
        SelectionState.Hover => hoverColor,
        SelectionState.Pressed => pressedColor,
        SelectionState.Disabled => disabledColor,
        _ => normalColor,
    };

    /// <summary>The pointer went down on this control.</summary>
    internal virtual void PointerDown(Vector2 screenPoint) { }

    /// <summary>The pointer moved while held after going down on this control.</summary>
    internal virtual void PointerDrag(Vector2 screenPoint) { }

    /// <summary>The pointer came up over the control it went down on.</summary>
    internal virtual void Click() { }

    /// <summary>Called by the layout before the control's children are placed.</summary>
    internal virtual void BeforeChildLayout() { }
}
