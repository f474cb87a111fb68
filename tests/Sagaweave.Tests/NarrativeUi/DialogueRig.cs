/*
 * Builds a playable dialogue scene for the UI tests and reads back what the player would see. A
 * test first authors events through Event or Story, then calls Build, which creates the scene,
 * wires the panel by hand and hooks a listener to the choices. Run then triggers an event, and
 * Message, ShownChoices, HighlightedSlot and Selected report the outcome. Manager, Panel and Arrow
 * are null until Build has run, and Controls stays null when Build is told to leave the controls
 * out.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

/// <summary>
/// A scene with a narrative manager, the narrative controls and a dialogue panel whose choice
/// slots sit two by two (0 and 1 below, 2 and 3 above). Events are authored on <see cref="Story"/>
/// before <see cref="Build"/> loads the scene.
/// </summary>
internal sealed class DialogueRig
{
    public static readonly Vector2 SlotSize = new(500f, 60f);

    private readonly TestHost host;

    public DialogueRig(TestHost host) => this.host = host;

    public StoryBuilder Story { get; } = new();

    public ActorData Speaker { get; } = Stage.NpcData("guard", "Guard");

    public NarrativeManager Manager { get; private set; } = null!;

    public NarrativeControls Controls { get; private set; } = null!;

    public DialoguePanel Panel { get; private set; } = null!;

    public List<DialogueChoiceButton> Slots { get; } = new();

    public Image Arrow { get; private set; } = null!;

    /// <summary>
    /// Holds one entry per selected choice, in the order of selection, as event id and choice
    /// index: the second choice of "talk" gives "talk:1".
    /// </summary>
    public List<string> Selected { get; } = new();

    public DialogueRig Build(int slots = 4, Action<DialoguePanel>? setup = null, bool withControls = true, Action<GameObject>? addToCanvas = null)
    {
        // The hierarchy is made inside the callback, so setup and addToCanvas run while the scene
        // is still being built and Manager is not yet assigned.
        Manager = Stage.Scene(host, () =>
        {
            if (withControls)
            {
                Controls = GameObject.Create("Controls", typeof(NarrativeControls)).GetComponent<NarrativeControls>()!;
            }
            var canvas = UiBuild.Canvas();
            Panel = BuildPanel(canvas, "Dialogue", slots, setup);
            addToCanvas?.Invoke(canvas);
            Stage.Place(canvas, Story.Root);
        });
        // Walks the events that exist now, inactive ones included. A choice authored after Build
        // gets no listener and so never reaches Selected.
        foreach (var narrativeEvent in Story.Root.GetComponentsInChildren<NarrativeEvent>(includeInactive: true))
        {
            foreach (var line in narrativeEvent.GetLines())
            {
                foreach (var choice in line.choices)
                {
                    choice.onSelect.AddListener(i => Selected.Add($"{narrativeEvent.event_id}:{i}"));
                }
            }
        }
        host.Step();
        return this;
    }

    public DialoguePanel BuildPanel(GameObject canvas, string name, int slots, Action<DialoguePanel>? setup)
    {
        var placement = UiBuild.Element(canvas, name, new Vector2(1400f, 420f), new Vector2(0f, -300f));
        var root = placement.gameObject;
        root.AddComponent<CanvasGroup>();
        root.AddComponent<Image>();
        var panel = root.AddComponent<DialoguePanel>();
        panel.text = UiBuild.Text(root, "Text", new Vector2(1000f, 120f), new Vector2(150f, 120f));
        panel.title = UiBuild.Text(root, "Title", new Vector2(300f, 40f), new Vector2(-300f, 190f));
        panel.title_box = UiBuild.Image(root, "TitleBox", new Vector2(320f, 50f), new Vector2(-300f, 190f));
        panel.portrait = UiBuild.Image(root, "Portrait", new Vector2(200f, 200f), new Vector2(-580f, 60f));
        var arrow = UiBuild.Image(root, "Arrow", new Vector2(40f, 40f));
        panel.arrow = arrow;
        var made = new List<DialogueChoiceButton>();
        for (var i = 0; i < slots; i++)
        {
            // Odd and even pick the column, and the first two indices the lower row: slot 1 sits
            // at (260, -150) and slot 2 at (-260, -70). From slot 4 on the positions repeat the
            // upper row, so slot 4 covers slot 2.
            var at = new Vector2(i % 2 == 0 ? -260f : 260f, i < 2 ? -150f : -70f);
            var slotRoot = UiBuild.Element(root, $"Choice{i}", SlotSize, at).gameObject;
            slotRoot.AddComponent<Image>();
            var button = slotRoot.AddComponent<Button>();
            var slot = slotRoot.AddComponent<DialogueChoiceButton>();
            slot.text = UiBuild.Text(slotRoot, "Label", SlotSize);
            slot.highlight = UiBuild.Image(slotRoot, "Highlight", SlotSize);
            // The button knows nothing of the slot component, so without this listener a click on
            // the slot would not reach OnClick.
            button.onClick.AddListener(slot.OnClick);
            made.Add(slot);
        }
        panel.choices = made.ToArray();
        // Runs after the default wiring, so a test can replace or clear any reference set above.
        setup?.Invoke(panel);
        // Only the panel with this name feeds Arrow and Slots. A test can build a further panel
        // under another name and use the returned object without disturbing the helpers that read
        // Slots.
        if (name == "Dialogue")
        {
            Arrow = arrow;
            Slots.AddRange(made);
        }
        return panel;
    }

    /// <summary>
    /// Adds one message per text, in the given order and all spoken by Speaker. Call it before
    /// Build, because Build places the story in the scene.
    /// </summary>
    public NarrativeEvent Event(string id, params string[] texts)
    {
        var made = Story.Event(id);
        foreach (var text in texts)
        {
            StoryBuilder.Say(made, Speaker, text);
        }
        return made;
    }

    /// <summary>Requests the event and steps until its first message is up.</summary>
    public void Run(NarrativeEvent narrativeEvent)
    {
        narrativeEvent.Trigger();
        // The wait accepts any current message, not just one of this event, so start from a state
        // where no message is up.
        host.RunUntil(() => Manager.GetCurrentMessage() is not null, 10, "a message to start");
    }

    public string? Message => Manager.GetCurrentMessage()?.text;

    /// <summary>
    /// Lists labels in slot order, which means the lower row comes first. Only the slot's own
    /// active flag counts, not whether the panel itself is showing.
    /// </summary>
    public List<string> ShownChoices() =>
        Slots.Where(s => s.gameObject.activeSelf).Select(s => s.text!.text).ToList();

    public int? HighlightedSlot()
    {
        // FindIndex gives -1 when nothing matches, which becomes null. If several slots were
        // highlighted, the lowest index would be returned.
        var index = Slots.FindIndex(s => s.gameObject.activeSelf && s.highlight!.enabled);
        return index < 0 ? null : index;
    }
}
