/*
 * Runs dialogue lines whose answers have conditions through a DialogueRig and checks what the
 * panel shows, what the player can pick and what the manager accepts. Each test writes its story
 * objects first, then calls rig.Build, and only then rig.Run; stored gold is set between the last
 * two. Question supplies the shared line with three answers, numbered 0 to 2 as written, of which
 * number 1 is the bribe that needs gold. Host and rig are made afresh for each test case, and
 * disposing the host ends it.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

/// <summary>Answers that carry conditions of their own, on child objects of their line.</summary>
public sealed class AnswerConditionTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;

    public AnswerConditionTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    /// <summary>"Who goes there?" with a friendly answer, a bribe that needs 5 gold and a way out.</summary>
    private DialogueMessage Question(bool greyBribe)
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Who goes there?");
        StoryBuilder.Choice(question, "A friend");
        // The bribe is made by hand as a child of the line, between the other two answers, because
        // creation order gives each answer its number.
        var bribe = Stage.Object("Bribe", question.gameObject).With<DialogueChoice>(c =>
        {
            c.text = "Here, take five gold.";
            c.show_locked = greyBribe;
            c.locked_reason = "needs 5 gold";
        });
        // The condition hangs on the answer's own object, not on the line, so failing it affects
        // this answer and leaves the question itself standing.
        StoryBuilder.Condition(bribe.gameObject, NarrativeConditionType.CustomInt, c =>
        {
            c.target_id = "gold";
            c.oper = NarrativeConditionOperator.GreaterEqual;
            c.value_int = 5;
        });
        Stage.Object("Leave", question.gameObject).With<DialogueChoice>(c => c.text = "Nobody.");
        return question;
    }

    private void Typed() => host.RunUntil(rig.Panel.IsTextAnimCompleted, 120, "the text to be typed");

    private void Press(Key key)
    {
        host.Input.Press(key);
        host.Step();
    }

    /// <summary>
    /// Calls the arrow handler directly instead of pressing a key, then steps once so the panel can
    /// act on it.
    /// </summary>
    private void Arrow(float x)
    {
        rig.Controls.OnPressArrow(new Vector2(x, 0f));
        host.Step();
    }

    [Theory]
    [InlineData(0, false, new[] { "A friend", "Nobody." })]
    [InlineData(0, true, new[] { "A friend", "Here, take five gold. (needs 5 gold)", "Nobody." })]
    [InlineData(7, false, new[] { "A friend", "Here, take five gold.", "Nobody." })]
    [InlineData(7, true, new[] { "A friend", "Here, take five gold.", "Nobody." })]
    public void A_failing_answer_is_hidden_or_greyed_with_its_reason_and_the_line_still_shows(int gold, bool grey, string[] shown)
    {
        Question(grey);
        rig.Build();
        // Gold has to be stored before Run, because the assertions follow with no frame stepped in
        // between.
        NarrativeData.Get()!.SetCustomInt("gold", gold);
        rig.Run(rig.Story.Root.GetComponentInChildren<NarrativeEvent>()!);

        Assert.Equal("Who goes there?", rig.Message);
        Assert.Equal(shown, rig.ShownChoices());
        var bribeSlot = rig.Slots[1];
        // With gold 0 and no greying the bribe is left out, so slot 1 holds "Nobody." in a normal
        // colour. Only gold 0 with greying puts the locked colour there.
        Assert.Equal(gold >= 5 || !grey, bribeSlot.text!.color != DialogueChoiceButton.LockedColor);
    }

    [Fact]
    public void A_greyed_answer_is_passed_over_by_the_arrows_and_a_click_on_it_chooses_nothing()
    {
        Question(greyBribe: true);
        rig.Build();
        rig.Run(rig.Story.Root.GetComponentInChildren<NarrativeEvent>()!);
        Typed();

        host.Input.Click(UiBuild.ScreenCentre(rig.Slots[1]));
        host.Step();
        Assert.Empty(rig.Selected);
        Assert.False(rig.Slots[1].GetComponent<Button>()!.interactable);

        // One step right goes from slot 0 to slot 2 and one step left goes back to 0, so slot 1 is
        // skipped both ways.
        Arrow(1f);
        Assert.Equal(2, rig.HighlightedSlot());
        Arrow(-1f);
        Assert.Equal(0, rig.HighlightedSlot());
        Arrow(1f);
        Press(Key.Space);
        // The line's answers are numbered as written: "Nobody." is the third.
        Assert.Equal(["ask:2"], rig.Selected);
    }

    [Fact]
    public void The_manager_refuses_an_answer_whose_conditions_fail()
    {
        Question(greyBribe: false);
        rig.Build();
        rig.Run(rig.Story.Root.GetComponentInChildren<NarrativeEvent>()!);

        // Goes past the panel straight to the manager. Index 1 is the hidden bribe, since hidden
        // answers keep their number, even though slot 1 now shows "Nobody.".
        rig.Manager.SelectChoice(1);

        Assert.Empty(rig.Selected);
        Assert.Equal("Who goes there?", rig.Message);
    }

    [Fact]
    public void A_line_whose_answers_all_fail_goes_on_like_a_plain_line_and_a_line_condition_still_skips_its_line()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Got the gold?");
        var pay = Stage.Object("Pay", question.gameObject).With<DialogueChoice>(c => c.text = "Pay.");
        // Operator and value keep their defaults here; the test relies on that comparison failing
        // once gold is 1.
        StoryBuilder.Condition(pay.gameObject, NarrativeConditionType.CustomInt, c => c.target_id = "gold");
        var skipped = StoryBuilder.Say(ask, rig.Speaker, "Only with a key.");
        // This condition sits on the line's object, so its failure drops the whole line instead of
        // one answer.
        StoryBuilder.Condition(skipped.gameObject, NarrativeConditionType.QuestActive);
        StoryBuilder.Say(ask, rig.Speaker, "Then go.");
        rig.Build();
        NarrativeData.Get()!.SetCustomInt("gold", 1);
        rig.Run(ask);
        Typed();

        Assert.Empty(rig.ShownChoices());
        // With no answer left to pick, one talk press ends the question, and the next message seen
        // must be "Then go.".
        Press(Key.Space);
        host.RunUntil(() => rig.Message == "Then go.", 60, "the line after the skipped one");
    }
}
