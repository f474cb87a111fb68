using Sagaweave;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>
/// Conversations in the real game scene: bank level 1 with the crew lead's talk stage, played
/// through the talk key, the HUD's talk button and clicks on the answers.
/// </summary>
public sealed class ConversationTests : IDisposable
{
    private const string TalkButton = "Canvas/HUD/Actions/Talk";
    private readonly TestHost host = new(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });

    public void Dispose() => host.Dispose();

    /// <summary>Starts bank level <paramref name="levelIndex"/> + 1 in the game scene.</summary>
    private void Play(int levelIndex)
    {
        // The index counts from 0, so Play(11) starts bank level 12. The level has to be chosen
        // before the scene loads, since the scene starts the chosen one.
        Campaign.Bank.Choose(levelIndex);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance is { activeLevel: not null }, what: "the level start");
    }

    /// <summary>The highest stage the level was at while the last conversation ran.</summary>
    private int stageWhileTalking;

    /// <summary>
    /// This and the two properties below look their object up at each use, so they follow the
    /// current scene rather than keep an object from an earlier one.
    /// </summary>
    private static NarrativeManager Narrative => NarrativeManager.Get()!;

    private static LevelStatistics Stages => GameManager.instance!.LevelMg!;

    private static GameObject Player => GameManager.instance!.activePlayer!;

    [Theory]
    [InlineData("key")]
    [InlineData("button")]
    public void The_crew_lead_stage_is_reported_once_when_the_talk_ends_started_by_key_or_button(string start)
    {
        Play(0);
        ObjectiveEvent.Report();
        var stage = CrewLead();
        host.RunUntil(() => stage.activeInHierarchy, what: "the crew lead's stage");
        StandBeside(stage);

        if (start == "key")
        {
            host.Input.Press(Key.Space);
        }
        else
        {
            // As a player frees the captured pointer to reach an on-screen button.
            host.Input.Hold(Key.LeftAlt);
            host.Step(2);
            host.Input.Click(Centre(GameObject.Find(TalkButton)!));
        }
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the conversation");
        host.Input.Release(Key.LeftAlt);

        Assert.Equal("bank_crew_lead_briefing", Narrative.current_event!.event_id);
        Assert.Equal(1, Stages.CurrentStage);
        Assert.False(Player.GetComponent<ThirdPersonInput>()!.enabled);
        var heldAt = TimerUI.instance!.myTime;
        // Her question is a hub: a topic and back to it, then done asking; the stage waits for the whole talk.
        var shown = TalkThrough(answers: [0, 0, 2]);
        Assert.Equal(2, shown.Count(line => line == "Today we only look. Any questions?"));
        Assert.Equal(1, stageWhileTalking);
        Assert.Equal(heldAt, TimerUI.instance.myTime);
        host.Step();
        Assert.Equal(2, Stages.CurrentStage);
        host.StepSeconds(0.3f);
        Assert.True(Player.GetComponent<ThirdPersonInput>()!.enabled);
        Assert.True(TimerUI.instance.myTime < heldAt);

        // At once, a press starts nothing: the talk has just ended. After a pause, talking
        // again is possible, but the stage has had its one report.
        host.Input.Press(Key.Space);
        host.Step(3);
        Assert.False(Narrative.IsRunning());
        host.StepSeconds(1f);
        host.Input.Press(Key.Space);
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the second talk");
        TalkThrough(answers: [2]);
        host.Step(5);
        Assert.Equal(2, Stages.CurrentStage);
    }

    [Theory]
    [InlineData(0, 30, "My van waits behind the bank on the big night. 30 percent, not a bill more.", "Silas is happy with his 30 percent.")]
    [InlineData(1, 10, "At 10 percent you carry your own bags. Don't expect my van.", "Silas is still sore about his 10 percent.")]
    public void The_fences_answer_sets_his_cut_which_his_later_lines_and_the_crew_lead_read(int answer, int cut, string fenceLine, string crewLeadLine)
    {
        Play(11);
        var fence = GameManager.instance!.activeLevel!.transform.Find("Fence")!.gameObject;
        StandBeside(fence);
        host.Input.Press(Key.Space);
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the fence's talk");

        var shown = TalkThrough(answers: [answer]);
        host.Step();

        // The fence is bank level 12's first stage: his talk of three events reports once, at its end.
        Assert.Equal(0, stageWhileTalking);
        Assert.Equal(1, Stages.CurrentStage);
        Assert.Equal(cut, NarrativeData.Get()!.GetCustomInt("bank_fence_cut"));
        Assert.Contains(fenceLine, shown);
        Assert.Equal(cut == 30, shown.Exists(line => line.Contains("not a bill more", StringComparison.Ordinal)));
        Assert.Equal(cut == 10, shown.Exists(line => line.Contains("carry your own bags", StringComparison.Ordinal)));

        // Vera stood by as someone to talk to, outside the level's stages: she reads the cut and reports nothing.
        // The fence himself stays in the level once his stage is over; out of reach, he answers nothing.
        var fenceCharacter = EngineObject.FindObjectsByType<Actor>().First(a => a.data?.actor_id == "bank_fence");
        fenceCharacter.transform.position += new Vector3(40f, 0f, 0f);
        PlaceInFront("Narrative/Bank/CrewLeadFinale");
        host.Input.Press(Key.Space);
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the crew lead's last talk");
        var later = TalkThrough(answers: []);
        host.Step(3);

        Assert.Single(later, line => line.StartsWith("Silas", StringComparison.Ordinal));
        Assert.Contains(later, line => line.StartsWith(crewLeadLine, StringComparison.Ordinal));
        Assert.Equal(1, Stages.CurrentStage);
    }

    [Fact]
    public void Silas_riddle_tells_the_digits_the_archive_lock_then_shows()
    {
        Campaign.Prison.Choose(4);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance is { activeLevel: not null }, what: "the level start");
        var informant = GameManager.instance!.activeLevel!.transform.Find("InformantTable")!.gameObject;
        host.RunUntil(() => informant.activeInHierarchy, what: "the informant's stage");
        StandBeside(informant);
        host.Input.Press(Key.Space);
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the informant's talk");

        var riddle = TalkThrough(answers: [0]).Single(line => line.Contains("read left to right", StringComparison.Ordinal));
        ObjectiveEvent.Report();
        LockControl? shownLock = null;
        // The condition also stores the lock it finds, so the same object is used once the wait is
        // over.
        host.RunUntil(() => (shownLock = EngineObject.FindFirstObjectByType<LockControl>()) is not null, what: "the archive lock");
        host.Step();

        var digits = string.Concat(shownLock!.codeText.Select(label => label.text));
        Assert.Matches("^[1-8]{4}$", digits);
        // The riddle was read before the lock appeared, so its digits must have been settled by
        // then and must match both the labels and the combination that opens the lock.
        Assert.Contains($"want {digits}, read", riddle, StringComparison.Ordinal);
        Assert.Equal(digits, string.Concat(shownLock.correctCombination));
    }

    [Fact]
    public void The_talk_key_does_nothing_while_the_level_is_paused()
    {
        Play(0);
        ObjectiveEvent.Report();
        var stage = CrewLead();
        host.RunUntil(() => stage.activeInHierarchy, what: "the crew lead's stage");
        StandBeside(stage);
        Time.timeScale = 0f;
        host.Step();

        host.Input.Press(Key.Space);
        host.Step(5);
        Assert.False(Narrative.IsRunning());

        // Player and stage have not moved, so the same key working now shows that the pause alone
        // held the talk back.
        Time.timeScale = 1f;
        host.Step();
        host.Input.Press(Key.Space);
        host.RunUntil(() => Narrative.IsRunning(), maxFrames: 30, what: "the conversation after the pause");
    }

    [Fact]
    public void The_dialogue_panel_sits_over_the_hud_and_under_the_pause_win_and_lose_dialogs()
    {
        Play(0);
        host.Step(2);
        int Order(GameObject shown) => shown.GetComponentInParent<Canvas>()!.sortingOrder;

        var panel = Order(DialoguePanel.Get()!.gameObject);

        // The bounds are one above the HUD's order and one below the dialogs', so an equal order,
        // which would leave the layering undecided, fails too.
        Assert.InRange(panel, Order(GameObject.Find("Canvas")!) + 1, Order(GameObject.Find("Dialogs")!) - 1);
    }

    private static GameObject CrewLead() => GameManager.instance!.activeLevel!.transform.Find("CrewLead")!.gameObject;

    private void StandBeside(GameObject stage)
    {
        // The player is put 1.2 m in front of the stage, along its forward direction. The visible
        // talk button then confirms that the stage has noticed the player, which the key press in
        // the tests relies on.
        Player.transform.position = stage.transform.position + (stage.transform.forward * 1.2f);
        host.Step(3);
        Assert.True(GameObject.Find(TalkButton)!.activeInHierarchy);
    }

    /// <summary>A conversation prefab stood in the level a metre ahead of the player, stage running.</summary>
    private GameObject PlaceInFront(string prefab)
    {
        var stage = EngineObject.Instantiate(host.Engine.Content.GetTemplate(prefab));
        stage.transform.SetParent(GameManager.instance!.activeLevel!.transform, worldPositionStays: false);
        // The world position is set after the stage has its parent, so the level's own placement
        // cannot shift it.
        stage.transform.position = Player.transform.position + new Vector3(0f, 0f, -1.2f);
        stage.SetActive(true);
        host.Step(2);
        return stage;
    }

    /// <summary>
    /// Reads the running conversation to its end as a player does: Space for each line, a click
    /// on the answer slot at each question; answers the texts the dialogue panel showed.
    /// </summary>
    private List<string> TalkThrough(int[] answers)
    {
        var shown = new List<string>();
        var next = 0;
        stageWhileTalking = Stages.CurrentStage;
        var panel = DialoguePanel.Get()!;
        NarrativeEventLine? answeredLine = null;
        for (var frame = 0; Narrative.IsRunning(); frame++)
        {
            Assert.True(frame < 3000, "the conversation did not end");
            // The stage is sampled before each step, so a report made as the talk ends is not
            // counted here. That is how a test tells a report at the end from an early one.
            stageWhileTalking = Math.Max(stageWhileTalking, Stages.CurrentStage);
            // A line stays on the panel for many frames, so its text is added only when it differs
            // from the last one stored.
            if (panel.current_line is { } line && (shown.Count == 0 || shown[^1] != panel.current_text))
            {
                shown.Add(panel.current_text);
            }
            // A question is answered once, when its text has finished appearing. The panel's line
            // must also belong to the running event, so that choices still on show from the
            // previous event are not clicked.
            if (panel.HasChoices() && panel.current_line != answeredLine && panel.current_line!.parent == Narrative.current_event && panel.IsTextAnimCompleted())
            {
                var slot = panel.choices.Single(c => c.gameObject.activeInHierarchy && c.index == answers[next]);
                host.Input.Click(Centre(slot.gameObject));
                answeredLine = panel.current_line;
                next++;
            }
            else if (!panel.HasChoices() && frame % 20 == 0)
            {
                host.Input.Press(Key.Space);
            }
            host.Step();
        }
        // Every planned answer must have been used; a talk that skipped a question would otherwise
        // pass unnoticed.
        Assert.Equal(answers.Length, next);
        return shown;
    }

    private static Vector2 Centre(GameObject ui) => RectTransform.Of(ui).ScreenRect.center;
}
