/*
 * Plays the demo scenes through a TestHost, feeding it pointer clicks, key presses and frame steps
 * and reading the outcome from the live UI, quest and actor objects. A test loads a scene, steps
 * it so its objects come up, then alternates input with host.RunUntil, which waits for a condition
 * within a limit and names what it waits for. WalkBy, SkipMessages and ClickWidget hold the
 * recurring gestures; they step the host themselves, so a caller can check the result straight
 * after them.
 */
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

    /// <summary>
    /// Looked up again at each use, because a scene change during a test can replace the instance
    /// and a stored reference would then point into the scene that was left.
    /// </summary>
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

        // The second leg ends beside Tom. His call is awaited only after both legs are done, so
        // the message must still be showing, or yet to come, when the walk ends.
        WalkBy(new Vector3(-3f, 0f, 0.5f), new Vector3(-5f, 0f, -3.2f));
        host.RunUntil(() => Manager.GetCurrentMessage()?.text == "Psst! Over here, new fish.", 600, "Tom to call out");
        var bubble = EngineObject.FindFirstObjectByType<ChatBubbleFX>()!;
        Assert.Same(GameObject.Find("Characters/Tom"), bubble.target);
        Assert.Equal("Psst! Over here, new fish.", bubble.GetComponentInChildren<ChatBubbleText>()!.text!.text);
        // A talk press is ignored while an event runs, so the call has to finish before Space can
        // start the conversation with Tom.
        host.RunUntil(NarrativeManager.IsReady, 600, "the call to end");
        host.Input.Press(Key.Space);
        host.RunUntil(() => Dialogue.IsVisible() && Dialogue.IsTextAnimCompleted(), 600, "Tom's question");
        Assert.Equal("Old Tom", Dialogue.title!.text);
        Assert.Equal(["Maybe. What do you know?", "Just stretching my legs."], ShownChoices());

        // The first choice, "Maybe. What do you know?", is the one that starts the quest.
        ClickWidget(Dialogue.choices[0]);
        host.RunUntil(debt.IsActive, 120, "the quest to start");
        Assert.Equal("New Quest", QuestBox.Get()!.box_title!.text);
        // WalkBy can click only once play is no longer paused, so the rest of Tom's conversation
        // is played out first.
        SkipMessages();

        WalkBy(new Vector3(2f, 0f, -1.5f), new Vector3(8.2f, 0f, -2.2f));
        host.RunUntil(NarrativeManager.IsReady, 600, "the manager to be free");
        host.Input.Press(Key.Space);
        // HasChoices is part of this wait because the next Space must answer a question. On a
        // plain line the same key would merely move the conversation on.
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
        // The finished quest must be missing from the tab the journal opens on. Otherwise finding
        // it further down would not prove that the click on the Completed tab changed the list.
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

        // The walk need not reach this point: the wait below ends as soon as the current scene's
        // name changes, which happens on the way through the door.
        Explorer.MoveTo(new Vector3(0f, 0f, -10f));
        host.RunUntil(() => SceneNav.GetCurrentScene() == "NarrativeDemoBlock", 600, "the cell block to load");
        host.Step(3);
        Assert.NotNull(TheUI.Get());
        // Only the height is dropped from this comparison; X and Z must match the arrival point
        // exactly.
        Assert.Equal(new Vector3(0f, 0f, 3f), Explorer.transform.position with { Y = 0f });

        host.StepSeconds(1.2f);
        Explorer.MoveTo(new Vector3(0f, 0f, 7.5f));
        host.RunUntil(() => SceneNav.GetCurrentScene() == "NarrativeDemo", 600, "the yard to load again");
        // The extra second gives the door time to take the explorer back in if arriving set it
        // off. The last assertion, on the scene name, would then fail.
        host.StepSeconds(1f);

        // Out of the cell block door, facing the yard, and not walked back in.
        var door = GameObject.Find("Yard/Cell Block Door/Arrival")!.transform.position;
        Assert.True(Vector3.Distance(door with { Y = 0f }, Explorer.transform.position with { Y = 0f }) < 0.3f, $"arrived at {Explorer.transform.position}, not at the door {door}");
        // With unit vectors a dot product above 0.9 allows a turn of about 25 degrees away from
        // +Z.
        Assert.True(Vector3.Dot(Explorer.transform.forward, Vector3.UnitZ) > 0.9f, $"faces {Explorer.transform.forward}");
        Assert.Equal("NarrativeDemo", SceneNav.GetCurrentScene());
    }

    [Theory]
    [InlineData(QuestFilter.Completed, "Nothing completed yet.")]
    [InlineData(QuestFilter.Failed, "No quest failed.")]
    [InlineData(QuestFilter.Active, "No quest in progress.")]
    public void An_empty_journal_tab_says_there_is_nothing_in_it(QuestFilter tab, string said)
    {
        host.LoadScene("NarrativeDemo");
        host.Step(3);
        var journal = QuestPanel.Get()!;
        journal.ShowPanel();
        host.Step(30);

        // The journal opens on the active quests; a tab pressed again goes back to every quest.
        if (journal.GetFilter() != tab)
        {
            journal.Filter(tab);
        }
        // One frame lets the list and its empty text follow the filter before they are read.
        host.Step();

        Assert.Empty(journal.lines);
        // The text alone would not be enough: a label can hold the right words while its object is
        // inactive, so both are compared together.
        Assert.Equal((true, said), (journal.empty_text!.gameObject.activeInHierarchy, journal.empty_text.text));
    }

    [Fact]
    public void The_people_of_the_yard_still_stand_upright_after_a_minute_of_play()
    {
        host.LoadScene("NarrativeDemo");
        host.StepSeconds(1f);
        var people = new[] { GameObject.Find("Characters/Tom")!.transform, GameObject.Find("Characters/Bren")!.transform };
        // Taken after a second of play, so that any settling after the load is not counted as
        // being pushed.
        var poses = people.Select(person => (person.position, person.rotation)).ToArray();

        // Bump into each of them and talk a while, as a player does.
        for (var round = 0; round < 3; round++)
        {
            foreach (var person in people)
            {
                Explorer.MoveTo(person.position);
                host.StepSeconds(8f);
                host.Input.Press(Key.Space);
                host.StepSeconds(2f);
            }
        }

        for (var i = 0; i < people.Length; i++)
        {
            // 0.999 tolerates a lean of about 2.5 degrees. The position check below allows a shift
            // of less than 0.01.
            Assert.True(Vector3.Dot(people[i].up, Vector3.UnitY) > 0.999f, $"{people[i].name} leans: up is {people[i].up}");
            Assert.True(Vector3.Distance(poses[i].position, people[i].position) < 0.01f, $"{people[i].name} was pushed to {people[i].position}");
        }
    }

    [Fact]
    public void A_click_on_Mags_walks_the_explorer_to_her()
    {
        host.LoadScene("NarrativeDemoBlock");
        host.StepSeconds(1.2f);
        host.RunUntil(NarrativeManager.IsReady, 600, "the arrival line to end");
        var mags = GameObject.Find("Characters/Mags")!.transform;

        // Aimed 1.2 above her origin so that the pointer meets her body and not the floor at her
        // feet.
        host.Input.Click(DemoRig.ScreenPointOf(mags.position + new Vector3(0f, 1.2f, 0f)));
        // The click takes effect during this frame. Without it auto_move would still be false and
        // the wait below would end before the walk began.
        host.Step();
        host.RunUntil(() => !Explorer.auto_move, 600, "the walk to Mags");

        var left = Vector3.Distance(Explorer.transform.position with { Y = 0f }, mags.position with { Y = 0f });
        // The explorer is expected to stop short of Mags, so the test limits the remaining floor
        // distance and does not ask for her exact position.
        Assert.True(left < 2.6f, $"the explorer stopped {left:F1} from Mags, at {Explorer.transform.position}");
    }

    /// <summary>Clicks each floor point in turn and waits for the explorer to arrive.</summary>
    private void WalkBy(params Vector3[] points)
    {
        foreach (var point in points)
        {
            host.RunUntil(() => !PlayerControlsMouseDemo.Get()!.IsPaused(), 600, "game play to resume");
            host.Input.Click(DemoRig.ScreenPointOf(point));
            host.Step();
            // Checked before waiting for the end of the walk, since a click that was swallowed
            // would leave auto_move false and look like a finished walk. The message gathers what
            // could have swallowed it: UI under the pointer, a pause or a running event.
            Assert.True(Explorer.auto_move, $"the click at {point} did not start a walk: over ui {PlayerControlsMouseDemo.IsMouseOverUI()} {EngineHost.Current.System<UiSystem>().Raycast(Input.mousePosition)?.name} paused {PlayerControlsMouseDemo.Get()!.IsPaused()} running {Manager.GetCurrent()?.event_id} screen {DemoRig.ScreenPointOf(point)} floor {PlayerControlsMouseDemo.Get()!.GetPointingPos()}");
            host.RunUntil(() => !Explorer.auto_move, 600, $"the walk to {point}");
            Assert.True(Vector3.Distance(point, Explorer.transform.position with { Y = 0f }) < 0.5f, $"stopped at {Explorer.transform.position}, short of {point}");
        }
    }

    /// <summary>Ends the messages of the running event one by one with the talk key.</summary>
    private void SkipMessages()
    {
        // The condition also acts: while it is polled it presses the key for a plain message and
        // returns false, until no event is running. It does not answer a question, so a
        // conversation that reaches choices runs into the limit and fails the test.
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

    /// <summary>
    /// Clicks the centre of the widget's screen rectangle: x 100 with width 40 gives 120. The click
    /// goes through the pointer, so anything lying over the widget can intercept it.
    /// </summary>
    private void ClickWidget(Component widget)
    {
        var rect = RectTransform.Of(widget.gameObject).ScreenRect;
        host.Input.Click(new Vector2(rect.x + (rect.width * 0.5f), rect.y + (rect.height * 0.5f)));
        host.Step();
    }

    private static Transform FindTab(QuestPanel journal, QuestFilter filter) =>
        journal.GetComponentsInChildren<QuestPanelFilter>().First(t => t.filter == filter).transform;

    /// <summary>
    /// Choice widgets that are not in use stay in the list as inactive objects, so they are
    /// filtered out before the texts are read.
    /// </summary>
    private static List<string> ShownChoices() =>
        Dialogue.choices.Where(c => c.gameObject.activeSelf).Select(c => c.text!.text).ToList();

    private static List<string> Listed(QuestPanel journal) => journal.lines.Select(l => l.quest_title!.text).ToList();
}
