namespace Vaultbreak.Game.Frontend;

/// <summary>A close button's target: hides the object it sits on.</summary>
public sealed class CloseIt : Behaviour
{
    public void ClosingIt() => gameObject.SetActive(false);
}
