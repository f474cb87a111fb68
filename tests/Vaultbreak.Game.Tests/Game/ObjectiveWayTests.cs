/*
 * Checks where the objective arrow leads in two prison levels and, in the first, the length of way
 * it states. Each test loads the game scene, waits until GameManager has its level manager, brings
 * the stages to the wanted point and then places the player by hand. After some stepping,
 * ObjectiveHud is read: trackedPoint is where the arrow leads, and wayMetres is the walking
 * distance. The host is seeded, so the runs start from the same random state.
 */
using Vaultbreak.Characters;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Bots;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The objective arrow follows the walkable way, and says its length.</summary>
public sealed class ObjectiveWayTests : IDisposable
{
    private readonly TestHost host = CampaignRuns.Host(seed: 4);

    public void Dispose() => host.Dispose();

    [Fact]
    public void After_the_prison_3_lock_the_arrow_points_back_through_the_supply_room_door_and_says_the_way_round()
    {
        Campaign.Prison.Choose(2);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance?.LevelMg is not null, 120, "the level starting");
        host.Step();
        var stages = GameManager.instance!.LevelMg!;
        // Two kills are reported directly instead of being fought for; they bring the level on to
        // its lock.
        stages.UpdateKillCount();
        stages.UpdateKillCount();
        host.RunUntil(() => EngineObject.FindFirstObjectByType<LockControl>() is not null, 60, "the lock showing");
        // Opens the lock without playing it, which puts the level at stage 3, the one whose
        // checkpoint is the exit.
        EngineObject.FindFirstObjectByType<LockControl>()!.OpenLock();
        host.Step();
        Assert.Equal(3, stages.CurrentStage);

        // At the cabinet, inside the supply room: its door is north, the exit south-east past a solid wall.
        var player = GameManager.instance.activePlayer!;
        player.transform.position = new Vector3(-7f, 0.05f, -17.5f);
        var hud = EngineObject.FindFirstObjectByType<ObjectiveHud>()!;
        host.StepSeconds(1f);

        var exit = stages.Checkpoints[3].transform.position;
        // Measured on the ground plane from the cabinet and not updated later, so both length
        // checks below compare with this same figure.
        var straight = new Vector2(exit.X - player.transform.position.X, exit.Z - player.transform.position.Z).Length();
        var towards = hud.trackedPoint!.Value;
        // The player stands at Z -17.5, so the point must lie beyond -15.5; with the X range below
        // this fits the door and rules out a line straight to the exit.
        Assert.True(towards.Z > player.transform.position.Z + 2f, $"the arrow leads to {towards}, not north to the door");
        Assert.InRange(towards.X, -8.5f, -4.5f);
        // The detour must add more than 8 m, which a straight-line distance could not do.
        Assert.True(hud.wayMetres > straight + 8f, $"the way is {hud.wayMetres} m, the straight line {straight} m");
        Assert.True(hud.arrow!.gameObject.activeSelf, "the arrow shows the way, in view or not");

        // Out of the door, the way turns for the corridor.
        player.transform.position = new Vector3(-6f, 0.05f, -7.5f);
        host.StepSeconds(0.5f);
        // From X -6 the point has to lie over 2 m further along X, so the arrow no longer leads
        // north.
        Assert.True(hud.trackedPoint!.Value.X > -4f, $"out of the door the arrow leads to {hud.trackedPoint}");
        // Past the door the remaining way must have dropped below the limit it exceeded at the
        // cabinet.
        Assert.True(hud.wayMetres < straight + 8f);
    }
    [Fact]
    public void Once_prison_4s_own_pair_falls_the_arrow_leads_to_the_guards_the_alarm_called()
    {
        Campaign.Prison.Choose(3);
        host.LoadScene(UI_Manager.GameSceneName);
        host.RunUntil(() => GameManager.instance?.LevelMg is not null, 120, "the level starting");
        host.Step(5);
        var level = GameManager.instance!.activeLevel!.transform;
        var player = GameManager.instance.activePlayer!;
        // Into the alarm zone at the stairs: the stage of four begins and two more guards come.
        player.transform.position = level.Find("Stairs")!.position;
        host.StepSeconds(1f);
        Assert.Equal(1, GameManager.instance.LevelMg!.CurrentStage);
        foreach (var name in new[] { "Responders/GuardA", "Responders/GuardB" })
        {
            var guard = level.Find(name)!.GetComponent<Character>()!;
            // Damage equal to the guard's full health, credited to the player, beats him in one
            // blow.
            guard.TakeDamage(new Damage(guard.maxHealth, player.transform, guard.transform.position, "melee"));
        }
        // The called pair comes in from the stairwell a moment after the alarm.
        host.StepSeconds(2f);

        var hud = EngineObject.FindFirstObjectByType<ObjectiveHud>()!;
        // Positions are read after the wait, because the called guards move as they come in.
        var called = new[] { "StairsAlarm/GuardC", "StairsAlarm/GuardD" }.Select(name => level.Find(name)!.position).ToArray();
        // Either guard will do: the point must exist and lie within 2.5 m of one of them, height
        // left aside.
        Assert.True(hud.trackedPoint is { } point && called.Any(guard => new Vector2(point.X - guard.X, point.Z - guard.Z).Length() < 2.5f),
            $"with two guards still to beat the arrow leads to {hud.trackedPoint}");
    }
}
