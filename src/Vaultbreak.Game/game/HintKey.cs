namespace Vaultbreak.Game.Game;

/// <summary>The hint control (H, or the pad's Y, or what the player bound) presses the HUD's hint button while it shows.</summary>
public sealed class HintKey : Behaviour
{
    public override void Update()
    {
        var manager = GameManager.instance;
        if (manager.IsLive() && manager.hinticon is { activeInHierarchy: true } && Time.timeScale > 0f && Input.GetActionDown(GameActions.Hint))
        {
            manager.ShowHint();
        }
    }
}
