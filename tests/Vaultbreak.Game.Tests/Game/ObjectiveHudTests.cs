/*
 * Checks the objective HUD in a level with staged goals: its text line, completion notice, sound
 * and tracked point, and the placement of the arrow at the screen edge. Play builds the scene,
 * attaches a hand-wired HUD and starts the level; the tests then complete counts or hide marker
 * parts and step once so the HUD can follow. The arrow placement is a plain calculation and is
 * called directly, without a scene.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class ObjectiveHudTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds what the audio system has played in the current engine, so the exact checks below also
    /// fail on any unexpected sound.
    /// </summary>
    private static IReadOnlyList<PlayRecord> Plays => EngineHost.Current.System<AudioSystem>().Plays;

    private (LevelScene Scene, ObjectiveHud Hud) Play(int[] stageCounts, Action<GameObject>? decorate = null)
    {
        // Selects the first level through its stored keys, which must happen before LoadInto
        // because this path doesn't go through LevelScene.Load.
        Settings.SetInt("mode", 0);
        Settings.SetInt("CurrentLevel", 0);
        var scene = new LevelScene
        {
            StageCounts = stageCounts,
            WithPlayer = true,
            DecorateLevel = level =>
            {
                // The HUD fills {done} and {total} from the counts of the current stage. There are
                // two texts, which matches the two-stage levels used here.
                level.GetComponent<LevelStatistics>()!.StageTexts = ["Reach the yard", "Defeat the guards {done} / {total}"];
                // Called after the texts are set, so a test may replace them or add parts to the
                // markers.
                decorate?.Invoke(level);
            },
        }.LoadInto(host);
        var hudObject = new GameObject("Objective");
        // The scene is already live when this object joins it, so it stays off until its fields
        // are wired and is switched on below.
        hudObject.SetActive(false);
        hudObject.transform.SetParent(scene.Hud.transform, worldPositionStays: false);
        hudObject.AddComponent<AudioSource>();
        var hud = hudObject.AddComponent<ObjectiveHud>();
        hud.panel = Child(hudObject, "Line");
        hud.line = Child(hud.panel, "Text").AddComponent<Text>();
        hud.notice = Child(hudObject, "Notice");
        hud.noticeText = hud.notice.AddComponent<Text>();
        // The clip's name is what the play records are compared with.
        hud.completeSound = AudioClip.Create("stage_done", 800, 1, 8000);
        hudObject.SetActive(true);
        // Started only after the HUD is active, so the HUD is there to see the first stage begin.
        scene.Start(host);
        host.Step();
        return (scene, hud);
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var child = new GameObject(name);
        child.transform.SetParent(parent.transform, worldPositionStays: false);
        return child;
    }

    [Fact]
    public void The_line_follows_the_stages_and_a_completed_stage_gives_a_notice_and_a_sound()
    {
        var (scene, hud) = Play([1, 2]);
        Assert.Equal(("Reach the yard", true, false), (hud.line!.text, hud.panel!.activeSelf, hud.notice!.activeSelf));

        // The first stage needs one count, so this completes it, and the line moves on to the
        // second stage at 0 of 2.
        scene.Objectives.UpdateKillCount();
        host.Step();
        Assert.Equal(("Defeat the guards 0 / 2", true, "OBJECTIVE COMPLETE"), (hud.line.text, hud.notice.activeSelf, hud.noticeText!.text));
        Assert.Equal(["stage_done"], Plays.Select(p => p.clipName));

        scene.Objectives.UpdateKillCount();
        host.Step();
        Assert.Equal("Defeat the guards 1 / 2", hud.line.text);
        // Progress inside a stage is silent: the sound from the first stage is still the only one.
        Assert.Single(Plays);
        // The notice must be gone by now, so the one seen after the last stage below is a new one.
        host.StepSeconds(2.1f);
        Assert.False(hud.notice.activeSelf);

        scene.Objectives.UpdateKillCount();
        host.Step();
        // After the last stage there is no objective left, so the line hides, while the notice and
        // a second sound still appear.
        Assert.Equal((false, true, 2), (hud.panel.activeSelf, hud.notice.activeSelf, Plays.Count));
    }

    [Fact]
    public void The_arrow_leads_to_the_nearest_part_of_a_group_marker_still_to_reach()
    {
        // The first stage takes two counts, to match the two parts put under its marker.
        var (scene, hud) = Play([2, 1], level =>
        {
            var group = level.transform.Find("Marker0")!.gameObject;
            Child(group, "Near").transform.localPosition = new Vector3(3f, 0f, 0f);
            // The player stands at the origin, so the parts are 3 and 9 away, and the nearer one
            // is tracked first.
            Child(group, "Far").transform.localPosition = new Vector3(-9f, 0f, 0f);
        });
        var group = scene.Marker(0).transform;
        // The tracked point is lifted by markerHeight above the part itself.
        Assert.Equal(new Vector3(3f, hud.markerHeight, 0f), hud.trackedPoint);

        // A part that is inactive counts as reached, so the arrow moves on to the far one.
        group.Find("Near")!.gameObject.SetActive(false);
        host.Step();
        Assert.Equal(new Vector3(-9f, hud.markerHeight, 0f), hud.trackedPoint);
    }

    /// <summary>
    /// The inset leaves 960 - 90 = 870 to the sides and 540 - 90 = 450 up and down. Angles run from
    /// 0 for right through 90 for up to 180 for left. A target ahead on screen gets no arrow; one
    /// straight behind gets an arrow pointing down.
    /// </summary>
    [Theory]
    // x right, y up, z ahead; half screen 960 x 540, 90 units in from the edge
    [InlineData(0f, 0f, 10f, false, 0f, 0f, 0f)]
    [InlineData(40f, 0f, 10f, true, 870f, 0f, 0f)]
    [InlineData(-40f, 0f, 10f, true, -870f, 0f, 180f)]
    [InlineData(0f, 40f, 10f, true, 0f, 450f, 90f)]
    [InlineData(-3f, 0f, -10f, true, -870f, 0f, 180f)]
    [InlineData(0f, 0f, -10f, true, 0f, -450f, -90f)]
    public void The_edge_arrow_sits_inside_the_screen_edge_and_points_the_way(
        float x, float y, float z, bool shown, float expectedX, float expectedY, float expectedDegrees)
    {
        var placed = EdgeArrowPlacement.TryPlace(new Vector3(x, y, z), 1f, 16f / 9f, new Vector2(960f, 540f), 90f, out var position, out var angle);
        Assert.Equal(shown, placed);
        // When nothing is placed, the position and angle carry no meaning and are not compared.
        if (shown)
        {
            Assert.Equal(expectedX, position.X, 1f);
            Assert.Equal(expectedY, position.Y, 1f);
            // The angle comes back in radians, and dividing by the radians in a degree turns it
            // into degrees.
            Assert.Equal(expectedDegrees, angle / MathEx.Deg2Rad, 0.5f);
        }
    }

    /// <summary>
    /// The bands shift the vertical limits apart: 540 - 320 = 220 at the top and 150 - 540 = -390
    /// at the bottom. The last row stays inside them, so no arrow is shown.
    /// </summary>
    [Theory]
    // Sides 90, top 320 (under the HUD's top band), bottom 150 (over the controls line).
    [InlineData(0f, 40f, 10f, true, 0f, 220f)]
    [InlineData(0f, -40f, 10f, true, 0f, -390f)]
    [InlineData(0f, 3f, 10f, false, 0f, 0f)]
    public void The_edge_arrow_keeps_clear_of_the_hud_bands_at_the_top_and_bottom(
        float x, float y, float z, bool shown, float expectedX, float expectedY)
    {
        var placed = EdgeArrowPlacement.TryPlace(new Vector3(x, y, z), 1f, 16f / 9f, new Vector2(960f, 540f), 90f, 320f, 150f, out var position, out _);

        Assert.Equal(shown, placed);
        if (shown)
        {
            Assert.Equal(expectedX, position.X, 1f);
            Assert.Equal(expectedY, position.Y, 1f);
        }
    }
}
