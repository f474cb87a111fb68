/*
 * Steps a small door controller, and two controllers built in place, through a test host and
 * checks the resulting state names, parameters and poses. SpawnDoor builds the scene and runs one
 * frame, so a door test starts from an animator already in Closed. Parameter changes are followed
 * by a step before the new state is read, because transitions are taken during a frame, while
 * Rebind and re-enabling are read back at once. Tolerances on moving values allow for whole frames
 * of 1/60 s.
 */
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Rendering;
using static Vaultbreak.Engine.Tests.Animation.Clips;

namespace Vaultbreak.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so a test gets its own host and
    /// Dispose ends it before the next one starts.
    /// </summary>
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A door: closed, opened by a bool, rung by a trigger; ringing returns to closed when it has played.</summary>
    private static AnimatorController Door() => new()
    {
        name = "Door",
        parameters = [Bool("Open"), Trigger("Knock")],
        states =
        [
            State("Closed", 1f, loop: true, tracks: [Track("Lid", TrackProperty.Rotation, Key(0f, Vector3.Zero))]),
            State("Open", 0.5f, tracks: [Track("Lid", TrackProperty.Rotation, Key(0f, Vector3.Zero), Key(0.5f, new Vector3(0, 90, 0)))]),
            State("Ringing", 0.5f),
        ],
        transitions =
        [
            Transition("Closed", "Open", ("Open", ConditionMode.If)),
            Transition("Open", "Closed", ("Open", ConditionMode.IfNot)),
            Transition("Closed", "Ringing", ("Knock", ConditionMode.If)),
            new AnimatorTransition { from = "Ringing", to = "Closed", hasExitTime = true, exitTime = 1f },
        ],
    };

    private Animator SpawnDoor()
    {
        // The callback passed to BuildScene fills this local, because the animator has to be
        // created while the scene is being built.
        Animator? animator = null;
        host.BuildScene("Test", () => animator = Spawn(Door(), "Door", "Lid"));
        host.Step();
        return animator!;
    }

    [Fact]
    public void A_bool_moves_between_states_and_the_new_state_plays_its_tracks()
    {
        var door = SpawnDoor();
        var lid = door.transform.Find("Lid")!;
        Assert.Equal("Closed", door.currentStateName);

        door.SetBool("Open", true);
        host.Step();
        Assert.Equal("Open", door.currentStateName);
        Assert.True(door.GetBool("Open"));

        // The lid turns 90 degrees in 0.5 s, so 0.25 s gives about 45. The 3 degree tolerance is
        // one frame of that turn: 180 degrees per second / 60.
        host.StepSeconds(0.25f);
        Assert.InRange(MathEx.Angle(lid.localRotation, MathEx.FromEuler(0, 45, 0)), 0f, 3f);
        // Now 0.75 s in, past the 0.5 s length. Open does not loop, so the lid must hold its last
        // key.
        host.StepSeconds(0.5f);
        Assert.InRange(MathEx.Angle(lid.localRotation, MathEx.FromEuler(0, 90, 0)), 0f, 0.1f);

        // Closed has a single key at zero rotation, so the lid is back on the frame that takes the
        // transition, with no blend.
        door.SetBool("Open", false);
        host.Step();
        Assert.Equal("Closed", door.currentStateName);
        Assert.InRange(MathEx.Angle(lid.localRotation, Quaternion.Identity), 0f, 0.1f);
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_an_exit_time_waits_for_the_state_to_play()
    {
        var door = SpawnDoor();
        // GetBool also reads triggers: it is true while one is pending and false once a transition
        // has used it.
        door.SetTrigger("Knock");
        host.Step();
        Assert.Equal("Ringing", door.currentStateName);
        Assert.False(door.GetBool("Knock"));

        // Ringing lasts 0.5 s and leaves only then.
        host.StepSeconds(0.4f);
        Assert.Equal("Ringing", door.currentStateName);
        // 0.4 + 0.15 = 0.55 s, just past the end. The exit time of 1 is a share of the state's
        // length, here the full 0.5 s.
        host.StepSeconds(0.15f);
        Assert.Equal("Closed", door.currentStateName);
        // Further frames would ring the door again if the trigger had survived its first use.
        host.Step(5);
        Assert.Equal("Closed", door.currentStateName);
    }

    [Fact]
    public void A_trigger_no_transition_can_use_yet_waits_until_one_can()
    {
        var door = SpawnDoor();
        door.SetBool("Open", true);
        host.Step();
        // Only Closed has a transition on Knock, so in Open the trigger has to stay pending.
        door.SetTrigger("Knock");
        host.Step(3);
        Assert.Equal("Open", door.currentStateName);
        Assert.True(door.GetBool("Knock"));

        door.SetBool("Open", false);
        // A frame takes one transition here: the first step goes from Open to Closed, and the
        // waiting Knock moves on to Ringing only in the second.
        host.Step();
        Assert.Equal("Closed", door.currentStateName);
        host.Step();
        Assert.Equal("Ringing", door.currentStateName);

        door.ResetTrigger("Knock");
        Assert.False(door.GetBool("Knock"));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_rebind_or_re_enabling_resets_to_the_initial_state()
    {
        var door = SpawnDoor();
        Assert.True(door.HasParameter("Open"));
        Assert.False(door.HasParameter("Close"));

        // Ringing leaves by exit time alone, so setting Open does not move it within this frame.
        door.Play("Ringing");
        door.SetBool("Open", true);
        host.Step();
        Assert.Equal("Ringing", door.currentStateName);

        // No step follows: Rebind itself must restore the state, the time and the parameter
        // defaults.
        door.Rebind();
        Assert.Equal("Closed", door.currentStateName);
        Assert.Equal(0f, door.normalizedTime);
        Assert.False(door.GetBool("Open"));

        door.SetBool("Open", true);
        host.Step();
        Assert.Equal("Open", door.currentStateName);
        // Switching off and on within one frame has the same effect as Rebind, so parameters set
        // earlier are lost.
        door.enabled = false;
        door.enabled = true;
        Assert.Equal("Closed", door.currentStateName);
        Assert.False(door.GetBool("Open"));

        // An unknown state name is logged and leaves the current state alone; it does not throw.
        door.Play("Missing");
        Assert.Equal("Closed", door.currentStateName);
        Assert.True(host.Engine.Log.Contains("state 'Missing' not found"));
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_an_unscaled_one_plays_through_a_pause()
    {
        // The empty track path drives the animator's own transform. Ten units in 1 s makes the
        // position easy to read as time.
        var controller = new AnimatorController
        {
            states = [State("Slide", 1f, tracks: [Track("", TrackProperty.Position, Key(0f, Vector3.Zero), Key(1f, new Vector3(10, 0, 0)))])],
        };
        Animator? scaled = null;
        Animator? unscaled = null;
        host.BuildScene("Test", () =>
        {
            scaled = Spawn(controller, "Scaled");
            unscaled = Spawn(controller, "Unscaled");
            unscaled.updateMode = AnimatorUpdateMode.UnscaledTime;
        });
        // Both objects reach about x = 5 here; the scaled one is then switched off and its
        // position kept for an exact comparison.
        host.StepSeconds(0.5f);
        scaled!.enabled = false;
        var held = scaled.transform.localPosition.X;
        Time.timeScale = 0f;
        host.StepSeconds(0.25f);

        // The unscaled animator has played 0.5 + 0.25 = 0.75 s, so x is about 7.5 although the
        // time scale is zero.
        Assert.Equal(held, scaled.transform.localPosition.X);
        Assert.InRange(unscaled!.transform.localPosition.X, 7.3f, 7.7f);
    }

    [Fact]
    public void Tracks_drive_active_flags_tints_and_lights_with_step_keys_held()
    {
        var controller = new AnimatorController
        {
            states =
            [
                State("Blink", 1f, tracks:
                [
                    Track("Beam", TrackProperty.Active, Key(0f, 1f), Key(0.5f, 0f)),
                    Track("Lamp", TrackProperty.LightIntensity, Key(0f, 0f), Key(1f, 4f)),
                    Track("Lamp", TrackProperty.LightRange, Key(0f, 2f, step: true), Key(1f, 8f)),
                    new AnimationTrack
                    {
                        path = "Shell", property = TrackProperty.Color,
                        keys = [new Keyframe { time = 0f, color = Color.black }, new Keyframe { time = 1f, color = Color.white }],
                    },
                ]),
            ],
        };
        Animator? animator = null;
        host.BuildScene("Test", () =>
        {
            // Built by hand, not with Spawn, because the children need a light and a renderer for
            // the tracks to act on.
            var owner = new GameObject("Beacon");
            new GameObject("Beam").transform.SetParent(owner.transform);
            new GameObject("Lamp").AddComponent<Light>().transform.SetParent(owner.transform);
            new GameObject("Shell").AddComponent<MeshRenderer>().transform.SetParent(owner.transform);
            animator = owner.AddComponent<Animator>();
            animator.controller = controller;
            EngineHost.Current.World.AddRoot(owner);
        });
        var beam = animator!.transform.Find("Beam")!.gameObject;
        var lamp = animator.GetComponentInChildren<Light>()!;
        var shell = animator.GetComponentInChildren<MeshRenderer>()!;

        // A quarter through: intensity is 4 * 0.25 = 1 and the tint 0.25, while the step key holds
        // the range at 2 where blending would give 3.5.
        host.StepSeconds(0.25f);
        Assert.True(beam.activeSelf);
        Assert.InRange(lamp.intensity, 0.9f, 1.1f);
        Assert.Equal(2f, lamp.range);
        Assert.InRange(shell.material.color.r, 0.22f, 0.28f);

        // At 0.75 s the key at 0.5 s has switched the beam off. The shared material must still be
        // white, which shows that the tint does not leak into other users of that material.
        host.StepSeconds(0.5f);
        Assert.False(beam.activeSelf);
        Assert.Equal(2f, lamp.range);
        Assert.Equal(Color.white, shell.sharedMaterial.color);
    }
}
