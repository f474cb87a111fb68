/*
 * Checks which enter, stay and exit events trigger volumes report, and to whom. Each test builds a
 * scene through Scenery, advances the host by fixed steps and compares the contact logs on the
 * volume and on its visitor. Logs are usually folded first, because the number of stay events
 * depends on how many steps an overlap lasts, while the order of events does not. The cases cover
 * passing through, vanishing while inside, returning, overlapping volumes, static visitors and
 * compound bodies.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ball_falling_through_a_volume_reports_enter_once_stays_then_exit_once_on_both_sides()
    {
        // The volume spans y = 4 to 6 and the ball has radius 0.5, so they overlap while the
        // ball's centre falls from 6.5 to 3.5.
        var (volume, ball) = host.Scene(() => (
            Scenery.Box("Volume", new Vector3(0, 5, 0), new Vector3(4, 2, 4), trigger: true),
            Scenery.Ball("Ball", new Vector3(0, 9, 0))));

        host.StepSeconds(2f);

        Assert.Equal(["Enter Ball", "Stay Ball", "Exit Ball"], volume.Log().Folded());
        Assert.True(volume.Log().Count("Stay Ball") > 2, "the ball takes several steps to cross the volume");
        // The two raw logs must match line by line once the names are swapped, so both sides get
        // the same events in the same order and number.
        Assert.Equal(volume.Log().Lines.Select(l => l.Replace("Ball", "Volume")), ball.Log().Lines);
    }

    /// <summary>
    /// Each entry is matched by the switch in the test below; a new entry without its own case
    /// would fall into the default and deactivate the parent.
    /// </summary>
    public static TheoryData<string> WaysToLeave => ["deactivate", "destroy", "disable collider", "deactivate parent"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_character_that_leaves_the_world_inside_a_volume_causes_one_exit(string way)
    {
        var (volume, holder, character) = host.Scene(() =>
        {
            var holder = new GameObject("Holder");
            EngineHost.Current.World.AddRoot(holder);
            var character = Scenery.Character("Hero", Vector3.Zero);
            // Scenery.Character adds the hero as a root, so it is moved under the holder
            // afterwards; the last case needs a parent to switch off.
            character.transform.SetParent(holder.transform);
            return (Scenery.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true), holder, character);
        });
        // The overlap has to be established first, otherwise there would be no contact to end and
        // no exit to expect.
        host.Step(3);
        Assert.Equal(["Enter Hero", "Stay Hero"], volume.Log().Folded());
        var heroLog = character.Log();

        switch (way)
        {
            case "deactivate": character.gameObject.SetActive(false); break;
            case "destroy": EngineObject.Destroy(character.gameObject); break;
            case "disable collider": character.enabled = false; break;
            // The hero's own active flag is left alone here; it becomes inactive only through its
            // parent.
            default: holder.SetActive(false); break;
        }
        // Several steps, so that a repeated exit or a late stay would also show up in the log.
        host.Step(5);

        Assert.Equal(["Enter Hero", "Stay Hero", "Exit Hero"], volume.Log().Folded());
        if (way != "destroy")
        {
            // A character whose object is still active hears about it too; an inactive one does not.
            Assert.Equal(way == "disable collider" ? 1 : 0, heroLog.Count("Exit Volume"));
        }
    }

    [Fact]
    public void A_character_activated_again_inside_a_volume_enters_again()
    {
        var (volume, character) = host.Scene(() => (
            Scenery.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true),
            Scenery.Character("Hero", Vector3.Zero)));
        host.Step(3);
        character.gameObject.SetActive(false);
        // Steps pass while the hero is inactive, so the exit is recorded before the second enter.
        host.Step(2);
        character.gameObject.SetActive(true);
        host.Step(3);

        Assert.Equal(["Enter Hero", "Stay Hero", "Exit Hero", "Enter Hero", "Stay Hero"], volume.Log().Folded());
    }

    [Fact]
    public void Overlapping_volumes_each_report_their_own_enter_and_exit()
    {
        // The first volume covers x = -2.5 to 0.5 and the second x = 0 to 3, so they share the
        // strip from 0 to 0.5. The hero starts at -2, inside the first only.
        var (first, second, character) = host.Scene(() => (
            Scenery.Box("First", new Vector3(-1, 0, 0), new Vector3(3, 4, 4), trigger: true),
            Scenery.Box("Second", new Vector3(1.5f, 0, 0), new Vector3(3, 4, 4), trigger: true),
            Scenery.Character("Hero", new Vector3(-2, 0, 0))));

        // From inside the first volume, through the shared part, to beyond the second.
        for (var i = 0; i < 60; i++)
        {
            // Sixty moves of 0.1 carry the hero 6 units, from x = -2 to 4, with one step after
            // each move so that every position is tested for contacts.
            character.Move(new Vector3(0.1f, 0, 0));
            host.Step();
        }

        Assert.Equal(4f, character.transform.position.X, 0.01f);
        Assert.Equal(["Enter Hero", "Stay Hero", "Exit Hero"], first.Log().Folded());
        Assert.Equal(["Enter Hero", "Stay Hero", "Exit Hero"], second.Log().Folded());
        var heroSaw = character.Log().Lines;
        // The hero's own log holds the events of both volumes in one sequence, which the separate
        // volume logs cannot show.
        Assert.True(heroSaw.IndexOf("Enter Second") < heroSaw.IndexOf("Exit First"), "both volumes held the hero at once");
    }

    /// <summary>
    /// The flag says whether the volume, which has no body of its own, should report the visitor.
    /// </summary>
    public static TheoryData<string, bool> Visitors => new()
    {
        { "static box", false },
        { "character", true },
        { "body", true },
        { "body on an ignored layer", false },
    };

    [Theory]
    [MemberData(nameof(Visitors))]
    public void A_static_volume_notices_moving_colliders_only(string visitor, bool noticed)
    {
        var volume = host.Scene(() =>
        {
            switch (visitor)
            {
                case "static box":
                    Scenery.Box("Visitor", Vector3.Zero, Vector3.One);
                    break;
                case "character":
                    Scenery.Character("Visitor", Vector3.Zero);
                    break;
                case "body":
                    // Without gravity the ball rests at the volume's centre, so the outcome
                    // depends on the kind of visitor and not on its motion.
                    Scenery.Ball("Visitor", Vector3.Zero).GetComponent<Rigidbody>()!.useGravity = false;
                    break;
                default:
                    // The full name is needed because plain Physics would resolve to this test
                    // namespace. The volume sits on layer 12 and the ball on layer 13, so this
                    // pair is the one to ignore; only the layers differ from the body case.
                    Vaultbreak.Engine.Physics.Physics.IgnoreLayerCollision(12, 13);
                    Scenery.Ball("Visitor", Vector3.Zero, layer: 13).GetComponent<Rigidbody>()!.useGravity = false;
                    break;
            }
            return Scenery.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true, layer: 12);
        });
        host.Step(3);

        // Counts the enter event alone, so one lasting overlap must give exactly one line over the
        // three steps.
        Assert.Equal(noticed ? 1 : 0, volume.Log().Count("Enter Visitor"));
    }

    [Fact]
    public void A_collider_on_a_child_of_a_body_reports_to_its_own_object_and_to_the_body_object()
    {
        // The crate has a body and a log but no collider, so whatever it hears must come from the
        // collider on its child, the handle.
        var (crate, handle) = host.Scene(() =>
        {
            Scenery.Box("Volume", Vector3.Zero, new Vector3(4, 4, 4), trigger: true);
            var crate = new GameObject("Crate");
            crate.AddComponent<Rigidbody>().useGravity = false;
            crate.AddComponent<ContactLog>();
            EngineHost.Current.World.AddRoot(crate);
            var handle = Scenery.Box("Handle", new Vector3(0, 1, 0), new Vector3(0.5f, 0.5f, 0.5f));
            // The handle is built as a root at (0, 1, 0) and then attached to the crate, which
            // stands at the origin.
            handle.transform.SetParent(crate.transform);
            return (crate, handle);
        });
        host.Step(2);

        // The link to the parent's body is what lets the crate hear about the handle's contact.
        Assert.Same(crate.GetComponent<Rigidbody>(), handle.GetComponent<BoxCollider>()!.attachedRigidbody);
        Assert.Equal(1, handle.Log().Count("Enter Volume"));
        Assert.Equal(1, crate.Log().Count("Enter Volume"));
    }
}
