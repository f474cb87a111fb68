/*
 * Checks how the reading settings change the dialogue panel: typing speed, lines that end by
 * themselves, and lines the history already holds. Settings and history are written after
 * rig.Build and before rig.Run, so they are in place when the first line starts. Time is then
 * measured by stepping the test host, in frames for typing and in seconds for auto-advance.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Controls;

namespace Sagaweave.Tests.NarrativeUi;

/// <summary>The player's reading choices from the settings store: text speed, auto-advance, and skipping what was read.</summary>
public sealed class ReadingControlsTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;

    public ReadingControlsTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    private DialoguePanel Panel => rig.Panel;

    private void Talk()
    {
        host.Input.Press(Key.Space);
        host.Step();
    }

    /// <summary>
    /// Ten characters need 11 waits. At factor 1 a wait is two frames, giving 22; at 0.5 it is
    /// four, giving 44; at 2 it is one, giving about 12. The assertion allows one frame either way.
    /// </summary>
    [Theory]
    [InlineData(1f, 22)]
    [InlineData(2f, 12)]
    [InlineData(0.5f, 44)]
    [InlineData(0f, 0)]
    public void The_stored_text_speed_scales_the_typing_and_zero_shows_the_text_at_once(float factor, int framesToType)
    {
        var talk = rig.Event("talk", "0123456789");
        rig.Build();
        ReadingSettings.TextSpeed = factor;

        rig.Run(talk);
        // At factor 0 the text is complete before any frame is stepped, so the count is 0 without
        // running the host.
        var frames = Panel.IsTextAnimCompleted() ? 0 : host.RunUntil(Panel.IsTextAnimCompleted, 120);

        Assert.InRange(frames, framesToType - 1, framesToType + 1);
        Assert.Equal("0123456789", Panel.text!.text);
    }

    [Fact]
    public void A_stored_text_speed_out_of_range_is_reported_and_the_normal_speed_used()
    {
        // Written under the raw key, so the bad value is in the store when TextSpeed reads it.
        Settings.SetFloat(ReadingSettings.TextSpeedKey, -3f);

        Assert.Equal(1f, ReadingSettings.TextSpeed);
        Assert.True(host.Engine.Log.Contains("settings key 'TextSpeed' holds -3"));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void Auto_advance_ends_a_typed_line_without_answers_once_it_has_been_up_long_enough(bool autoAdvance, bool withAnswers, bool ended)
    {
        var ask = rig.Story.Event("ask");
        var line = StoryBuilder.Say(ask, rig.Speaker, "Twenty characters!!");
        if (withAnswers)
        {
            StoryBuilder.Choice(line, "Yes");
        }
        StoryBuilder.Say(ask, rig.Speaker, "Next.");
        rig.Build(setup: p => p.type_fx = false);
        ReadingSettings.AutoAdvance = autoAdvance;
        rig.Run(ask);

        // The argument is the length of the text, which is 19 characters in spite of its wording.
        // The line must still be up 0.1 seconds before the limit and gone 0.2 seconds after it,
        // unless it has an answer.
        host.StepSeconds(ReadingSettings.AutoAdvanceSeconds(19) - 0.1f);
        Assert.Equal("Twenty characters!!", rig.Message);
        host.StepSeconds(0.3f);

        Assert.Equal(ended, rig.Message != "Twenty characters!!");
    }

    [Fact]
    public void A_line_read_before_ends_at_the_first_press_while_a_new_one_is_typed_out_first()
    {
        var talk = rig.Event("talk", "Heard this one?", "A new one.");
        rig.Build();
        // The entry matches the first line in speaker and text, so that line counts as read, while
        // "A new one." does not.
        NarrativeData.Get()!.AddToHistory(new DialogueMessageData("guard", "Guard", "Heard this one?"));

        rig.Run(talk);
        Assert.True(Panel.already_read);
        Talk();
        host.RunUntil(() => rig.Message == "A new one.", 30, "the next line");

        Assert.False(Panel.already_read);
        // The same single press that ended the read line only completes the typing here, so the
        // new message must still be up.
        Talk();
        Assert.Equal("A new one.", rig.Message);
        Assert.True(Panel.IsTextAnimCompleted());
    }
}
