/*
 * Checks that a fight can be read by the player: blows give a sound, a flinch and a health bar,
 * and guards warn before they strike, take turns and stay in view. Scene places the player at the
 * origin and the guards around it, each turned to face the player. Tests then either switch a
 * guard off and hit it, or make it aggressive and watch its wind-up frame by frame.
 */
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Characters.Tests;

/// <summary>Fights that read: a blow is seen and heard, arm's length forgives, and guards give a player a chance.</summary>
public sealed class FightReadingTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Looked up anew on each read, so it follows whichever host is current.
    /// </summary>
    private static IReadOnlyList<PlayRecord> Plays => EngineHost.Current.System<AudioSystem>().Plays;

    private (ThirdPersonController Player, SimpleMeleeAI[] Guards) Scene(params Vector3[] guardFeet)
    {
        ThirdPersonController? player = null;
        var guards = new List<SimpleMeleeAI>();
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            // The camera looks along -z from behind the player.
            player = KitScene.Player(Vector3.Zero);
            foreach (var feet in guardFeet)
            {
                var toPlayer = -feet;
                // Yaw 0 faces -Z, hence the negated arguments. A guard at (0, 0, -6) gets Atan2(0,
                // -6), which is 180 degrees and faces +Z, and one at (3, 0, -6) gets about 153.
                guards.Add(KitScene.Guard(feet, MathF.Atan2(-toPlayer.X, -toPlayer.Z) * MathEx.Rad2Deg));
            }
        });
        host.Step(5);
        return (player!, guards.ToArray());
    }

    [Theory]
    // A guard straight ahead at arm's length and a little beyond, and one a little off the view.
    [InlineData(0f, -1.5f, true)]
    [InlineData(0f, -2.0f, true)]
    [InlineData(0.8f, -1.6f, true)]
    [InlineData(0f, -2.7f, false)]
    public void A_click_with_a_guard_at_arms_length_lands_with_a_sound_a_flash_and_his_health_overhead(float x, float z, bool lands)
    {
        var (_, guards) = Scene(new Vector3(x, 0, z));
        var guard = guards[0];
        guard.enabled = false;
        var bar = guard.GetComponent<OverheadHealthBar>()!;
        Assert.False(bar.isShown);

        host.Input.Click(new Vector2(640, 360));
        host.StepSeconds(0.2f);

        // Health, sound, flinch and bar must agree: a landed blow shows in all of them and a miss
        // in none. The bar is read one frame later than the rest.
        Assert.Equal(lands, guard.currentHealth < guard.maxHealth);
        Assert.Equal(lands, Plays.Any(play => play.clipName == "punch"));
        Assert.Equal(lands, guard.GetComponent<HitFlinch>()!.isFlinching);
        host.Step();
        Assert.Equal(lands, bar.isShown);
        if (lands)
        {
            Assert.Equal(guard.healthFraction, bar.fill!.localScale.X, 3);
        }
    }

    [Fact]
    public void The_bar_goes_a_while_after_the_last_blow_and_with_the_fall()
    {
        var (player, guards) = Scene(new Vector3(0, 0, -1.4f));
        var guard = guards[0];
        guard.enabled = false;
        var bar = guard.GetComponent<OverheadHealthBar>()!;
        guard.TakeDamage(new Damage(10, player.transform, guard.transform.position, "melee"));
        host.Step();
        Assert.True(bar.isShown);

        // Goes just past the bar's own showing time, counted from the last blow.
        host.StepSeconds(bar.showSeconds + 0.2f);
        Assert.False(bar.isShown);

        // A fatal blow must not bring the bar back, although a lesser one did above.
        guard.TakeDamage(new Damage(guard.maxHealth, player.transform, guard.transform.position, "melee"));
        host.Step();
        Assert.False(bar.isShown);
    }

    [Fact]
    public void A_guard_draws_back_before_each_swing_and_a_blow_in_the_wind_up_breaks_it_off()
    {
        var (player, guards) = Scene(new Vector3(0, 0, -1.3f));
        var guard = guards[0];
        // Set only after the frames that Scene steps, so the guard does not attack while the scene
        // settles.
        guard.aggressiveAtFirstSight = true;
        var baton = guard.GetComponent<MeleeManager>()!;
        host.RunUntil(() => baton.isWindingUp, 300, "the guard winding up");

        // The tell lasts long enough to see and answer: nothing lands during it.
        var tellSeconds = 0f;
        // Adds up frame times until the wind-up ends, which gives the length of the warning to
        // within a frame.
        while (baton.isWindingUp)
        {
            host.Step();
            tellSeconds += host.FrameSeconds;
        }
        Assert.InRange(tellSeconds, 0.4f, 0.7f);
        Assert.Equal(player.maxHealth, player.currentHealth);
        host.StepSeconds(0.5f);
        Assert.True(player.currentHealth < player.maxHealth, "the swing lands after the tell");

        // The next wind-up, answered with a punch: the swing is lost and the player unhurt.
        var health = player.currentHealth;
        host.RunUntil(() => baton.isWindingUp, 300, "the next wind-up");
        host.Input.Click(new Vector2(640, 360));
        // The wind-up has only just begun and was shown above to last at least 0.4 s, so the punch
        // lands within it.
        host.StepSeconds(0.2f);
        Assert.Equal(1, baton.interruptedCount);
        // Now 0.8 s from the start of the wind-up, beyond the longest warning allowed above, so a
        // swing that had not been broken off would have begun.
        host.StepSeconds(0.6f);
        Assert.Equal(health, player.currentHealth);
    }

    [Fact]
    public void Of_four_guards_two_come_at_the_player_and_the_others_wait_in_view()
    {
        var (player, guards) = Scene(new Vector3(-3, 0, -6), new Vector3(3, 0, -6), new Vector3(-1, 0, -7), new Vector3(1, 0, -7));
        foreach (var guard in guards)
        {
            guard.aggressiveAtFirstSight = true;
        }
        player.ChangeHealth(100000);
        var view = player.cameraHeading;
        var mostClose = 0;
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            host.Step();
            var close = guards.Count(guard => Ground(guard.transform.position - player.transform.position) < 2.2f);
            // Keeps the highest count over eight seconds at 60 frames each, so a third guard
            // coming within 2.2 m for even one frame fails the test. Equality also requires that
            // the permitted number do come close.
            mostClose = Math.Max(mostClose, close);
        }
        Assert.Equal(MeleeEngagement.MostAtOnce, mostClose);
        foreach (var guard in guards)
        {
            var offset = guard.transform.position - player.transform.position;
            offset.Y = 0f;
            Assert.True(MathEx.Angle(view, offset) < 110f, $"a guard at {offset} stands outside the view");
        }
    }

    [Fact]
    public void A_guard_behind_the_player_walks_round_into_view_before_it_swings()
    {
        var (player, guards) = Scene(new Vector3(0, 0, 1.3f));
        var guard = guards[0];
        guard.aggressiveAtFirstSight = true;
        // With an all-round field of view, the guard's own facing cannot hide the player from it
        // while it walks round.
        guard.fieldOfViewDegrees = 360f;
        var baton = guard.GetComponent<MeleeManager>()!;

        // Stops as the wind-up begins, so the offset below is where the guard stood when it chose
        // to swing. One degree of tolerance is added to its limit.
        host.RunUntil(() => baton.isWindingUp, 600, "the guard winding up");

        var offset = guard.transform.position - player.transform.position;
        offset.Y = 0f;
        Assert.True(MathEx.Angle(player.cameraHeading, offset) <= guard.outOfViewDegrees + 1f, $"swings from {offset}");
    }

    /// <summary>
    /// Measures along the floor only, so a difference in height does not count as distance.
    /// </summary>
    private static float Ground(Vector3 offset) => new Vector2(offset.X, offset.Z).Length();
}
