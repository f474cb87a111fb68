using Vaultbreak.Engine.Content;

namespace Vaultbreak.Characters;

/// <summary>
/// Health shared by the player and the enemies: damage records lower it, add-health raises it up to
/// the maximum, and reaching zero kills the character once and raises <see cref="onDead"/>.
/// </summary>
public abstract class Character : Behaviour, IDamageReceiver, IFieldValidation
{
    [Describe("Health at full strength.")]
    public int maxHealth = 100;

    [Describe("Health at the start; 0 or less starts at `maxHealth`.")]
    public int startHealth;

    [Describe("The visual part that falls over on death; the whole object when not set.")]
    public Transform? body;

    [Describe("How long the body takes to fall when it dies.")]
    public float deathFallSeconds = 0.6f;

    [Describe("Seconds a dead body stays before it is removed; 0 keeps it.")]
    public float removeBodyAfterSeconds;

    [Describe("Raised after every damage record that lands, dead or alive afterwards.")]
    public CallList<Damage> onReceiveDamage = new();

    [Describe("Raised once, when health first reaches zero. Content binds death handlers here.")]
    public CallList onDead = new();

    private int health;
    private bool healthSet;

    public int currentHealth
    {
        get
        {
            EnsureHealth();
            return health;
        }
    }

    public bool isDead { get; private set; }

    /// <summary>The last record that landed, for reactions (who hit, from where).</summary>
    public Damage? lastDamage { get; private set; }

    private readonly Damage received = new();

    public virtual void TakeDamage(Damage damage)
    {
        if (isDead || damage.damageValue <= 0)
        {
            return;
        }
        EnsureHealth();
        health = Math.Max(0, health - damage.damageValue);
        // A copy of our own: weapons fill one record for all their hits.
        received.CopyFrom(damage);
        lastDamage = received;
        OnDamaged(received);
        onReceiveDamage.Invoke(received);
        if (health == 0 && !isDead)
        {
            Die();
        }
    }

    /// <summary>Heals by <paramref name="value"/> points, never above <see cref="maxHealth"/>; the dead stay dead.</summary>
    public void AddHealth(int value)
    {
        if (isDead || value <= 0)
        {
            return;
        }
        EnsureHealth();
        health = Math.Clamp(health + value, 0, maxHealth);
    }

    /// <summary>Sets health to a value within 0 and the maximum; 0 kills.</summary>
    public void ChangeHealth(int value)
    {
        if (isDead)
        {
            return;
        }
        EnsureHealth();
        health = Math.Clamp(value, 0, maxHealth);
        if (health == 0)
        {
            Die();
        }
    }

    /// <summary>Health as a share of the maximum, for bars.</summary>
    public float healthFraction => maxHealth <= 0 ? 0f : (float)currentHealth / maxHealth;

    /// <summary>A character needs health to stand; kinds of character add their own checks.</summary>
    public virtual void Validate(ContentLibrary library, FieldError report) => FieldRules.Positive(report, this, nameof(maxHealth), maxHealth);

    protected virtual void OnDamaged(Damage damage)
    {
    }

    /// <summary>Stops the character's own activity; called once, before <see cref="onDead"/> is raised.</summary>
    protected virtual void OnDied()
    {
    }

    private void Die()
    {
        isDead = true;
        OnDied();
        if (gameObject.activeInHierarchy)
        {
            StartCoroutine(FallOver());
        }
        if (removeBodyAfterSeconds > 0f)
        {
            Destroy(gameObject, removeBodyAfterSeconds);
        }
        onDead.Invoke();
    }

    private IEnumerator FallOver()
    {
        var target = body ?? transform;
        var upright = target.localRotation;
        var lying = upright * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        var elapsedSeconds = 0f;
        while (elapsedSeconds < deathFallSeconds)
        {
            elapsedSeconds += Time.deltaTime;
            target.localRotation = Quaternion.Slerp(upright, lying, MathEx.SmoothStep(elapsedSeconds / deathFallSeconds));
            yield return null;
        }
        target.localRotation = lying;
    }

    private void EnsureHealth()
    {
        if (!healthSet)
        {
            healthSet = true;
            health = startHealth > 0 ? Math.Min(startHealth, maxHealth) : maxHealth;
        }
    }
}
