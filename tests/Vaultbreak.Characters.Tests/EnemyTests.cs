/*
 * Checks how guards and police notice, chase, attack, lose sight of the player and die, by reading
 * their state, position and shots after simulated time. Most tests use GuardScene, which sets a
 * guard facing the player and takes one step; the police test builds its own scene with an officer
 * further away. The player gets no input, so what changes comes from the enemy or from damage
 * dealt by the test.
 */
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Characters.Player;

namespace Vaultbreak.Characters.Tests;

public sealed class EnemyTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The guard stands at Z -6 turned to face the player at the origin, and the optional wall at Z
    /// -3 blocks the line between them. Aggression and the enabled flag are set before the first
    /// step, so the guard never runs with other values.
    /// </summary>
    private (ThirdPersonController Player, SimpleMeleeAI Guard) GuardScene(bool aggressive, bool wall = false, bool switchedOn = true)
    {
        ThirdPersonController? player = null;
        SimpleMeleeAI? guard = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            if (wall)
            {
                KitScene.Wall(new Vector3(0, 1.5f, -3), new Vector3(6, 3, 0.4f));
            }
            player = KitScene.Player(Vector3.Zero);
            guard = KitScene.Guard(new Vector3(0, 0, -6), 180f);
            guard.aggressiveAtFirstSight = aggressive;
            guard.enabled = switchedOn;
        });
        host.Step();
        return (player!, guard!);
    }

    [Fact]
    public void An_aggressive_guard_notices_the_player_chases_and_beats_them()
    {
        var (player, guard) = GuardScene(aggressive: true);
        // Only a few steps have run, so the guard must still be in the notice state that comes
        // before the chase.
        host.Step(2);
        Assert.Equal(EnemyState.Notice, guard.currentState);

        host.RunUntil(() => guard.currentState == EnemyState.Attack, 300, "the guard closing in");
        // The extra 0.2 is slack around the attack distance for where the guard is when its state
        // changes.
        Assert.True(Vector3.Distance(guard.transform.position, player.transform.position) < guard.attackDistance + 0.2f);
        host.StepSeconds(3f);
        Assert.True(player.currentHealth < player.maxHealth);
    }

    [Fact]
    public void A_calm_guard_only_watches_until_it_is_hit()
    {
        var (player, guard) = GuardScene(aggressive: false);
        host.StepSeconds(2f);
        Assert.Equal(EnemyState.Idle, guard.currentState);
        Assert.Equal(-6f, guard.transform.position.Z, 1);

        // This damage carries the player's transform, the hit position and a kind, unlike the bare
        // amounts used in the death test. The hit must turn a calm guard hostile.
        guard.TakeDamage(new Damage(5, player.transform, guard.transform.position, "shot"));
        host.RunUntil(() => guard.currentState == EnemyState.Chase, 120, "the guard giving chase");
        Assert.True(guard.isHostile);
    }

    [Fact]
    public void A_switched_off_guard_stands_still_until_switched_on()
    {
        var (_, guard) = GuardScene(aggressive: false, switchedOn: false);
        host.StepSeconds(1f);
        Assert.Equal(EnemyState.Idle, guard.currentState);

        // Both flags are set because the guard was built calm: enabling it alone would leave it
        // watching, as the calm guard test shows.
        guard.aggressiveAtFirstSight = true;
        guard.enabled = true;
        host.StepSeconds(2f);
        Assert.NotEqual(EnemyState.Idle, guard.currentState);
        // It started at -6, so passing -5 means it moved at least 1 toward the player.
        Assert.True(guard.transform.position.Z > -5f, "it came for the player");
    }

    [Fact]
    public void A_wall_hides_the_player_from_an_aggressive_guard()
    {
        var (_, guard) = GuardScene(aggressive: true, wall: true);
        // Two seconds are ample, since without the wall the same guard notices the player within
        // the first few steps.
        host.StepSeconds(2f);
        Assert.Equal(EnemyState.Idle, guard.currentState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Police_shoot_a_player_in_sight_and_not_through_walls(bool wall)
    {
        ThirdPersonController? player = null;
        PoliceShooter? officer = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            if (wall)
            {
                KitScene.Wall(new Vector3(0, 1.5f, -5), new Vector3(8, 3, 0.4f));
            }
            player = KitScene.Player(Vector3.Zero);
            officer = KitScene.Police(new Vector3(0, 0, -10), 180f);
        });
        // Four seconds give the officer time to notice the player 10 away and fire at least twice.
        host.StepSeconds(4f);

        if (wall)
        {
            Assert.Equal(player!.maxHealth, player.currentHealth);
            // Zero shots, and not just an unhurt player, shows that the officer held fire instead
            // of hitting the wall.
            Assert.Equal(0, officer!.gun!.shotsFired);
        }
        else
        {
            Assert.Equal(EnemyState.Attack, officer!.currentState);
            Assert.True(officer.gun!.shotsFired >= 2);
            Assert.True(player!.currentHealth < player.maxHealth);
        }
    }

    [Fact]
    public void A_dead_enemy_stops_and_no_longer_blocks()
    {
        var (_, guard) = GuardScene(aggressive: true);
        var deaths = 0;
        guard.onDead.AddListener(() => deaths++);
        guard.TakeDamage(new Damage(500));
        // The second blow hits a guard who is already dead and must not raise the event again.
        guard.TakeDamage(new Damage(500));
        host.StepSeconds(1f);

        Assert.Equal(EnemyState.Dead, guard.currentState);
        Assert.Equal(1, deaths);
        // The switched-off mover is what the test takes as no longer blocking. The unchanged Z
        // below shows that an aggressive guard does not chase once dead.
        Assert.False(guard.GetComponent<Engine.Physics.CharacterMover>()!.enabled);
        Assert.Equal(-6f, guard.transform.position.Z, 1);
    }
}
