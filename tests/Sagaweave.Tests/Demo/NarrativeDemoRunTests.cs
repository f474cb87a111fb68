using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.Demo;

/// <summary>The demo scene from content, played with scripted pointer clicks and keys.</summary>
public sealed class NarrativeDemoRunTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    public void Dispose() => host.Dispose();

    private static PlayerCharacterDemo Explorer => PlayerCharacterDemo.Get()!;

    private static NarrativeManager Manager => NarrativeManager.Get()!;

    private static DialoguePanel Dialogue => DialoguePanel.Get()!;

    [Fact]
    public void The_explorer_walks_to_Tom_takes_his_quest_settles_it_with_Bren_and_finds_it_in_the_journal()
    {
        host.LoadScene("NarrativeDemo");
        host.Step(3);
        Assert.NotNull(TheUI.Get());
        Assert.NotNull(EngineObject.FindFirstObjectByType<ChatBubbleFX>(includeInactive: true));
        var debt = QuestData.Get("demo_brens_debt")!;

        WalkBy(new Vector3(-3f, 0f, 0.5f), new Vector3(-5f, 0f, -3.2f));
        host.RunUntil(() => Manager.GetCurrentMessage()?.text == "Psst! Over here, new fish.", 600, "Tom to call out");
        var bubble = EngineObject.FindFirstObjectByType<ChatBubbleFX>()!;
        Assert.Same(GameObject.Find("Characters/Tom"), bubble.target);
        Assert.Equal("Psst! Over here, new fish.", bubble.GetComponentInChildren<ChatBubbleText>()!.text!.text);
        host.RunUntil(NarrativeManager.IsReady, 600, "the call to end");
        host.Input.Press(Key.Space);
        host.RunUntil(() => Dialogue.IsVisible() && Dialogue.IsTextAnimCompleted(), 600, "Tom's question");
        Assert.Equal("Old Tom", Dialogue.title!.text);
        Assert.Equal(["Maybe. What do you know?", "Just stretching my legs."], ShownChoices());

        ClickWidget(Dialogue.choices[0]);
        host.RunUntil(debt.IsActive, 120, "the quest to start");
        Assert.Equal("New Quest", QuestBox.Get()!.box_title!.text);
        SkipMessages();

        WalkBy(new Vector3(2f, 0f, -1.5f), new Vector3(8.2f, 0f, -2.2f));
        host.RunUntil(NarrativeManager.IsReady, 600, "the manager to be free");
        host.Input.Press(Key.Space);
        host.RunUntil(() => Dialogue.IsVisible() && Dialogue.IsTextAnimCompleted() && Dialogue.HasChoices(), 600, "Bren's question");
        Assert.Equal("Guard Bren", Dialogue.title!.text);
        host.Input.Press(Key.Space);
        host.RunUntil(debt.IsCompleted, 120, "the quest to be completed");
        Assert.Equal("Quest Completed!", QuestBox.Get()!.box_title!.text);
        SkipMessages();

        WalkBy(new Vector3(4f, 0f, 2f));
        ClickWidget(GameObject.Find("Hud/JournalButton")!.transform);
        var journal = QuestPanel.Get()!;
        Assert.True(journal.IsVisible());
        Assert.DoesNotContain("Bren's Debt", Listed(journal));
        host.Step(30);
        ClickWidget(FindTab(journal, QuestFilter.Completed));

        Assert.Equal(QuestFilter.Completed, journal.GetFilter());
        Assert.Equal(["Bren's Debt"], Listed(journal));
        Assert.True(journal.lines[0].quest_completed!.enabled);
    }

    [Fact]
    public void The_cell_block_door_leads_to_the_second_scene_and_its_door_leads_back()
    {
        host.LoadScene("NarrativeDemo");
        host.StepSeconds(1.2f);

        Explorer.MoveTo(new Vector3(0f, 0f, -10f));
        host.RunUntil(() => SceneNav.GetCurrentScene() == "NarrativeDemoBlock", 600, "the cell block to load");
        host.Step(3);
        Assert.NotNull(TheUI.Get());
        Assert.Equal(new Vector3(0f, 0f, 3f), Explorer.transform.position with { Y = 0f });

        host.StepSeconds(1.2f);
        Explorer.MoveTo(new Vector3(0f, 0f, 7.5f));
        host.RunUntil(() => SceneNav.GetCurrentScene() == "NarrativeDemo", 600, "the yard to load again");
    }

    /// <summary>Clicks each floor point in turn and waits for the explorer to arrive.</summary>
    private void WalkBy(params Vector3[] points)
    {
        foreach (var point in points)
        {
            host.RunUntil(() => !PlayerControlsMouseDemo.Get()!.IsPaused(), 600, "game play to resume");
            host.Input.Click(DemoRig.ScreenPointOf(point));
            host.Step();
            Assert.True(Explorer.auto_move, $"the click at {point} did not start a walk: over ui {PlayerControlsMouseDemo.IsMouseOverUI()} {EngineHost.Current.System<UiSystem>().Raycast(Input.mousePosition)?.name} paused {PlayerControlsMouseDemo.Get()!.IsPaused()} running {Manager.GetCurrent()?.event_id} screen {DemoRig.ScreenPointOf(point)} floor {PlayerControlsMouseDemo.Get()!.GetPointingPos()}");
            host.RunUntil(() => !Explorer.auto_move, 600, $"the walk to {point}");
            Assert.True(Vector3.Distance(point, Explorer.transform.position with { Y = 0f }) < 0.5f, $"stopped at {Explorer.transform.position}, short of {point}");
        }
    }

    /// <summary>Ends the messages of the running event one by one with the talk key.</summary>
    private void SkipMessages()
    {
        host.RunUntil(() =>
        {
            if (!Manager.IsRunning())
            {
                return true;
            }
            // A press with no message up would talk to whoever stands near and start anew.
            if (Manager.GetCurrentMessage() is not null && Dialogue.IsVisible() && !Dialogue.HasChoices())
            {
                host.Input.Press(Key.Space);
            }
            return false;
        }, 1200, "the conversation to end");
        host.Step(10);
    }

    private void ClickWidget(Component widget)
    {
        var rect = RectTransform.Of(widget.gameObject).ScreenRect;
        host.Input.Click(new Vector2(rect.x + (rect.width * 0.5f), rect.y + (rect.height * 0.5f)));
        host.Step();
    }

    private static Transform FindTab(QuestPanel journal, QuestFilter filter) =>
        journal.GetComponentsInChildren<QuestPanelFilter>().First(t => t.filter == filter).transform;

    private static List<string> ShownChoices() =>
        Dialogue.choices.Where(c => c.gameObject.activeSelf).Select(c => c.text!.text).ToList();

    private static List<string> Listed(QuestPanel journal) => journal.lines.Select(l => l.quest_title!.text).ToList();
}
