/*
 * Plays one complete story from the opening line to the yard, once from the YAML scene and once
 * from the scripted one, and expects the same result from both. Listeners on the manager and on
 * the choices collect what is said and picked, while PressTalk and Choose act for the player and
 * step the host. The collected transcript is then checked against the saved record, its trigger
 * counts and the manager's log.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Physics;

namespace Sagaweave.Tests.Narrative;

/// <summary>The authored story played headless, with talk presses scripted as the narrative controls would send them.</summary>
public sealed class StoryTranscriptTests : IDisposable
{
    private readonly TestHost host = StoryContent.Host();
    /// <summary>
    /// Filled by listeners during play. Each theory case runs on a new instance, so both lists
    /// start empty.
    /// </summary>
    private readonly List<string> messages = new();
    private readonly List<string> choices = new();
    /// <summary>
    /// Set by the test once its scene is loaded; the helpers below rely on both and cannot be used
    /// earlier.
    /// </summary>
    private NarrativeManager manager = null!;
    private FakeTalkControls controls = null!;

    public void Dispose() => host.Dispose();

    /// <summary>Talk: ends the message shown (the dialogue panel's answer), else reaches every actor.</summary>
    private void PressTalk()
    {
        if (manager.GetCurrentMessage() is not null)
        {
            manager.StopDialogue();
        }
        else
        {
            controls.Press();
        }
        host.Step();
    }

    /// <summary>
    /// The index counts from 0 in the order offered: 0 is "Offer five gold." and 1 is "Never mind."
    /// </summary>
    private void Choose(int index)
    {
        manager.SelectChoice(index);
        host.Step();
    }

    /// <summary>
    /// Waits for the finished text with its variables filled in, so waiting for "You have 10 gold."
    /// also checks the amount.
    /// </summary>
    private void AwaitMessage(string text) =>
        host.RunUntil(() => manager.GetCurrentMessage()?.GetText() == text, 600, $"the message \"{text}\"");

    private void AwaitIdle() => host.RunUntil(NarrativeManager.IsReady, 600, "the end of the event");

    /// <summary>The story as a YAML tree, and the same story written as a script.</summary>
    [Theory]
    [InlineData("Story")]
    [InlineData("StoryScripted")]
    public void The_hero_wakes_talks_the_warden_round_twice_and_walks_out_to_the_yard(string scene)
    {
        host.LoadScene(scene);
        controls = GameObject.Create("Controls", typeof(FakeTalkControls)).GetComponent<FakeTalkControls>()!;
        manager = NarrativeManager.Get()!;
        var log = new ManagerLog(host, manager);
        // Attached before the first step, so that the hero's opening line is caught as well.
        manager.onDialogueMessageStart.AddListener((_, m) => messages.Add($"{m.actor?.GetTitle()}: {m.GetText()}"));
        foreach (var narrativeEvent in NarrativeEvent.GetAll())
        {
            foreach (var choice in narrativeEvent.GetLines().SelectMany(l => l.choices))
            {
                choice.onSelect.AddListener(_ => choices.Add(choice.GetText()));
            }
        }
        var hero = Actor.GetPlayerActor()!;
        var heroBody = hero.gameObject.AddComponent<BoxCollider>();

        // This step lets the opening event begin; waiting for idle straight away could end before
        // it had started.
        host.Step();
        AwaitIdle();
        host.Step();

        // First round: one press opens the talk, the next ends the warden's line, and answer 0
        // pays five gold, taking 10 down to 5.
        PressTalk();
        AwaitMessage("Back again, rookie? You have 10 gold.");
        PressTalk();
        AwaitMessage("I need a favour.");
        Choose(0);
        AwaitMessage("Fine. The yard gate is open, rookie.");
        PressTalk();
        AwaitIdle();

        // Second round: the same question now shows 5 gold, and answer 1 refuses, so the amount
        // stays there until the end.
        PressTalk();
        AwaitMessage("Back again, rookie? You have 5 gold.");
        PressTalk();
        AwaitMessage("I need a favour.");
        Choose(1);
        AwaitMessage("Then stop wasting my time.");
        PressTalk();
        AwaitIdle();

        hero.transform.position = new Vector3(0, 0, -20);
        // The region callbacks are called by hand with the hero's collider, leaving the cell
        // before entering the yard, as a walk would.
        Region.Get("cell")!.OnTriggerExit(heroBody);
        Region.Get("yard")!.OnTriggerEnter(heroBody);
        host.Step();
        AwaitIdle();
        host.Step();

        Assert.Equal(
            [
                "Hero: Another day in the cell.",
                "Warden Hale: Back again, rookie? You have 10 gold.",
                "Hero: I need a favour.",
                "Warden Hale: Fine. The yard gate is open, rookie.",
                "Warden Hale: Back again, rookie? You have 5 gold.",
                "Hero: I need a favour.",
                "Warden Hale: Then stop wasting my time.",
                "Hero: Fresh air at last. 5 gold left.",
            ],
            messages);
        Assert.Equal(["Offer five gold.", "Never mind."], choices);
        // Filtered to quest entries, since the log also holds others such as "pause". The order
        // matters: the key quest closes before the yard quest.
        Assert.Equal(
            ["quest start reach_yard", "quest start warden_key", "quest complete warden_key", "quest complete reach_yard"],
            log.Lines.Where(l => l.StartsWith("quest", StringComparison.Ordinal)));

        var record = NarrativeData.Get()!;
        Assert.Equal(messages, record.dialogue_history.Select(m => $"{m.actor_title}: {m.text}"));
        Assert.Equal(5, record.GetCustomInt("gold"));
        Assert.Equal("rookie", record.GetCustomString("nickname"));
        Assert.Equal(9, record.GetActorValue(ActorData.Get("warden")));
        Assert.Equal(NarrativeData.QuestCompleted, record.GetQuestStatus("reach_yard"));
        Assert.Equal(NarrativeData.QuestCompleted, record.GetQuestStatus("warden_key"));
        // The warden is spoken to twice, but the bribe event runs only in the round where gold was
        // offered.
        Assert.Equal(
            new Dictionary<string, int> { ["wake"] = 1, ["talk_warden"] = 2, ["bribe"] = 1, ["yard_arrival"] = 1 },
            record.trigger_counts);
        // The second talk starts within the resume delay of the first, so the pause carries over.
        Assert.Equal(1, log.Lines.Count(l => l == "pause"));
        Assert.Equal(1, log.Lines.Count(l => l == "unpause"));
        Assert.False(manager.is_paused);
    }
}
