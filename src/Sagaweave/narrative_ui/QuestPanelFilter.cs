/*
 * Ties one journal tab to the quest panel among its parents: a click hands the tab's filter to the
 * panel, and Update compares the two each frame, so the highlight also follows a filter set
 * elsewhere.
 */
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>A filter tab of the journal; its button on the same object selects the tab's filter.</summary>
public class QuestPanelFilter : Behaviour
{
    [Describe("The quests this tab lists; None lists all.")]
    public QuestFilter filter = QuestFilter.None;

    [Describe("Shown while this tab's filter is the journal's filter.")]
    public Image? highlight;

    [RuntimeOnly]
    public QuestPanel? quest_panel;

    public override void Start()
    {
        quest_panel = GetComponentInParent<QuestPanel>(includeInactive: true);
        // Without a panel Update never touches the highlight, so its authored state would stay on
        // screen.
        if (quest_panel is null && highlight is not null)
        {
            highlight.enabled = false;
        }
        GetComponent<Button>()?.onClick.AddListener(OnClick);
    }

    public override void Update()
    {
        if (highlight is not null && quest_panel.IsLive())
        {
            highlight.enabled = quest_panel.filter == filter;
        }
    }

    public void OnClick()
    {
        if (quest_panel.IsLive())
        {
            quest_panel.Filter(filter);
        }
    }
}
