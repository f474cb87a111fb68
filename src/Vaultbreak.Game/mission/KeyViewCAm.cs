namespace Vaultbreak.Game.Mission;

/// <summary>Shows and hides a key view's message, from buttons or other scene events.</summary>
public sealed class KeyViewCAm : Behaviour
{
    [Describe("The message shown and hidden by the key view's buttons.")]
    public GameObject? viewdialogue;

    public void ViewDialogue() => viewdialogue?.SetActive(true);

    public void HideViewDialogue() => viewdialogue?.SetActive(false);
}
