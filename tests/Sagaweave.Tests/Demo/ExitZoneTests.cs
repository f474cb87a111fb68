/*
 * Checks the trigger zone that loads another scene, and the demo UI's journal button. Build adds
 * the zone to a DemoRig scene, and tests either walk the explorer into it or call OnTriggerEnter
 * directly to control the number of entries. Log lines are collected in a list so that a missing
 * scene can be recognised by its message.
 */
using Sagaweave.Tests.NarrativeUi;
using Sagaweave.Tests.Support;
using Vaultbreak.Engine.Physics;

namespace Sagaweave.Tests.Demo;

public sealed class ExitZoneTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly TestHost host;
    private readonly DemoRig rig;

    public ExitZoneTests()
    {
        host = new TestHost(new TestHostOptions { LogSink = (_, line) => log.Add(line) });
        rig = new DemoRig(host);
        // Gives the zone a scene that exists; "Nowhere" is deliberately never registered.
        host.Engine.Scenes.RegisterCodeScene("Elsewhere", static () => GameObject.Create("Elsewhere"));
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looks the zone up in the current scene, so it works only until another scene has replaced
    /// this one.
    /// </summary>
    private ExitZoneDemo Zone => GameObject.Find("Exit")!.GetComponent<ExitZoneDemo>()!;

    private void Build(string scene, Vector3 start)
    {
        rig.Build(start: start, more: roots =>
        {
            // Two units deep around z = -3, so the zone spans z from -4 to -2. A start at -3 is
            // inside it and a start at 2 is well outside.
            var exit = Stage.Object("Exit", position: new Vector3(0f, 1f, -3f));
            exit.With<BoxCollider>(b =>
            {
                b.size = new Vector3(4f, 2f, 2f);
                b.isTrigger = true;
            });
            exit.With<ExitZoneDemo>(z => z.scene = scene);
            roots.Add(exit);
        });
    }

    [Fact]
    public void Arriving_on_the_zone_does_nothing_in_the_first_second_and_walking_in_later_loads_the_scene_once()
    {
        Build("Elsewhere", new Vector3(0f, 0.02f, -3f));
        // The zone ignores entries in its first second, so 1.2 s shows that staying inside does
        // not load the scene late either.
        host.StepSeconds(1.2f);
        Assert.Equal("Test", SceneNav.GetCurrentScene());

        // The explorer has to leave first, because only a fresh entry raises the trigger again.
        rig.Character.MoveTo(new Vector3(0f, 0f, 2f));
        host.RunUntil(() => !rig.Character.auto_move, 300);
        Assert.False(Zone.transition);
        rig.Character.MoveTo(new Vector3(0f, 0f, -3f));
        host.RunUntil(() => SceneNav.GetCurrentScene() == "Elsewhere", 300, "the other scene");
    }

    [Fact]
    public void A_second_entry_after_a_load_has_started_is_ignored()
    {
        Build("Elsewhere", new Vector3(0f, 0.02f, 2f));
        host.StepSeconds(1.2f);
        // Kept in a local because the lookup by name would fail once the scene has changed.
        var zone = Zone;
        var explorer = rig.Character.GetComponent<CapsuleCollider>()!;

        zone.OnTriggerEnter(explorer);
        Assert.True(zone.transition);
        zone.OnTriggerEnter(explorer);
        host.Step();

        Assert.Equal("Elsewhere", SceneNav.GetCurrentScene());
    }

    [Fact]
    public void A_missing_scene_is_logged_and_the_zone_stays_armed()
    {
        Build("Nowhere", new Vector3(0f, 0.02f, 2f));
        host.StepSeconds(1.2f);

        Zone.OnTriggerEnter(rig.Character.GetComponent<CapsuleCollider>()!);
        // The crate is not the explorer, so it must be ignored: the single log line expected below
        // comes from the call before it.
        Zone.OnTriggerEnter(DemoRig.Wall("Crate", Vector3.Zero, Vector3.One).With<BoxCollider>());

        Assert.Equal(["Scene don't exist: Nowhere"], log.Where(l => l.Contains("exist", StringComparison.Ordinal)));
        // Staying false after the failure leaves the zone able to try again on a later entry.
        Assert.False(Zone.transition);
    }

    [Fact]
    public void The_journal_button_opens_the_journal_and_does_nothing_without_one()
    {
        var parts = new JournalParts();
        rig.Build(more: roots =>
        {
            var canvas = UiBuild.Canvas();
            parts.AddTo(canvas);
            canvas.AddComponent<DemoUI>();
            roots.Add(canvas);
        });

        GameObject.Find("UI")!.GetComponent<DemoUI>()!.OnClickJournal();
        Assert.True(parts.Journal.IsVisible());

        EngineObject.Destroy(parts.Journal.gameObject);
        // Destruction takes effect with the frame, so the step makes sure the journal is gone
        // before the last click, which passes if it does not throw.
        host.Step();
        GameObject.Find("UI")!.GetComponent<DemoUI>()!.OnClickJournal();
    }
}
