/*
 * Lists the player's quests by rebuilding a grid of line copies from quest data whenever the
 * selection calls for it. Events from NarrativeControls toggle, close or move through the filters,
 * while Filter serves direct selection. Both routes set the filter field and end in RefreshPanel,
 * which queries, sorts and filters the quests, makes the lines, then updates the empty message and
 * the scroll height.
 */
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The quest journal: a scrolling grid with one line per quest, filtered by state through tabs
/// or the up and down arrows, opened and closed with the journal key. It keeps no quest state:
/// every show, filter change and arrow move rebuilds the lines.
/// </summary>
public class QuestPanel : UIPanel, IFieldValidation
{
    /// <summary>Room left below the last row of the grid, in canvas units.</summary>
    public const float ContentMargin = 20f;

    private static QuestPanel? _instance;

    /// <summary>
    /// These two flags choose which quests are fetched at all; the selected filter then narrows
    /// that result further.
    /// </summary>
    public bool show_failed = true;
    public bool show_completed = true;

    /// <summary>The scrolled content area; its height follows the number of rows.</summary>
    [Required]
    public RectTransform? content;

    [Required]
    public GridLayoutGroup? grid;

    /// <summary>Copied once per listed quest; switched off on load.</summary>
    [Required]
    public QuestPanelLine? line_template;

    /// <summary>
    /// Used only for the height calculation, where values below 1 count as 1. It should agree with
    /// the columns the grid really lays out, or the scroll area comes out too tall or too short.
    /// </summary>
    [Describe("Lines per grid row, for the content height.")]
    public int nb_per_row = 2;

    /// <summary>
    /// Filled and emptied by RefreshPanel, which destroys the old copies before clearing it. The
    /// row count and the empty message both depend on its length.
    /// </summary>
    [RuntimeOnly]
    public List<QuestPanelLine> lines = new();

    [Describe("Shown in place of the lines when the filter leaves none, so an empty tab says so.")]
    public Text? empty_text;

    /// <summary>
    /// One message per filter, each a text or a string-table key, since ShowEmptyText translates
    /// it.
    /// </summary>
    public string empty_all = "No quests yet.";
    public string empty_active = "No quest in progress.";
    public string empty_completed = "Nothing completed yet.";
    public string empty_failed = "No quest failed.";

    [RuntimeOnly]
    public QuestFilter filter = QuestFilter.None;

    /// <summary>The arrow cursor: −1 every quest, 0 active, 1 completed, 2 failed.</summary>
    [RuntimeOnly]
    public int filter_index;

    static QuestPanel() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public void Validate(ContentLibrary library, FieldError error) =>
        StringTables.CheckKeys(library, this, error, (nameof(empty_all), empty_all), (nameof(empty_active), empty_active), (nameof(empty_completed), empty_completed), (nameof(empty_failed), empty_failed));

