namespace Vaultbreak.Game.Mission;

/// <summary>Shows and hides a key view's message, from buttons or other scene events.</summary>
public sealed class KeyViewCAm : Behaviour
{
    public GameObject? viewdialogue;

    public void ViewDialogue() => viewdialogue?.SetActive(true);

    public void HideViewDialogue() => viewdialogue?.SetActive(false);
}
