/*
 * Checks the backlog panel: what it lists after a talk, how it takes the input while open, and how
 * it pauses play and holds back new events. AddBacklog builds the panel by hand and is handed to
 * rig.Build as a callback, which is when the backlog field gets its value. LongTalk writes a talk,
 * builds the rig and reads up to the last line, so tests that use it must not call Build
 * themselves. The L key opens and closes the panel.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class BacklogTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly DialogueRig rig;
    /// <summary>
    /// Stays null until rig.Build has run AddBacklog, so tests may use it only after that.
    /// </summary>
    private BacklogPanel backlog = null!;

    public BacklogTests() => rig = new DialogueRig(host);

    public void Dispose() => host.Dispose();

    private void Press(Key key)
    {
        host.Input.Press(key);
        host.Step();
    }

    private void AddBacklog(GameObject canvas)
    {
        var root = UiBuild.Element(canvas, "Backlog", new Vector2(900f, 300f), new Vector2(0f, 200f)).gameObject;
        root.AddComponent<CanvasGroup>();
        var view = UiBuild.Element(root, "View", new Vector2(860f, 260f)).gameObject;
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.horizontal = false;
        var content = new GameObject("Content");
        content.transform.SetParent(view.transform, false);
        var contentRect = content.AddComponent<RectTransform>().Place(new Vector2(0.5f, 1f), new Vector2(860f, 20f), Vector2.Zero);
        // Anchors stretched across the top edge, with the pivot there too, make the content as
        // wide as the view and let it grow downwards. With stretched anchors a sizeDelta of 0 in x
        // means exactly the parent's width.
        contentRect.anchorMin = new Vector2(0f, 1f);
        contentRect.anchorMax = new Vector2(1f, 1f);
        contentRect.pivot = new Vector2(0.5f, 1f);
        contentRect.sizeDelta = new Vector2(0f, 20f);
        var layout = content.AddComponent<VerticalLayoutGroup>();
        layout.childControlHeight = true;
        layout.childControlWidth = true;
        content.AddComponent<ContentSizeFitter>();
        scroll.content = contentRect;
        backlog = root.AddComponent<BacklogPanel>();
        backlog.content = contentRect;
        backlog.scroll = scroll;
        backlog.speaker_template = UiBuild.Text(content, "Speaker", new Vector2(800f, 30f));
        backlog.line_template = UiBuild.Text(content, "Line", new Vector2(800f, 30f));
        // The tests check IsVisible in the same step as the key press, so showing and hiding must
        // not take time.
        backlog.display_speed = 0f;
    }

    /// <summary>A talk of <paramref name="lines"/> lines, the guard and the hero by turns, read to its end.</summary>
    private void LongTalk(int lines)
    {
        // The talk pauses game play, which the pause test has to wait out before it can count the
        // backlog's own pause.
        var talk = rig.Story.Event("talk", setup: e => e.pause_gameplay = true);
        var hero = Stage.PlayerData();
        for (var i = 1; i <= lines; i++)
        {
            StoryBuilder.Say(talk, i % 2 == 1 ? rig.Speaker : hero, $"Line {i}.");
        }
        rig.Build(setup: p => p.type_fx = false, addToCanvas: AddBacklog);
        rig.Run(talk);
        for (var i = 1; i < lines; i++)
        {
            Press(Key.Space);
            host.RunUntil(() => rig.Message == $"Line {i + 1}.", 30, $"line {i + 1}");
        }
    }

    [Fact]
    public void After_a_long_talk_the_backlog_lists_every_line_under_its_speaker_and_opens_at_the_latest()
    {
        LongTalk(30);

        Press(Key.L);
        host.Step(2);

        var listed = backlog.ListedTexts();
        // Each of the 30 lines adds two texts, the speaker's name and the line, which makes 60.
        Assert.Equal(60, listed.Count);
        Assert.Equal(["Guard", "Line 1.", "Hero", "Line 2."], listed.Take(4));
        Assert.Equal("Line 30.", listed[^1]);
        // A vertical position of 0 is the bottom of the scroll range, where the latest line is;
        // the arrow up must then raise it.
        Assert.Equal(0f, backlog.scroll!.verticalNormalizedPosition, 2);

        rig.Controls.OnPressArrow(new Vector2(0f, 1f));
        host.Step();
        Assert.True(backlog.scroll.verticalNormalizedPosition > 0.05f);
    }

    [Fact]
    public void While_the_backlog_is_open_the_talk_key_leaves_the_dialogue_alone_and_closing_it_gives_the_input_back()
    {
        LongTalk(3);
        Press(Key.L);
        Assert.True(backlog.IsVisible());

        Press(Key.Space);
        Assert.Equal("Line 3.", rig.Message);

        Press(Key.Backspace);
        Assert.False(backlog.IsVisible());
        Assert.Equal("Line 3.", rig.Message);
        Press(Key.Space);
        Assert.Null(rig.Message);
    }

    [Fact]
    public void Outside_a_talk_the_backlog_pauses_game_play_as_a_dialogue_does_and_resumes_it_when_closed()
    {
        LongTalk(2);
        Press(Key.Space);
        // The talk's own pause must be over before the listeners are added, or its resume would be
        // counted as the backlog's.
        host.RunUntil(() => !rig.Manager.is_paused, 60, "the talk's pause to end");

        var pauses = 0;
        var resumes = 0;
        rig.Manager.onPauseGameplay.AddListener(() => pauses++);
        rig.Manager.onUnpauseGameplay.AddListener(() => resumes++);
        Press(Key.L);
        Assert.True(rig.Manager.is_paused);
        // A full second under the open panel shows that the pause is raised once and not again on
        // later frames.
        host.StepSeconds(1f);
        Assert.Equal((1, 0), (pauses, resumes));

        Press(Key.L);
        host.StepSeconds(0.5f);
        Assert.Equal((1, 1), (pauses, resumes));
        Assert.False(rig.Manager.is_paused);
    }

    [Fact]
    public void Nothing_starts_under_an_open_backlog_and_a_request_waits_until_it_closes()
    {
        var next = rig.Event("next", "Another thing.");
        rig.Build(setup: p => p.type_fx = false, addToCanvas: AddBacklog);

        Press(Key.L);
        Assert.False(NarrativeManager.IsReady());
        // Both ways of starting an event are tried while the panel is open; neither may show a
        // message within five frames, yet the request must survive until the panel closes.
        next.OnTriggerEvent();
        next.Trigger();
        host.Step(5);
        Assert.Null(rig.Message);

        Press(Key.L);
        host.RunUntil(() => rig.Message == "Another thing.", 30, "the waiting request");
    }

    [Fact]
    public void An_empty_history_says_so()
    {
        rig.Build(addToCanvas: canvas =>
        {
            // AddBacklog has to come first, because it assigns the backlog that the next statement
            // writes to.
            AddBacklog(canvas);
            backlog.empty_text = UiBuild.Text(canvas, "Empty", new Vector2(400f, 40f));
        });

        Press(Key.L);

        Assert.Empty(backlog.ListedTexts());
        Assert.True(backlog.empty_text!.gameObject.activeSelf);
        Assert.Equal("Nothing has been said yet.", backlog.empty_text.text);
    }
}
