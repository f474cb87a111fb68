namespace Vaultbreak.Engine.UI;

/// <summary>An on/off switch: a click flips it; its graphic (the check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private bool on = true;

    [Describe("Shown while on, hidden while off.")]
    public Graphic? graphic;

    [Describe("The calls made with the new state after it flips.")]
    public CallList<bool> onValueChanged = new();

    [SerializeField]
    [Describe("Whether the switch starts on.")]
    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    private void Set(bool value, bool notify)
    {
        if (on == value)
        {
            return;
        }
        on = value;
        ShowGraphic();
        // Content and copies write the state before the toggle runs; those writes are not changes.
        if (notify && isActiveAndEnabled)
        {
            onValueChanged.Invoke(on);
        }
    }

    internal override void Click() => isOn = !on;

    internal override void BeforeChildLayout() => ShowGraphic();

    private void ShowGraphic()
    {
        if (graphic is not null && graphic.enabled != on)
        {
            graphic.enabled = on;
        }
    }
}
