/*
 * Checks where chat bubbles appear, what they show and when they hide while a conversation runs.
 * Each test first makes its events with Conversation, then calls Build to place the story, the
 * actors and the bubbles in a scene, and then uses Run and Next to move through the messages. That
 * order matters, because Build places the story root with the events already under it. Positions
 * are chosen so that the nearest speaker is unambiguous, and the bubbles, actors and manager are
 * kept in fields for the assertions.
 */
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Sagaweave.Tests.NarrativeUi;

public sealed class ChatBubbleTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly StoryBuilder story = new();
    /// <summary>
    /// An offset and size that differ from the cook's let a test see whether both were applied for
    /// the current speaker.
    /// </summary>
    private readonly ActorData guard = new() { actor_id = "guard", title = "Guard", show_bubble = true, bubble_offset = new Vector3(0f, 2.5f, 0f), bubble_size = 2f };
    private readonly ActorData cook = new() { actor_id = "cook", title = "Cook", show_bubble = true, bubble_offset = new Vector3(0f, 1f, 0f) };
    /// <summary>
    /// Has no show_bubble, so this speaker's messages must leave the bubble alone.
    /// </summary>
    private readonly ActorData narrator = new() { actor_id = "narrator", title = "Narrator" };
    private readonly Dictionary<string, Actor> actors = new();
    private readonly List<ChatBubbleFX> bubbles = new();
    private NarrativeManager manager = null!;
    /// <summary>
    /// Holds the text of the bubble built last, which is the only one unless a test asks for more.
    /// </summary>
    private Text bubbleText = null!;

    public void Dispose() => host.Dispose();

    private ChatBubbleFX Bubble => bubbles[0];

    private void Build(int bubbleCount = 1, bool withPlayer = true, Action? more = null)
    {
        manager = Stage.Scene(host, () =>
        {
            var roots = new List<GameObject> { story.Root };
            if (withPlayer)
            {
                roots.Add(ActorAt("Hero", Stage.PlayerData(), Vector3.Zero));
            }
            // Both guards share one ActorData, so the speaker has to be picked by distance: 3 from
            // the hero at the origin against 8.
            roots.Add(ActorAt("GuardNear", guard, new Vector3(3f, 0f, 0f)));
            roots.Add(ActorAt("GuardFar", guard, new Vector3(-8f, 0f, 0f)));
            roots.Add(ActorAt("Cook", cook, new Vector3(0f, 0f, 5f)));
            roots.Add(ActorAt("Narrator", narrator, new Vector3(0f, 0f, -5f)));
            for (var i = 0; i < bubbleCount; i++)
            {
                // Far from the actors, so a bubble found over a speaker must have been moved
                // there.
                var bubble = Stage.Object($"Bubble{i}", position: new Vector3(0f, 0f, 40f));
                bubbles.Add(bubble.With<ChatBubbleFX>());
                var view = Stage.Object("View", bubble);
                bubbleText = view.With<Text>();
                view.With<ChatBubbleText>(t => t.text = bubbleText);
                roots.Add(bubble);
            }
            Stage.Place(roots.ToArray());
            // Runs inside the scene setup, so a test can add actors before the first step.
            more?.Invoke();
        });
        host.Step();
    }

    private GameObject ActorAt(string name, ActorData data, Vector3 position)
    {
        var made = Stage.Object(name, position: position);
        actors[name] = made.With<Actor>(a => a.data = data);
        return made;
    }

    private NarrativeEvent Conversation(params (ActorData Speaker, string Text)[] lines)
    {
        // The number of children already under the story root makes each event name different.
        var made = story.Event($"talk{story.Root.transform.childCount}");
        foreach (var (speaker, text) in lines)
        {
            StoryBuilder.Say(made, speaker, text);
        }
        return made;
    }

    private void Run(NarrativeEvent narrativeEvent)
    {
        narrativeEvent.Trigger();
        // The message need not be up in the frame of the trigger, so up to ten frames are allowed.
        host.RunUntil(() => manager.GetCurrentMessage() is not null, 10, "a message");
    }

    /// <summary>Ends the current message and steps until the next one is up.</summary>
    private void Next()
    {
        // The wait accepts whichever message is current, so it depends on this call having cleared
        // the old one.
        manager.StopDialogue();
        host.RunUntil(() => manager.GetCurrentMessage() is not null, 10, "the next message");
    }

    [Fact]
    public void The_bubble_goes_above_the_speaker_nearest_the_player_at_the_speaker_size_and_follows_it()
    {
        var talk = Conversation((guard, "Halt!"));
        Build();
        Assert.False(Bubble.gameObject.activeSelf);

        Run(talk);

        Assert.True(Bubble.gameObject.activeSelf);
        Assert.Same(actors["GuardNear"].gameObject, Bubble.target);
        // The speaker's position plus the guard's offset: (3, 0, 0) + (0, 2.5, 0).
        Assert.Equal(new Vector3(3f, 2.5f, 0f), Bubble.transform.position);
        Assert.Equal(new Vector3(2f), Bubble.transform.localScale);

        // Moving the speaker while the message is up shows that the position is worked out again
        // and not just once at the start.
        actors["GuardNear"].transform.position = new Vector3(4f, 0f, 1f);
        host.Step();
        Assert.Equal(new Vector3(4f, 2.5f, 1f), Bubble.transform.position);
    }

    [Fact]
    public void Without_a_player_the_speaker_nearest_the_bubble_gets_it()
    {
        var talk = Conversation((guard, "Halt!"));
        Build(withPlayer: false);
        // From here the far guard at -8 is 2 away and the near one at 3 is 9 away, the reverse of
        // the choice made with a player.
        Bubble.transform.position = new Vector3(-6f, 0f, 0f);

        Run(talk);

        Assert.Same(actors["GuardFar"].gameObject, Bubble.target);
    }

    [Fact]
    public void A_message_end_hides_the_bubble_a_tenth_of_a_second_later()
    {
        var talk = Conversation((guard, "Halt!"));
        Build();
        Run(talk);

        manager.StopDialogue();
        // Six frames are a tenth of a second at 60 frames a second; the bubble is still up then
        // and gone one frame later.
        host.Step(6);
        Assert.True(Bubble.gameObject.activeSelf);
        host.Step();
        Assert.False(Bubble.gameObject.activeSelf);
    }

    [Fact]
    public void A_bubble_message_soon_after_keeps_the_bubble_up_and_moves_it_to_the_new_speaker()
    {
        var talk = Conversation((guard, "Halt!"), (cook, "Dinner!"));
        Build();
        Run(talk);

        Next();
        // Ten frames outlast the hide delay, so a hide left pending from the first message would
        // show up here.
        host.Step(10);

        Assert.True(Bubble.gameObject.activeSelf);
        Assert.Equal(new Vector3(0f, 1f, 5f), Bubble.transform.position);
        Assert.Equal(Vector3.One, Bubble.transform.localScale);
        Assert.Equal("Dinner!", bubbleText.text);
    }

    [Fact]
    public void A_speaker_without_a_bubble_leaves_it_over_the_last_speaker_and_the_last_end_hides_it()
    {
        var talk = Conversation((guard, "Halt!"), (narrator, "The guard frowns."));
        Build();
        Run(talk);

        // The narrator's message does not cancel the hide started by the end of the guard's line.
        // Right after the change the bubble still stands over the guard with the old text, and the
        // frames spent in Next count towards the delay.
        Next();
        Assert.True(Bubble.gameObject.activeSelf);
        Assert.Same(actors["GuardNear"].gameObject, Bubble.target);
        Assert.Equal(new Vector3(3f, 2.5f, 0f), Bubble.transform.position);
        Assert.Equal("Halt!", bubbleText.text);

        host.Step(6);
        Assert.False(Bubble.gameObject.activeSelf);
    }

    /// <summary>
    /// The message itself still runs in these cases, since Run waits for it; only the bubble must
    /// stay hidden. The disabled stranger stands 2 from the hero, so distance cannot be the reason
    /// there.
    /// </summary>
    [Theory]
    [InlineData("missing")]
    [InlineData("disabled")]
    [InlineData("far")]
    public void A_speaker_that_is_absent_disabled_or_too_far_gets_no_bubble(string why)
    {
        var stranger = new ActorData { actor_id = "stranger", show_bubble = true };
        var talk = Conversation((stranger, "Psst"));
        Build(more: () =>
        {
            if (why != "missing")
            {
                var made = ActorAt("Stranger", stranger, new Vector3(why == "far" ? 999f : 2f, 0f, 0f));
                actors["Stranger"].enabled = why != "disabled";
                Stage.Place(made);
            }
        });

        Run(talk);

        Assert.False(Bubble.gameObject.activeSelf);
    }

    [Fact]
    public void The_bubble_faces_the_way_the_camera_looks_and_keeps_its_turn_without_a_camera()
    {
        var talk = Conversation((guard, "Halt!"), (guard, "Who goes there?"));
        Build();
        var cameraObject = GameObject.Create("Camera", typeof(Camera));
        // The tag marks this as the main camera.
        cameraObject.tag = Camera.MainCameraTag;
        cameraObject.transform.rotation = MathEx.FromEuler(20f, 45f, 0f);
        Run(talk);
        host.Step();

        var facing = MathEx.LookRotation(cameraObject.transform.forward, Vector3.UnitY);
        // Compared as an angle with a small tolerance, because rotations computed in different
        // ways can differ by rounding.
        Assert.True(MathEx.Angle(facing, Bubble.transform.rotation) < 0.01f);

        // The next line has the same speaker, so after the camera is gone the turn must be the one
        // kept from before.
        EngineObject.Destroy(cameraObject);
        host.Step();
        Next();
        host.Step();
        Assert.True(MathEx.Angle(facing, Bubble.transform.rotation) < 0.01f);
    }

    [Fact]
    public void Every_bubble_of_the_scene_goes_to_the_same_speaker()
    {
        var talk = Conversation((cook, "Dinner!"));
        Build(bubbleCount: 2);

        Run(talk);

        Assert.All(bubbles, b => Assert.Same(actors["Cook"].gameObject, b.target));
        Assert.All(bubbles, b => Assert.True(b.gameObject.activeSelf));
    }

    [Fact]
    public void The_bubble_text_is_the_speaker_text_with_codes_from_its_first_frame_and_takes_the_bubble_scale()
    {
        var talk = Conversation((guard, "Pay [i:coins] coins"));
        Build();
        // Set after Build and before the message starts, so the code has a value when the text is
        // first shown.
        NarrativeData.Get()!.SetCustomInt("coins", 3);

        Run(talk);

        // Checked before a further step, so that a frame with the raw code would be noticed.
        Assert.Equal("Pay 3 coins", bubbleText.text);
        host.Step();
        Assert.Equal(new Vector3(2f), bubbleText.transform.localScale);
    }
}
