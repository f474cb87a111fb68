/*
 * Checks the health rules of a character body: damage, healing limits, death and its events. Spawn
 * builds a bare ThirdPersonController in code on a plain host, without the content prefabs the
 * other tests use, and steps once so that the health settings have taken effect before the test
 * acts.
 */
using Vaultbreak.Characters;
using Vaultbreak.Characters.Player;

namespace Vaultbreak.Characters.Tests;

public sealed class HealthTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A start health of 0 means full health: with the defaults, 30 damage leaves 70. Both values
    /// are set while the scene is built, before the first step.
    /// </summary>
    private ThirdPersonController Spawn(int maxHealth = 100, int startHealth = 0)
    {
        ThirdPersonController? body = null;
        host.BuildScene("Test", () =>
        {
            body = GameObject.Create("Player").AddComponent<ThirdPersonController>();
            body.maxHealth = maxHealth;
            body.startHealth = startHealth;
        });
        host.Step();
        return body!;
    }

    [Fact]
    public void Damage_lowers_health_and_the_death_event_fires_once()
    {
        var body = Spawn();
        var deaths = 0;
        var hits = new List<int>();
        body.onDead.AddListener(() => deaths++);
        body.onReceiveDamage.AddListener(hit => hits.Add(hit.damageValue));

        body.TakeDamage(new Damage(30));
        Assert.Equal(70, body.currentHealth);
        Assert.False(body.isDead);

        body.TakeDamage(new Damage(100));
        body.TakeDamage(new Damage(10));
        Assert.Equal(0, body.currentHealth);
        Assert.True(body.isDead);
        Assert.Equal(1, deaths);
        // The 100 is recorded in full although only 70 health was left, and the 10 dealt after
        // death is not reported at all.
        Assert.Equal([30, 100], hits);
    }

    /// <summary>
    /// The rows cover a plain gain (40 + 50 = 90), a gain capped at the maximum (130 becomes 100),
    /// a full body, and a negative amount, which is ignored and leaves 40 instead of dropping to 0.
    /// </summary>
    [Theory]
    [InlineData(40, 50, 90)]
    [InlineData(80, 50, 100)]
    [InlineData(100, 50, 100)]
    [InlineData(40, -60, 40)]
    public void Add_health_stays_within_zero_and_the_maximum(int start, int added, int expected)
    {
        var body = Spawn(startHealth: start);
        body.AddHealth(added);
        Assert.Equal(expected, body.currentHealth);
    }

    [Fact]
    public void The_dead_are_not_healed_and_the_body_falls_over()
    {
        var body = Spawn();
        body.TakeDamage(new Damage(100));
        body.AddHealth(50);
        host.StepSeconds(1f);

        Assert.Equal(0, body.currentHealth);
        // The body's own up direction has almost no height left, so it is tilted to within about 3
        // degrees of level.
        Assert.True(Vector3.Transform(Vector3.UnitY, body.transform.rotation).Y < 0.05f, "the body lies on the ground");
    }

    [Fact]
    public void A_death_event_bound_in_content_calls_its_target()
    {
        var body = Spawn();
        var listener = GameObject.Create("Listener").AddComponent<DeathCounter>();
        // The call is bound by component and method name as text. Using nameof keeps the strings
        // in step if DeathCounter or Count is renamed.
        body.onDead.AddBound(new BoundCall(listener.gameObject, nameof(DeathCounter), nameof(DeathCounter.Count)));

        body.TakeDamage(new Damage(150));
        body.TakeDamage(new Damage(150));
        Assert.Equal(1, listener.deaths);
    }
}
