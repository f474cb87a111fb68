/*
 * Checks the quest notice box: its texts, timing, icon, sound, animation restart and click. Build
 * puts the dialogue rig and the journal parts on one canvas and then loads the quest; after that a
 * test changes the quest's state and reads the box through Notice. Time passes only when a test
 * steps the host, so assertions right after quest.Start or quest.Complete see what happened within
 * that call.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class QuestNoticeTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;
    private readonly JournalParts parts = new();
    private readonly QuestData quest = new() { quest_id = "key", title = "The key" };

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the rig takes it.
    /// </summary>
    public QuestNoticeTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    private QuestBox Notice => parts.Notice;

    /// <summary>
    /// The setup callback receives the box while the canvas is being built, so a test can give it a
    /// sound or an animator before any quest starts.
    /// </summary>
    private void Build(Action<QuestBox>? setup = null)
    {
        rig.Build(addToCanvas: canvas => parts.AddTo(canvas, noticeSetup: setup));
        QuestData.Load(quest);
    }

    [Fact]
    public void A_new_quest_shows_its_notice_for_four_seconds_then_fades_out()
    {
        Build();

        quest.Start();
        Assert.Equal(("New Quest", "The key"), (Notice.box_title!.text, Notice.quest_title!.text));
        host.StepSeconds(0.5f);
        Assert.Equal((true, 1f), (Notice.IsVisible(), Notice.GetAlpha()));

        // This brings the total to 3.95 seconds, just short of the four; the next step reaches
        // 4.05 and starts the fade. The object itself goes off only after the fade, hence the last
        // half second.
        host.StepSeconds(3.45f);
        Assert.True(Notice.IsVisible());
        host.StepSeconds(0.1f);
        Assert.False(Notice.IsVisible());
        host.StepSeconds(0.5f);
        Assert.False(Notice.gameObject.activeSelf);
    }

    [Theory]
    [InlineData("complete", "Quest Completed!")]
    [InlineData("fail", "Quest Failed!")]
    public void A_second_notice_replaces_the_first_in_the_same_box_and_restarts_the_timer(string ending, string heading)
    {
        Build();
        quest.Start();
        host.StepSeconds(3f);

        if (ending == "complete")
        {
            quest.Complete();
        }
        else
        {
            quest.Fail();
        }
        Assert.Equal(heading, Notice.box_title!.text);

        // Now 6.9 seconds after the first notice but 3.9 after the second. A timer left running
        // from the first would have hidden the box at 4, so staying visible proves the restart;
        // 0.2 more passes the new limit.
        host.StepSeconds(3.9f);
        Assert.True(Notice.IsVisible());
        host.StepSeconds(0.2f);
        Assert.False(Notice.IsVisible());
    }

    [Fact]
    public void A_cancelled_quest_gets_no_notice()
    {
        Build();
        quest.Start();
        // Five seconds outlast the start notice, so a box visible after Cancel could only come
        // from the cancellation.
        host.StepSeconds(5f);

        quest.Cancel();
        host.Step();

        Assert.False(Notice.IsVisible());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_icon_shows_only_for_a_quest_that_has_one(bool hasIcon)
    {
        var icon = new Sprite { name = "key" };
        quest.icon = hasIcon ? icon : null;
        Build();

        quest.Start();

        Assert.Equal(hasIcon, Notice.quest_icon!.enabled);
        Assert.Equal(hasIcon ? icon : null, Notice.quest_icon.sprite);
    }

    [Theory]
    [InlineData(true, "quest chime 0.8")]
    [InlineData(false, "")]
    public void A_notice_with_a_sound_plays_it_on_the_quest_channel(bool withSound, string played)
    {
        Build(box => box.show_audio = withSound ? new AudioClip { name = "chime" } : null);
        var sounds = new List<string>();
        // Invariant formatting keeps the volume as 0.8 whatever the culture of the machine.
        rig.Manager.onPlaySFX.AddListener((channel, clip, volume) => sounds.Add(FormattableString.Invariant($"{channel} {clip?.name} {volume}")));

        quest.Start();

        Assert.Equal(played, string.Join(";", sounds));
    }

    [Fact]
    public void Every_notice_starts_the_entry_animation_over()
    {
        var controller = new AnimatorController
        {
            name = "Pop",
            parameters = [new AnimatorParameter { name = "Shown", type = AnimatorParameterType.Bool }],
            states = [new AnimatorState { name = "Pop", length = 1f }],
        };
        Animator animator = null!;
        Build(box =>
        {
            animator = box.gameObject.AddComponent<Animator>();
            animator.controller = controller;
        });
        quest.Start();
        host.StepSeconds(0.5f);
        // Together with the half second already played, this moves the animator away from its
        // entry state, so the checks below fail unless the second notice resets both the parameter
        // and the state time. No frame follows Complete, so the time must be exactly 0.
        animator.SetBool("Shown", true);

        quest.Complete();

        Assert.Same(animator, Notice.animator);
        Assert.False(animator.GetBool("Shown"));
        Assert.Equal(0f, animator.currentStateSeconds);
    }

    [Fact]
    public void Clicking_the_notice_opens_the_journal_on_the_active_quests()
    {
        Build();
        quest.Start();
        host.Step();

        Notice.OnClick();

        Assert.True(parts.Journal.IsVisible());
        Assert.Equal(["The key"], parts.ListedTitles());
    }
}
