/*
 * Fills one journal row from a quest and switches the row's object on, while Hide switches it off.
 * Widgets left unset are skipped.
 */
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>One quest in the journal: title, description, icon and a stamp once it has ended.</summary>
public class QuestPanelLine : Behaviour
{
    [Required]
    [Describe("Shows the quest's title.")]
    public Text? quest_title;

    [Describe("Shows the quest's description.")]
    public Text? quest_text;
    [Describe("Shows the quest's icon; hidden when it has none.")]
    public Image? quest_icon;

    [Describe("The state stamp, shown for completed and failed quests.")]
    public Image? quest_completed;

    [Describe("The stamp of a completed quest.")]
    public Sprite? success_sprite;
    [Describe("The stamp of a failed quest.")]
    public Sprite? fail_sprite;

    public void SetLine(QuestData quest)
    {
        if (quest_title is not null)
        {
            quest_title.text = quest.GetTitle();
        }
        if (quest_text is not null)
        {
            quest_text.text = quest.GetDesc();
        }
        if (quest_icon is not null)
        {
            quest_icon.sprite = quest.icon;
            // Set both ways, so a row refilled with another quest gets its icon back after one
            // that had none.
            quest_icon.enabled = quest.icon is not null;
        }
        if (quest_completed is not null)
        {
            quest_completed.enabled = quest.IsCompleted() || quest.IsFailed();
            // A quest still running gets the fail sprite too, unseen because the image was just
            // disabled; one that is both completed and failed shows the success stamp.
            quest_completed.sprite = quest.IsCompleted() ? success_sprite : fail_sprite;
        }
        gameObject.SetActive(true);
    }

    public void Hide() => gameObject.SetActive(false);
}
