using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>The lose dialog's message: why the level was lost, in the words of the campaign.</summary>
public sealed class LoseReasonText : Behaviour
{
    [Required] public Text? message;
    public string prisonTimeUp = "Time is up!\nThe guards have sealed the block.";
    public string prisonDefeated = "You were knocked out.\nThe guards got the better of you.";
    public string bankTimeUp = "Time is up!\nThe police have the block surrounded.";
    public string bankDefeated = "You went down.\nThe police got the better of you.";

    public override void OnEnable()
    {
        if (message is not null)
        {
            var reason = UI_Manager.instance.IsLive() ? UI_Manager.instance.loseReason : LoseReason.Defeated;
            message.text = For(reason, Campaign.Stored);
        }
    }

    /// <summary>The message for a reason in a campaign.</summary>
    public string For(LoseReason reason, Campaign campaign)
    {
        var bank = campaign.IsBank;
        return reason == LoseReason.TimeUp
            ? (bank ? bankTimeUp : prisonTimeUp)
            : (bank ? bankDefeated : prisonDefeated);
    }
}
