namespace Vaultbreak.Engine.UI;

/// <summary>Runs its calls when clicked: pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    [Describe("The calls made when the button is clicked.")]
    public CallList onClick = new();

    [Describe("Runs instead when it is clicked while not interactable, so a locked button can say why.")]
    public CallList onClickLocked = new();

    internal override void Click() => onClick.Invoke();

    internal void ClickWhileLocked() => onClickLocked.Invoke();
}
