/*
 * Checks when clip events fire, how often, and which object receives them. Clips builds the
 * controllers, and an EventProbe on the target object writes down the calls in order, so a test
 * compares that list after stepping the host. The cases cover looping, frames that jump over an
 * event, events at the very start and end, child paths, argument conversion and a state change
 * made from inside an event.
 */
using Vaultbreak.Engine.Animation;
using static Vaultbreak.Engine.Tests.Animation.Clips;

namespace Vaultbreak.Engine.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Spawns one actor with a single state and returns its probe. The speed is set inside the
    /// build callback, so it already holds for the first frame, and no frame has run when this
    /// returns.
    /// </summary>
    private EventProbe Play(AnimatorState state, float speed = 1f, params string[] children)
    {
        Animator? animator = null;
        host.BuildScene("Test", () =>
        {
            animator = Spawn(new AnimatorController { states = [state] }, "Actor", children);
            animator.speed = speed;
        });
        return animator!.GetComponent<EventProbe>()!;
    }

    [Theory]
    // Frames of 1/60 s land between the keys; at speed 10 one frame jumps 0.167 s of clip, over the event at 0.45 s.
    [InlineData(1f, 0.4f, 0)]
    [InlineData(1f, 0.5f, 1)]
    [InlineData(1f, 1.4f, 1)]
    [InlineData(1f, 1.5f, 2)]
    [InlineData(1f, 3.5f, 4)]
    [InlineData(10f, 0.033f, 0)]
    [InlineData(10f, 0.05f, 1)]
    [InlineData(10f, 0.15f, 2)]
    public void A_looping_clip_fires_its_event_once_per_pass_even_when_a_frame_jumps_past_it(float speed, float seconds, int calls)
    {
        // One call per crossing: 3.5 s at speed 1 passes 0.45, 1.45, 2.45 and 3.45, so four. At
        // speed 10, 0.15 s plays 1.5 s of clip and passes 0.45 and 1.45, so two.
        var probe = Play(State("Walk", 1f, loop: true, events: [Event(0.45f, "Ping")]), speed);
        host.StepSeconds(seconds);
        Assert.Equal(calls, probe.calls.Count);
    }

    [Fact]
    public void A_clip_that_plays_once_fires_each_event_once_including_those_at_its_start_and_end()
    {
        // The two events at 0.5 s must fire in list order, and the text "2" must become an int for
        // Count.
        var probe = Play(State("Open", 0.5f, events: [Event(0f, "Ping"), Event(0.5f, "Count", "2"), Event(0.5f, "Say", "done")]));
        host.Step();
        Assert.Equal(["Ping"], probe.calls);
        // Six times the clip's length: an event that fired again after the end would show up in
        // the list.
        host.StepSeconds(3f);
        Assert.Equal(["Ping", "Count 2", "Say done"], probe.calls);
    }

    [Fact]
    public void Events_reach_the_named_child_and_convert_a_whole_number_for_a_number_parameter()
    {
        // Spawn would put a probe on the root. Here the only probe sits on Stage, so a recorded
        // call proves that the event's path was followed.
        Animator? animator = null;
        host.BuildScene("Test", () =>
        {
            var owner = new GameObject("Timeline");
            new GameObject("Stage").AddComponent<EventProbe>().transform.SetParent(owner.transform);
            animator = owner.AddComponent<Animator>();
            // Scale takes a float and is given the whole number "3". EventProbe has no method
            // called Nothing, so that event must be logged and not throw.
            animator.controller = new AnimatorController
            {
                states = [State("Cut", 0.2f, events: [Event(0.1f, "Scale", "3", "Stage"), Event(0.1f, "Nothing", "", "Stage")])],
            };
            EngineHost.Current.World.AddRoot(owner);
        });
        var stage = animator!.transform.Find("Stage")!.GetComponent<EventProbe>()!;
        host.StepSeconds(0.3f);
        Assert.Equal(["Scale 3"], stage.calls);
        Assert.True(host.Engine.Log.Contains("event 'Nothing' at 0.1 s has no receiver"));
    }

    [Fact]
    public void An_event_that_switches_state_stops_the_rest_of_the_old_pass()
    {
        // Next comes first of two events at the same time and jumps to Main. Intro's Ping must
        // then be dropped and Main's own Ping at 0 s fired.
        var controller = new AnimatorController
        {
            states =
            [
                State("Intro", 0.2f, events: [Event(0.1f, "Next"), Event(0.1f, "Ping")]),
                State("Main", 1f, events: [Event(0f, "Ping")]),
            ],
        };
        Animator? animator = null;
        host.BuildScene("Test", () =>
        {
            animator = Spawn(controller, "Actor");
            animator.gameObject.AddComponent<StateJumper>();
        });
        host.StepSeconds(0.2f);
        Assert.Equal("Main", animator!.currentStateName);
        // Both states send the same Ping, so the count decides: two entries would mean that the
        // old pass had carried on.
        Assert.Equal(["Ping"], animator.GetComponent<EventProbe>()!.calls);
    }
}
