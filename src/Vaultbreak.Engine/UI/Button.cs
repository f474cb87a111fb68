namespace Vaultbreak.Engine.UI;

/// <summary>Runs its calls when clicked: pressed and released over it while interactable.</summary>
public sealed class Button : Selectable
{
    public CallList onClick = new();

    internal override void Click() => onClick.Invoke();
}
