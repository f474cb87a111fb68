/*
 * Tests the dialogue panel frame by frame: typing, talk and cancel input, answer selection,
 * fading, and the speaker's name, portrait and animation. Each test writes its events, calls
 * rig.Build, whose setup callback adjusts the panel, and then rig.Run. Input is queued on the host
 * and takes effect on the next step, so Talk presses and steps together. Results are read from the
 * panel, from rig.Message, which is null once no message is up, and from rig.Selected, which
 * records picks as event id and answer number.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class DialoguePanelTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;

    public DialoguePanelTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    private DialoguePanel Panel => rig.Panel;

    [Fact]
    public void Typing_shows_one_more_character_every_thirtieth_of_a_second_and_completes_after_one_more_wait()
    {
        var talk = rig.Event("talk", "0123456789");
        rig.Build();
        rig.Run(talk);

        var shown = new List<int>();
        // The reading happens inside the condition, so the text length is noted each time the host
        // tests it.
        var frames = host.RunUntil(() =>
        {
            shown.Add(Panel.text!.text.Length);
            return Panel.IsTextAnimCompleted();
        }, 60);

        // Ten characters and one closing wait make 11 waits of two frames each, hence 22. The
        // lengths run 0, 0, 1, 1 up to 10, 10, which is f / 2 for f from 0 to 21.
        Assert.Equal(22, frames);
        Assert.Equal(Enumerable.Range(0, 22).Select(f => f / 2).ToList(), shown.Take(22).ToList());
        Assert.Equal("0123456789", Panel.text!.text);
        Assert.True(Panel.IsVisible());
    }

    /// <summary>
    /// A speed of 1 or below turns typing off even with type_fx on, and with type_fx off the speed
    /// of 30 has no effect.
    /// </summary>
    [Theory]
    [InlineData(true, 1f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 30f)]
    public void Without_typing_the_whole_text_is_there_at_once(bool typeFx, float speed)
    {
        var talk = rig.Event("talk", "All at once");
        rig.Build(setup: p =>
        {
            p.type_fx = typeFx;
            p.type_fx_speed = speed;
        });

        // No frame is stepped before the assertions, so the text must be complete within Run
        // itself.
        rig.Run(talk);

        Assert.Equal("All at once", Panel.text!.text);
        Assert.True(Panel.IsTextAnimCompleted());
    }

    [Fact]
    public void An_empty_text_counts_as_typed_after_one_wait()
    {
        var talk = rig.Event("talk", "");
        rig.Build();
        rig.Run(talk);

        Assert.False(Panel.IsTextAnimCompleted());
        // Two frames are one typing wait. With no characters to show, that single closing wait is
        // all there is.
        host.Step(2);

        Assert.True(Panel.IsTextAnimCompleted());
        Assert.Equal("", Panel.text!.text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void On_a_line_without_choices_the_first_talk_completes_the_typing_and_the_second_ends_the_message(bool mouse)
    {
        var talk = rig.Event("talk", "A rather long line of text", "Next");
        rig.Build();
        rig.Run(talk);
        // Three frames type only a character or so, which leaves the line unfinished for the first
        // talk to complete.
        host.Step(3);

        Talk(mouse);
        Assert.Equal("A rather long line of text", Panel.text!.text);
        Assert.True(Panel.IsTextAnimCompleted());
        Assert.Equal("A rather long line of text", rig.Message);

        Talk(mouse);
        Assert.Null(rig.Message);
        // Ending the message does not wipe the panel: the old text stays on it although the
        // manager has no message any more.
        Assert.Equal("A rather long line of text", Panel.text!.text);
    }

    [Fact]
    public void Talk_picks_the_selected_answer_only_once_the_text_is_typed_and_a_click_never_does()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Who goes there?");
        StoryBuilder.Choice(question, "A friend");
        StoryBuilder.Choice(question, "Nobody");
        rig.Build();
        rig.Run(ask);

        // On a line with answers, a press during typing does nothing: it neither picks an answer
        // nor completes the text, unlike on a plain line.
        Talk(mouse: false);
        Assert.Empty(rig.Selected);
        Assert.False(Panel.IsTextAnimCompleted());

        host.RunUntil(Panel.IsTextAnimCompleted, 60);
        // This click lands in a corner away from the slots. It must not stand in for the talk key,
        // or a stray click would pick the selected answer.
        Talk(mouse: true);
        Assert.Empty(rig.Selected);

        Talk(mouse: false);
        Assert.Equal(["ask:0"], rig.Selected);
        Assert.Equal(["A friend", "Nobody"], rig.ShownChoices());
    }

    [Fact]
    public void Clicking_a_choice_slot_chooses_at_once_even_while_typing()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Who goes there?");
        StoryBuilder.Choice(question, "A friend");
        StoryBuilder.Choice(question, "Nobody");
        rig.Build();
        rig.Run(ask);
        // A single frame leaves the text unfinished, so the click below really falls into the
        // typing.
        host.Step();

        host.Input.Click(UiBuild.ScreenCentre(rig.Slots[1]));
        host.Step();

        Assert.Equal(["ask:1"], rig.Selected);
        Assert.Null(rig.Message);
    }

    [Fact]
    public void An_in_game_panel_shows_in_game_lines_which_only_the_manager_timer_ends()
    {
        var shout = rig.Event("shout", "Over here!");
        shout.dialogue_type = DialogueMessageType.InGame;
        rig.Build(setup: p => p.type = DialogueMessageType.InGame);
        rig.Run(shout);
        host.RunUntil(Panel.IsTextAnimCompleted, 60);

        // Neither the key nor the mouse may end an in-game line; it goes away only when the
        // manager's time for it runs out within the four seconds below.
        Talk(mouse: false);
        Talk(mouse: true);
        Assert.Equal("Over here!", rig.Message);
        Assert.True(Panel.IsVisible());

        host.StepSeconds(4f);
        Assert.Null(rig.Message);
    }

    [Theory]
    [InlineData(DialogueMessageType.DialoguePanel, DialogueMessageType.InGame)]
    [InlineData(DialogueMessageType.InGame, DialogueMessageType.DialoguePanel)]
    public void A_panel_ignores_lines_of_the_other_dialogue_type(DialogueMessageType panelType, DialogueMessageType eventType)
    {
        var talk = rig.Event("talk", "Not for you");
        talk.dialogue_type = eventType;
        rig.Build(setup: p => p.type = panelType);

        rig.Run(talk);
        host.Step();

        Assert.False(Panel.IsVisible());
        // The object itself must stay inactive; a panel that was merely transparent would not
        // pass.
        Assert.False(Panel.gameObject.activeSelf);
    }

    [Fact]
    public void With_more_choices_than_slots_the_arrows_still_reach_the_last_choice_and_talk_picks_it()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Pick");
        StoryBuilder.Choice(question, "One");
        StoryBuilder.Choice(question, "Two");
        StoryBuilder.Choice(question, "Three");
        rig.Build(slots: 2);
        rig.Run(ask);
        host.RunUntil(Panel.IsTextAnimCompleted, 60);

        // Up moves the selection by two, from answer 0 to answer 2. That answer has no slot, so
        // nothing is highlighted, yet the selection still counts for the talk key.
        host.Input.Hold(Key.Up);
        host.Step();
        host.Input.Release(Key.Up);

        Assert.Equal(["One", "Two"], rig.ShownChoices());
        Assert.Equal(2, Panel.selected_arrow);
        Assert.Null(rig.HighlightedSlot());
        Talk(mouse: false);
        Assert.Equal(["ask:2"], rig.Selected);
    }

    /// <summary>
    /// Sideways and vertical moves are added up before the result is held within 0 to 3. From 0,
    /// (-1, 1) gives -1 + 2 = 1; from 3, (0, 1) gives 5 and stays at 3; from 1, (-1, -1) gives -2
    /// and ends at 0. Half tilts of 0.5 move nothing.
    /// </summary>
    [Theory]
    [InlineData(-1f, 1f, 0, 1)]
    [InlineData(1f, 0f, 0, 1)]
    [InlineData(0f, 1f, 0, 2)]
    [InlineData(1f, 1f, 0, 3)]
    [InlineData(0f, 1f, 3, 3)]
    [InlineData(0f, -1f, 3, 1)]
    [InlineData(-1f, -1f, 1, 0)]
    [InlineData(0.5f, 0.5f, 1, 1)]
    public void Arrows_step_the_selection_by_one_sideways_and_two_up_or_down_within_the_choices(float x, float y, int from, int to)
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Pick");
        foreach (var answer in new[] { "One", "Two", "Three", "Four" })
        {
            StoryBuilder.Choice(question, answer);
        }
        rig.Build();
        rig.Run(ask);
        // Set after Run, when the line's answers are already up, so each case starts from its own
        // selection.
        Panel.selected_arrow = from;

        rig.Controls.OnPressArrow(new Vector2(x, y));
        host.Step();

        Assert.Equal(to, Panel.selected_arrow);
        Assert.Equal(to, rig.HighlightedSlot());
    }

    [Fact]
    public void The_marker_sits_against_the_left_edge_of_the_selected_slot_and_shows_only_with_choices()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Pick");
        StoryBuilder.Choice(question, "One");
        StoryBuilder.Choice(question, "Two");
        StoryBuilder.Say(ask, rig.Speaker, "Thanks");
        rig.Build();
        Assert.False(rig.Arrow.enabled);
        rig.Run(ask);

        rig.Controls.OnPressArrow(new Vector2(1f, 0f));
        host.Step();

        var slot = rig.Slots[1].GetRect().anchoredPosition;
        // The expected place is the slot's centre, less half its width and a further 20 units to
        // the left.
        Assert.Equal(slot - new Vector2((DialogueRig.SlotSize.X * 0.5f) + 20f, 0f), rig.Arrow.rectTransform.anchoredPosition);
        Assert.True(rig.Arrow.enabled);

        rig.Slots[1].OnClick();
        host.RunUntil(() => rig.Message == "Thanks", 30);
        // The marker is checked one frame after the new line starts, to give the panel an update
        // in which to hide it.
        host.Step();
        Assert.False(rig.Arrow.enabled);
        Assert.Null(rig.HighlightedSlot());
    }

    [Fact]
    public void Without_keyboard_controls_no_slot_is_highlighted()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Pick");
        StoryBuilder.Choice(question, "One");
        rig.Build();
        // Must be off before Run, so that no highlight appears with the first answer.
        rig.Controls.keyboard_controls = false;

        rig.Run(ask);
        host.Step(3);

        Assert.Null(rig.HighlightedSlot());
        Assert.False(rig.Arrow.enabled);
    }

    /// <summary>
    /// Mouse cases use button 1 and the others Backspace; both must give the same result, and only
    /// skipable decides whether the event goes on.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    [InlineData(true, true, false)]
    public void Cancel_stops_only_a_skipable_event_and_then_fades_the_panel_out(bool skipable, bool mouse, bool stillRunning)
    {
        var talk = rig.Event("talk", "One", "Two");
        talk.skipable = skipable;
        rig.Build();
        rig.Run(talk);

        if (mouse)
        {
            host.Input.Click(new Vector2(5f, 5f), button: 1);
        }
        else
        {
            host.Input.Press(Key.Backspace);
        }
        host.Step();

        Assert.Equal(stillRunning, rig.Manager.IsRunning());
        Assert.Equal(stillRunning, Panel.IsVisible());
        // The panel stops counting as visible at once, but its object is switched off only when
        // the fade is over, so the test waits before it looks at activeSelf.
        host.StepSeconds(0.6f);
        Assert.Equal(stillRunning, Panel.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(0.1f, true)]
    [InlineData(0.6f, false)]
    public void Messages_closer_than_the_hide_delay_keep_the_panel_up_and_a_longer_pause_fades_it_out_and_in(float pauseSeconds, bool stayedUp)
    {
        var talk = rig.Story.Event("talk");
        StoryBuilder.Say(talk, rig.Speaker, "First", m => m.pause = pauseSeconds);
        StoryBuilder.Say(talk, rig.Speaker, "Second");
        rig.Build(setup: p => p.type_fx = false);
        rig.Run(talk);
        // Lets the first fade-in finish, so that any alpha below 1 measured later comes from the
        // pause between the messages.
        host.StepSeconds(0.5f);
        Assert.Equal(1f, Panel.GetAlpha());

        var lowest = 1f;
        Talk(mouse: false);
        host.RunUntil(() =>
        {
            // Keeps the lowest alpha seen until the second message starts. It stays at exactly 1
            // for the 0.1 second pause and drops for the 0.6 second one.
            lowest = MathF.Min(lowest, Panel.GetAlpha());
            return rig.Message == "Second";
        }, 120);

        Assert.Equal(stayedUp, lowest == 1f);
        host.StepSeconds(0.5f);
        Assert.Equal((true, 1f), (Panel.IsVisible(), Panel.GetAlpha()));
        Assert.Equal("Second", Panel.text!.text);
    }

    [Fact]
    public void The_speaker_sets_name_plate_and_portrait_and_a_message_without_speaker_clears_them()
    {
        var face = new Sprite { name = "face" };
        rig.Speaker.portrait = face;
        var talk = rig.Story.Event("talk");
        StoryBuilder.Say(talk, rig.Speaker, "Hello", m => m.audio_clip = new TestClip("voice"));
        StoryBuilder.Say(talk, null!, "A voice from nowhere");
        rig.Build(setup: p => p.type_fx = false);
        var sounds = new List<string>();
        // The listener is added before Run so that it hears the first line's voice clip. Invariant
        // formatting keeps the volume as "0.8" whatever the machine's culture.
        rig.Manager.onPlaySFX.AddListener((channel, clip, volume) => sounds.Add(FormattableString.Invariant($"{channel} {clip?.name} {volume}")));

        rig.Run(talk);
        Assert.Equal(("Guard", face), (Panel.title!.text, Panel.portrait!.sprite));
        Assert.True(Panel.title.enabled && Panel.title_box!.enabled && Panel.portrait.enabled);
        Assert.Equal(["dialogue voice 0.8"], sounds);

        Talk(mouse: false);
        host.RunUntil(() => rig.Message == "A voice from nowhere", 30);
        // The old name and picture must be emptied as well as switched off, so nothing of the
        // guard is left on a line without a speaker.
        Assert.Equal(("", null), (Panel.title!.text, Panel.portrait!.sprite));
        Assert.False(Panel.title.enabled || Panel.title_box!.enabled || Panel.portrait.enabled);
    }

    [Fact]
    public void A_speaker_without_a_portrait_keeps_the_name_and_shows_no_portrait_or_frame()
    {
        var you = new ActorData { actor_id = "you", title = "You" };
        var talk = rig.Story.Event("talk");
        StoryBuilder.Say(talk, you, "Me again");
        rig.Build(setup: p =>
        {
            p.type_fx = false;
            // Switching off the portrait image does not hide its children, so the frame is a child
            // object whose own active state is checked.
            var frame = new GameObject("Frame");
            frame.transform.SetParent(p.portrait!.transform, worldPositionStays: false);
        });

        rig.Run(talk);
        Assert.Equal("You", Panel.title!.text);
        Assert.True(Panel.title.enabled);
        Assert.False(Panel.portrait!.enabled);
        Assert.False(Panel.portrait.transform.GetChild(0).gameObject.activeSelf);
    }

    /// <summary>
    /// "Smile" is a trigger the controller has, so it is set and Blink is kept. "Frown" is unknown,
    /// so the parameters are reset and Blink goes false. An empty name does nothing, so Blink stays
    /// true.
    /// </summary>
    [Theory]
    [InlineData("Smile", true, true)]
    [InlineData("Frown", false, false)]
    [InlineData("", false, true)]
    public void The_portrait_animation_fires_a_trigger_the_controller_has_and_otherwise_resets_it(string anim, bool smiled, bool stillBlinking)
    {
        var controller = new AnimatorController
        {
            name = "Face",
            parameters =
            [
                new AnimatorParameter { name = "Smile", type = AnimatorParameterType.Trigger },
                new AnimatorParameter { name = "Blink", type = AnimatorParameterType.Bool },
            ],
            states = [new AnimatorState { name = "Idle", length = 1f, loop = true }],
        };
        rig.Speaker.animation = controller;
        var talk = rig.Story.Event("talk");
        StoryBuilder.Say(talk, rig.Speaker, "Hello", m => m.anim = anim);
        Animator animator = null!;
        rig.Build(setup: p => animator = p.portrait_animator = p.portrait!.gameObject.AddComponent<Animator>());

        rig.Run(talk);
        Assert.Same(controller, animator.controller);
        // Blink is raised after Run and before the step, because the animation is applied in that
        // step; this makes a reset visible.
        animator.SetBool("Blink", true);
        host.Step();

        Assert.Equal((smiled, stillBlinking), (animator.GetBool("Smile"), animator.GetBool("Blink")));
        // The requested name is cleared in all three cases, so the panel does not apply it again
        // on later frames.
        Assert.Equal("", Panel.set_anim);
    }

    [Fact]
    public void Text_codes_in_the_message_are_replaced_but_not_in_answers()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "You have [i:gold] coins");
        StoryBuilder.Choice(question, "Keep [i:gold]");
        rig.Build(setup: p => p.type_fx = false);
        // The value must be stored before Run, since the replaced text is read right after it
        // without a step.
        NarrativeData.Get()!.SetCustomInt("gold", 7);

        rig.Run(ask);

        Assert.Equal("You have 7 coins", Panel.text!.text);
        Assert.Equal(["Keep [i:gold]"], rig.ShownChoices());
    }

    [Fact]
    public void Without_narrative_controls_the_panel_still_shows_messages_and_its_slots_still_choose()
    {
        var ask = rig.Story.Event("ask");
        var question = StoryBuilder.Say(ask, rig.Speaker, "Pick");
        StoryBuilder.Choice(question, "One");
        rig.Build(withControls: false);

        rig.Run(ask);
        host.Step();
        Assert.True(Panel.IsVisible());

        // With no controls present, the click reaches the slot directly and the slot makes the
        // choice itself.
        host.Input.Click(UiBuild.ScreenCentre(rig.Slots[0]));
        host.Step();
        Assert.Equal(["ask:0"], rig.Selected);
    }

    private void Talk(bool mouse)
    {
        if (mouse)
        {
            // The point (5, 5) lies off the answer slots, so this is a click on the screen in
            // general and not on an answer.
            host.Input.Click(new Vector2(5f, 5f));
        }
        else
        {
            host.Input.Press(Key.Space);
        }
        host.Step();
    }
}
