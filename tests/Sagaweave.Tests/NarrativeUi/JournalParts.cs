/*
 * Assembles a journal panel and a quest notice under a given canvas and keeps references to the
 * pieces that tests inspect. AddTo does all the wiring in code: the scroll area with its grid, the
 * line template, one tab per filter, then the notice. It has to run before any property or
 * ListedTitles is used, and the journal tests pass it to DialogueRig.Build so that it runs while
 * the scene is being built.
 */
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

/// <summary>The journal (a grid of quest lines in a scroll area, with a tab per filter) and the quest notice box.</summary>
internal sealed class JournalParts
{
    public static readonly Vector2 CellSize = new(400f, 100f);
    /// <summary>
    /// Shared instances, so a test can tell by reference which of the two stamps a line shows.
    /// </summary>
    public static readonly Sprite Success = new() { name = "success" };
    public static readonly Sprite Fail = new() { name = "fail" };

    public QuestPanel Journal { get; private set; } = null!;

    /// <summary>
    /// Filled in the order active, completed, failed. Tests that compare all highlights at once
    /// through Values rely on that order.
    /// </summary>
    public Dictionary<QuestFilter, QuestPanelFilter> Tabs { get; } = new();

    public QuestBox Notice { get; private set; } = null!;

    public RectTransform Content { get; private set; } = null!;

    public void AddTo(GameObject canvas, Action<QuestPanel>? setup = null, Action<QuestBox>? noticeSetup = null)
    {
        var journalRoot = UiBuild.Element(canvas, "Journal", new Vector2(1000f, 800f)).gameObject;
        journalRoot.AddComponent<CanvasGroup>();
        journalRoot.AddComponent<Image>();
        var journal = journalRoot.AddComponent<QuestPanel>();
        var view = UiBuild.Element(journalRoot, "View", new Vector2(900f, 600f), new Vector2(0f, -50f)).gameObject;
        view.AddComponent<Image>();
        var scroll = view.AddComponent<ScrollRect>();
        var contentObject = new GameObject("Content");
        contentObject.transform.SetParent(view.transform, false);
        Content = contentObject.AddComponent<RectTransform>();
        // Both anchors lie on the top edge of the view and span its width, so the rect is as wide
        // as the view and its height is exactly sizeDelta.y. With the pivot at the top, a taller
        // content grows downwards. The starting height of 100 matches no height the tests expect,
        // so a panel that never resized it would be noticed.
        Content.anchorMin = new Vector2(0f, 1f);
        Content.anchorMax = Vector2.One;
        Content.pivot = new Vector2(0.5f, 1f);
        Content.sizeDelta = new Vector2(0f, 100f);
        scroll.content = Content;
        var grid = contentObject.AddComponent<GridLayoutGroup>();
        grid.cellSize = CellSize;
        grid.spacing = new Vector2(10f, 10f);
        grid.constraint = GridConstraint.FixedColumnCount;
        // Two cells of 400 with a gap of 10 take 810, which fits the 900 wide view.
        grid.constraintCount = 2;
        // The template is itself a child of the grid, so it has to be inactive while the journal
        // is shown or it would take up a cell beside the real lines.
        var template = UiBuild.Element(contentObject, "Line", CellSize).gameObject;
        template.AddComponent<Image>();
        var line = template.AddComponent<QuestPanelLine>();
        line.quest_title = UiBuild.Text(template, "Title", new Vector2(300f, 40f));
        line.quest_text = UiBuild.Text(template, "Desc", new Vector2(300f, 40f));
        line.quest_icon = UiBuild.Image(template, "Icon", new Vector2(60f, 60f));
        line.quest_completed = UiBuild.Image(template, "Stamp", new Vector2(60f, 60f));
        line.success_sprite = Success;
        line.fail_sprite = Fail;
        journal.content = Content;
        journal.grid = grid;
        journal.line_template = line;
        // The tabs are centred at -300, -100 and 100. Being 180 wide with a step of 200, they
        // leave gaps of 20, so a click on one centre cannot hit its neighbour. QuestFilter.None
        // has no tab.
        var x = -300f;
        foreach (var filter in new[] { QuestFilter.Active, QuestFilter.Completed, QuestFilter.Failed })
        {
            var tabRoot = UiBuild.Element(journalRoot, $"Tab{filter}", new Vector2(180f, 60f), new Vector2(x, 350f)).gameObject;
            tabRoot.AddComponent<Image>();
            tabRoot.AddComponent<Button>();
            var tab = tabRoot.AddComponent<QuestPanelFilter>();
            tab.filter = filter;
            tab.highlight = UiBuild.Image(tabRoot, "Highlight", new Vector2(180f, 60f));
            Tabs[filter] = tab;
            x += 200f;
        }
        // The callback sees a fully wired panel and may override any of it. It must use its
        // argument, because the Journal property is set only afterwards.
        setup?.Invoke(journal);
        Journal = journal;

        var noticeRoot = UiBuild.Element(canvas, "Notice", new Vector2(500f, 120f), new Vector2(600f, 400f)).gameObject;
        noticeRoot.AddComponent<CanvasGroup>();
        noticeRoot.AddComponent<Image>();
        var notice = noticeRoot.AddComponent<QuestBox>();
        notice.box_title = UiBuild.Text(noticeRoot, "Heading", new Vector2(400f, 40f), new Vector2(0f, 30f));
        notice.quest_title = UiBuild.Text(noticeRoot, "Title", new Vector2(400f, 40f), new Vector2(0f, -20f));
        notice.quest_icon = UiBuild.Image(noticeRoot, "Icon", new Vector2(80f, 80f), new Vector2(-200f, 0f));
        // As with the journal, overrides come after the wiring and before the Notice property is
        // set.
        noticeSetup?.Invoke(notice);
        Notice = notice;
    }

    /// <summary>
    /// Follows the order of the panel's own list, so it shows the sorting as well as the filtering.
    /// </summary>
    public List<string> ListedTitles() => Journal.lines.Select(l => l.quest_title!.text).ToList();
}
