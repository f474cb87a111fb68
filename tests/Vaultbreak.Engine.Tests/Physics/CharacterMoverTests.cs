/*
 * Exercises the character mover against floors, walls, ledges and a rolling ball. WalledYard
 * builds the common scene and lets the character settle, and Walk then moves it once per frame and
 * steps the engine. Expected positions follow from the geometry plus the mover's own radius and
 * skinWidth, since it halts a skin's width short of what it touches.
 */
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

public sealed class CharacterMoverTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>A character whose feet are at its transform, dropped just above a floor, by a wall whose face is at x = 3.</summary>
    private (CharacterMover Hero, GameObject Wall) WalledYard(float ledgeHeight = 0f)
    {
        var (hero, wall) = host.Scene(() =>
        {
            Scenery.Floor();
            if (ledgeHeight > 0f)
            {
                // The ledge is two units wide and centred at x = 2, so its near face is at x = 1.
                // Centring it at half its height puts its base on the floor.
                Scenery.Box("Ledge", new Vector3(2, ledgeHeight / 2f, 0), new Vector3(2, ledgeHeight, 4));
            }
            var hero = Scenery.Character("Hero", new Vector3(0, 0.3f, 0));
            // Raising the centre by one puts the feet at the transform, so the transform's height
            // is the gap to the floor.
            hero.center = new Vector3(0, 1, 0);
            return (hero, Scenery.Box("Wall", new Vector3(3.5f, 2, 0), new Vector3(1, 4, 20)));
        });
        // Ten frames of 0.05 downward cover 0.5, more than the 0.3 drop, so the character is
        // standing before the test begins.
        Walk(hero, Vector3.Zero, frames: 10);
        return (hero, wall);
    }

    /// <summary>Moves every frame by a horizontal step and a little gravity, as a character controller would.</summary>
    private void Walk(CharacterMover hero, Vector3 step, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            // The downward part is also what presses the character to the floor on each move, so
            // that it is reported as grounded.
            hero.Move(step + new Vector3(0, -0.05f, 0));
            host.Step();
        }
    }

    [Fact]
    public void It_lands_on_the_floor_keeping_its_skin_and_stays_grounded()
    {
        var (hero, _) = WalledYard();

        Assert.True(hero.isGrounded);
        Assert.Equal(CollisionFlags.Below, hero.collisionFlags);
        Assert.Equal(hero.skinWidth, hero.transform.position.Y, 0.02f);
        // Standing for several frames must log one hit, not one per frame.
        Assert.Equal(["Hit Floor"], hero.Log().Lines);
    }

    [Fact]
    public void A_character_spawned_sunk_into_the_floor_is_pushed_out_on_its_next_move()
    {
        var hero = host.Scene(() =>
        {
            Scenery.Floor();
            var hero = Scenery.Character("Hero", new Vector3(0, -0.4f, 0));
            hero.center = new Vector3(0, 1, 0);
            return hero;
        });

        // There is no settling walk here: a single move has to lift the character by the whole 0.4
        // and its skin.
        Walk(hero, Vector3.Zero, frames: 1);

        Assert.Equal(hero.skinWidth, hero.transform.position.Y, 0.02f);
        Assert.True(hero.isGrounded);
    }

    [Fact]
    public void It_stops_at_a_wall_and_slides_along_it()
    {
        var (hero, wall) = WalledYard();

        // Forty steps of 0.1 would reach x = 4, well past the wall's face at 3, so the wall must
        // be what stops it.
        Walk(hero, new Vector3(0.1f, 0, 0), frames: 40);
        var stoppedAt = hero.transform.position;
        Walk(hero, new Vector3(0.1f, 0, 0.1f), frames: 20);

        Assert.Equal(3f - hero.radius - hero.skinWidth, stoppedAt.X, 0.02f);
        Assert.Equal(stoppedAt.X, hero.transform.position.X, 0.02f);
        // Twenty steps of 0.1 along Z give 2, so pressing into the wall must not slow the slide.
        Assert.Equal(2f, hero.transform.position.Z - stoppedAt.Z, 0.05f);
        Assert.Equal(CollisionFlags.Below | CollisionFlags.Sides, hero.collisionFlags);
        Assert.True(hero.isGrounded);
        // The character touches the wall throughout both walks, which counts as one contact.
        Assert.Equal(1, wall.Log().Count("Hit Hero"));
        Assert.Equal(1, hero.Log().Count("Hit Wall"));
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void It_climbs_a_ledge_no_higher_than_its_step_offset(float ledgeHeight, bool climbs)
    {
        var (hero, _) = WalledYard(ledgeHeight);

        // Unhindered, thirty steps of 0.05 reach x = 1.5, beyond the ledge's face at 1.
        Walk(hero, new Vector3(0.05f, 0, 0), frames: 30);

        if (climbs)
        {
            Assert.True(hero.transform.position.X > 1.2f, $"it walked onto the ledge, now at {hero.transform.position}");
            Assert.Equal(ledgeHeight + hero.skinWidth, hero.transform.position.Y, 0.03f);
        }
        else
        {
            // Too high a ledge acts as a wall, stopping the character a radius and a skin before x
            // = 1.
            Assert.Equal(1f - hero.radius - hero.skinWidth, hero.transform.position.X, 0.02f);
            Assert.Equal(hero.skinWidth, hero.transform.position.Y, 0.03f);
        }
    }

    [Fact]
    public void A_rolling_ball_bumps_into_it_without_pushing_it()
    {
        var (hero, _) = WalledYard();
        var ball = Scenery.Ball("Ball", new Vector3(-3, 0.5f, 0));
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(6, 0, 0);
        var standing = hero.transform.position;

        Walk(hero, Vector3.Zero, frames: 60);

        // The comparison is exact, so neither the ball nor the repeated downward moves may shift
        // the character at all.
        Assert.Equal(standing, hero.transform.position);
        Assert.True(ball.transform.position.X < -0.9f, $"the ball stopped at the character, now at {ball.transform.position}");
        Assert.Contains("Hit Hero", ball.Log().Lines);
        Assert.Contains("Hit Ball", hero.Log().Lines);
    }
}
