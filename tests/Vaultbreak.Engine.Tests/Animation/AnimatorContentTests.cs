/*
 * Loads animation clips, a controller and a scene from YAML in a temporary content folder and
 * checks both playing them and reporting their faults. The constructor writes the valid files, and
 * each test then creates its host from the folder, after any further files are written. xUnit
 * builds a new instance per test, so the broken controller never reaches the test that expects
 * CheckAll to find nothing.
 */
using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Engine.Tests.Animation;

public sealed class AnimatorContentTests : IDisposable
{
    private readonly ContentFolder content = new("Lobby");

    public AnimatorContentTests()
    {
        // Turns Lid by 90 degrees about Y in one second; the event sits exactly on the clip's end,
        // so it tests that the last instant is not skipped.
        content.Write("resources/Anim/Swing.yaml", """
            AnimationClip:
              length: 1
              tracks:
                - {path: Lid, property: Rotation, keys: [{time: 0, vector: [0, 0, 0]}, {time: 1, vector: [0, 90, 0]}]}
              events: [{time: 1, function: Count, argument: "7"}]
            """);
        // One state has its track inline and the other refers to the Swing clip, so both ways of
        // giving a state its motion are loaded.
        content.Write("resources/Anim/Door.yaml", """
            AnimatorController:
              parameters: [{name: Open, type: Bool}]
              defaultState: Shut
              states:
                - name: Shut
                  tracks: [{path: Lid, property: Scale, keys: [{time: 0, vector: 1}]}]
                - {name: Opening, clip: asset(Anim/Swing)}
              transitions:
                - {from: Shut, to: Opening, conditions: [{parameter: Open, mode: If}]}
            """);
        // The track path Lid is relative to the object with the Animator, so the child must keep
        // that name. EventProbe sits beside the Animator to record the event's call.
        content.Write("scenes/Lobby.yaml", """
            objects:
              - name: Door
                components: [Animator: {controller: asset(Anim/Door)}, EventProbe]
                children: [{name: Lid}]
            """);
    }

    public void Dispose() => content.Dispose();

    [Fact]
    public void A_scene_door_plays_its_controller_from_content_with_a_referenced_clip()
    {
        using var host = content.Host();
        host.LoadScene("Lobby");
        var door = GameObject.Find("Door")!.GetComponent<Animator>()!;
        Assert.Equal("Shut", door.currentStateName);

        door.SetBool("Open", true);
        // Runs 0.1 s past the one-second clip, enough to reach its last key and event. The lid
        // must hold at 90 degrees, and the single recorded call shows that the event fired once.
        host.StepSeconds(1.1f);
        Assert.Equal("Opening", door.currentStateName);
        Assert.InRange(MathEx.Angle(door.transform.Find("Lid")!.localRotation, MathEx.FromEuler(0, 90, 0)), 0f, 0.1f);
        Assert.Equal(["Count 7"], door.GetComponent<EventProbe>()!.calls);
        Assert.Empty(host.Engine.Content.CheckAll());
    }

    [Fact]
    public void A_broken_controller_is_reported_with_every_fault()
    {
        // Holds six faults in one file: a repeated state, a clip mixed with inline data, an
        // unknown target state, a trigger tested with IfNot, an undeclared parameter, and a
        // transition with nothing to set it off.
        content.Write("resources/Anim/Broken.yaml", """
            AnimatorController:
              parameters: [{name: Hit, type: Trigger}]
              states: [{name: A}, {name: A, clip: asset(Anim/Swing), length: 2}]
              transitions:
                - {from: A, to: B, conditions: [{parameter: Hit, mode: IfNot}, {parameter: Miss}]}
                - {from: A, to: A}
            """);
        using var host = content.Host();
        // Joining the messages lets each fault be looked for without fixing their order or number;
        // all must appear, so checking may not stop at the first.
        var errors = string.Join("\n", host.Engine.Content.CheckAll());

        Assert.Contains("Anim/Broken.yaml", errors);
        Assert.Contains("state 'A' is declared twice", errors);
        Assert.Contains("state 'A' has both a clip asset and inline", errors);
        Assert.Contains("'A' -> 'B' goes to an unknown state", errors);
        Assert.Contains("trigger 'Hit' with IfNot", errors);
        Assert.Contains("unknown parameter 'Miss'", errors);
        Assert.Contains("'A' -> 'A' has neither conditions nor an exit time", errors);
        // A controller with faults is not handed out half-built: loading it gives null.
        Assert.Null(Resources.Load<AnimatorController>("Anim/Broken"));
    }
}
