using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A message for the level's prompt: shown when the object is enabled if <see cref="EnableMessageService"/>
/// is set, and when it is disabled if <see cref="DisableMessageService"/> is set.
/// </summary>
public abstract class PromptSwitch : Behaviour
{
    [Describe("Show `EnableMessage` on the level's prompt when the object is enabled.")]
    public bool EnableMessageService;
    [Describe("Show `DisableMessage` on the level's prompt when the object is disabled.")]
    public bool DisableMessageService;
    [Describe("The prompt shown when the object is enabled.")]
    public string EnableMessage = "";
    [Describe("The prompt shown when the object is disabled.")]
    public string DisableMessage = "";

    public override void OnEnable()
    {
        if (EnableMessageService)
        {
            Show(EnableMessage);
        }
    }

    public override void OnDisable()
    {
        if (DisableMessageService)
        {
            Show(DisableMessage);
        }
    }

    private static void Show(string message)
    {
        if (GameManager.instance is { } manager)
        {
            manager.Promptmessage(message);
            manager.ShowHint();
        }
    }
}