    public static QuestPanel? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        base.Awake();
        _instance = this;
        line_template?.gameObject.SetActive(false);
    }

    public override void Start()
    {
        // NarrativeControls publishes its instance in Awake, so the lookup waits until Start. With
        // no live controls the panel gets no key events.
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressJournal.AddListener(TogglePanel);
            controls.onPressCancel.AddListener(HidePanel);
            controls.onPressArrow.AddListener(OnPressArrow);
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        if (NarrativeControls.Get() is { } controls)
        {
            controls.onPressJournal.RemoveListener(TogglePanel);
            controls.onPressCancel.RemoveListener(HidePanel);
            controls.onPressArrow.RemoveListener(OnPressArrow);
        }
    }

    /// <summary>Every show starts from the active quests, whatever was selected before.</summary>
    public override void Show(bool instant = false)
    {
        base.Show(instant);
        // Filter and cursor are set as a pair, so the first push down after opening goes from
        // active to completed.
        filter = QuestFilter.Active;
        filter_index = 0;
        RefreshPanel();
    }

    public void TogglePanel()
    {
        if (visible)
        {
            Hide(false);
        }
        else
        {
            Show(false);
        }
    }

    public void ShowPanel() => Show(false);

    public void HidePanel() => Hide(false);

    /// <summary>Selects the filter, or goes back to every quest when it is already selected.</summary>
    public void Filter(QuestFilter filter)
    {
        // Choosing the current filter clears it: picking Active right after opening, when Active
        // is already set, lists every quest.
        this.filter = this.filter == filter ? QuestFilter.None : filter;
        RefreshPanel();
    }

    /// <summary>Down moves the cursor towards failed quests, up towards every quest; x is ignored.</summary>
    public void OnPressArrow(Vector2 arrow)
    {
        // The controls fire on the vector's length, so a diagonal such as (0.4, 0.4), length about
        // 0.57, arrives here yet moves the cursor neither way.
        if (arrow.Y < -0.5f)
        {
            filter_index += 1;
        }
        if (arrow.Y > 0.5f)
        {
            filter_index -= 1;
        }
        if (filter_index <= -1)
        {
            filter_index = -1;
            filter = QuestFilter.None;
            RefreshPanel();
            return;
        }
        // Stops at the last filter without wrapping: down at 2 gives 3, is set back to 2, and
        // Failed stays chosen with no rebuild.
        if (filter_index >= 3)
        {
            filter_index = 2;
        }
        var chosen = filter_index switch
        {
            0 => QuestFilter.Active,
            1 => QuestFilter.Completed,
            _ => QuestFilter.Failed,
        };
        if (filter != chosen)
        {
            filter = chosen;
            RefreshPanel();
        }
    }

    /// <summary>
    /// None and undefined values accept every quest passed in, but RefreshPanel only passes those
    /// the show flags let through.
    /// </summary>
    public bool MatchFilter(QuestData quest) => filter switch
    {
        QuestFilter.Active => quest.IsActive(),
        QuestFilter.Completed => quest.IsCompleted(),
        QuestFilter.Failed => quest.IsFailed(),
        _ => true,
    };

    public void RefreshPanel()
    {
        foreach (var line in lines)
        {
            // A line may have been destroyed elsewhere since the last rebuild, so both loops touch
            // only live ones.
            if (line.IsLive())
            {
                line.Hide();
            }
        }

        var source = (show_failed, show_completed) switch
        {
            (true, true) => QuestData.GetAllStarted(),
            (true, false) => QuestData.GetAllActiveOrFailed(),
            (false, true) => QuestData.GetAllActiveOrCompleted(),
            _ => QuestData.GetAllActive(),
        };
        // Lower sort_order comes first; ties fall back to the title field in the current culture's
        // order.
        source.Sort(static (a, b) =>
        {
            var byOrder = a.sort_order.CompareTo(b.sort_order);
            return byOrder != 0 ? byOrder : string.Compare(a.title, b.title, StringComparison.CurrentCulture);
        });

        foreach (var line in lines)
        {
            if (line.IsLive())
            {
                Destroy(line.gameObject);
            }
        }
        lines.Clear();

        if (line_template is not null && grid is not null)
        {
            foreach (var quest in source)
            {
                if (!MatchFilter(quest))
                {
                    continue;
                }
                var copy = Instantiate(line_template, grid.transform);
                lines.Add(copy);
                copy.SetLine(quest);
            }
        }

        // Must follow the loop above, because it decides by the number of lines just made.
        ShowEmptyText();

        if (content is not null && grid is not null)
        {
            // Integer division rounded up: 5 lines at 2 per row give (5 + 2 - 1) / 2 = 3 rows. The
            // Math.Max guards against dividing by zero.
            var rows = (lines.Count + Math.Max(nb_per_row, 1) - 1) / Math.Max(nb_per_row, 1);
            // Axis 1 is the vertical one. With cells 80 high, spacing 10 and 3 rows, the height is
            // 90 * 3 + 20 = 290; an empty list leaves just the margin.
            content.SetSizeWithCurrentAnchors(1, ((grid.cellSize.Y + grid.spacing.Y) * rows) + ContentMargin);
        }
    }

    public QuestFilter GetFilter() => filter;

    private void ShowEmptyText()
    {
        if (empty_text is null)
        {
            return;
        }
        empty_text.gameObject.SetActive(lines.Count == 0);
        // The text is set even while the object is switched off, and follows the filter, not the
        // reason the list is empty.
        empty_text.text = NarrativeTool.Translate(filter switch
        {
            QuestFilter.Active => empty_active,
            QuestFilter.Completed => empty_completed,
            QuestFilter.Failed => empty_failed,
            _ => empty_all,
        });
    }
}
