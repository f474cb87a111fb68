using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The lose dialog's message: why the level was lost, in the words of the campaign. Each message
/// is a string-table key (the dialog's content names them) or, where no table holds it, the text itself.
/// </summary>
public sealed class LoseReasonText : Behaviour, IFieldValidation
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
            var reason = LevelSession.Current?.LoseReason ?? LoseReason.Defeated;
            var said = For(reason, Campaign.Stored);
            if (EngineHost.Current.Strings.HasKey(said))
            {
                message.SetKey(said);
            }
            else
            {
                message.key = "";
                message.text = said;
            }
        }
    }

    /// <summary>A message written as a key (a name with dots and no spaces) must be one the tables hold.</summary>
    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        StringTables.CheckKeys(library, this, error, ("prisonTimeUp", prisonTimeUp), ("prisonDefeated", prisonDefeated), ("bankTimeUp", bankTimeUp), ("bankDefeated", bankDefeated));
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
