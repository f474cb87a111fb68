using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// Melee attacks of a character: with the right-hand melee weapon when one is held, else with bare
/// hands. Each attack sweeps the arm and, part-way through, damages every other character in the
/// zone ahead once. Guards use it too, with their baton.
/// </summary>
public sealed class MeleeManager : Behaviour
{
    [Describe("The right-hand melee weapon; none means bare hands.")]
    public MeleeWeapon? rightHandWeapon;

    [Describe("The bare-hand attack; built-in numbers when not set.")]
    public MeleeWeapon? bareHands;

    [Describe("The arm that swings; the look only.")]
    public Transform? swingPivot;

    [Describe("What an attack can strike.")]
    public LayerMask hitLayers = LayerMask.Everything;

    [Describe("Height of the struck zone's centre over the feet.")]
    public float hitHeight = 1.1f;

    [Describe("How much further than the struck zone a blow still finds the character it was aimed at: arm's length is forgiving, as the attacker lunges into the swing.")]
    public float lungeMetres = 0.6f;

    [Describe("Widest angle off the attacker's facing at which the aimed character is still found.")]
    public float lungeConeDegrees = 70f;

    private readonly List<IDamageReceiver> struck = new();

    // One record for every hit: receivers copy what they keep.
    private readonly Damage hitRecord = new();
    private readonly Collider[] touching = new Collider[16];
    private MeleeWeapon? swingWeapon;
    private float swingSeconds;
    private bool landed;
    private Character? owner;
    private AudioSource? speaker;
    private Quaternion pivotRest = Quaternion.Identity;
    private int comboIndex;
    private float lastAttackEndTime = float.NegativeInfinity;
    private float windUpSeconds;
    private Character? aimedAt;

    public bool isAttacking { get; private set; }

    /// <summary>True while the weapon is drawn back before a swing: the tell a defender reacts to.</summary>
    public bool isWindingUp => isAttacking && swingSeconds < 0f;

    /// <summary>Swings broken off in the wind-up by a blow, for tests.</summary>
    public int interruptedCount { get; private set; }

    /// <summary>Attacks started so far, for combos and tests.</summary>
    public int attackCount { get; private set; }

    /// <summary>Characters damaged by the last attack.</summary>
    public int lastHitCount { get; private set; }

    /// <summary>The weapon the next attack uses.</summary>
    public MeleeWeapon? currentWeapon => rightHandWeapon.IsLive() ? rightHandWeapon : (bareHands.IsLive() ? bareHands : null);

    public override void Awake()
    {
        owner = GetComponent<Character>();
        speaker = GetComponent<AudioSource>();
        if (swingPivot is not null)
        {
            pivotRest = swingPivot.localRotation;
        }
    }

    public override void OnDisable()
    {
        if (isAttacking)
        {
            EndSwing();
        }
    }

    /// <summary>Starts an attack unless one is under way or the owner is dead. Returns whether it started.</summary>
    public bool Attack() => Attack(null, 0f);

    /// <summary>
    /// Starts an attack aimed at <paramref name="target"/> (found at arm's length even a little
    /// beyond the struck zone), after drawing the weapon back for <paramref name="windUp"/> seconds.
    /// </summary>
    public bool Attack(Character? target, float windUp)
    {
        if (isAttacking || !isActiveAndEnabled || owner is { isDead: true })
        {
            return false;
        }
        aimedAt = target;
        windUpSeconds = Math.Max(0f, windUp);
        // Attacks in quick succession alternate the swing, like a combo.
        comboIndex = Time.time - lastAttackEndTime < 0.5f ? comboIndex + 1 : 0;
        attackCount++;
        swingWeapon = currentWeapon;
        // The wind-up runs below zero; the swing itself from zero.
        swingSeconds = -windUpSeconds;
        landed = false;
        isAttacking = true;
        if (windUpSeconds <= 0f)
        {
            Play(swingWeapon?.swingSound);
        }
        return true;
    }

    /// <summary>Breaks off a swing still in its wind-up (a blow staggers the attacker); false once it is under way.</summary>
    public bool Interrupt()
    {
        if (!isWindingUp)
        {
            return false;
        }
        interruptedCount++;
        EndSwing();
        return true;
    }

    public override void Update()
    {
        if (!isAttacking)
        {
            return;
        }
        var attackSeconds = swingWeapon?.attackSeconds ?? 0.4f;
        var hitDelaySeconds = Math.Min(swingWeapon?.hitDelaySeconds ?? 0.15f, attackSeconds);
        var wasWindingUp = swingSeconds < 0f;
        swingSeconds += Time.deltaTime;
        if (wasWindingUp)
        {
            if (swingSeconds < 0f)
            {
                DrawBack(1f - (-swingSeconds / Math.Max(windUpSeconds, 1e-3f)));
                return;
            }
            Play(swingWeapon?.swingSound);
        }
        if (!landed && swingSeconds >= hitDelaySeconds)
        {
            landed = true;
            if (owner is not { isDead: true })
            {
                Strike(swingWeapon);
            }
        }
        if (swingSeconds >= attackSeconds)
        {
            EndSwing();
            return;
        }
        if (swingPivot is not null)
        {
            // Raise the arm forward and across, then bring it down.
            var sweepDegrees = (swingWeapon?.swingDegrees ?? 70f) * (comboIndex % 2 == 0 ? 1f : -1f);
            var phase = MathF.Sin(MathF.PI * MathEx.Clamp01(swingSeconds / attackSeconds));
            swingPivot.localRotation = pivotRest * Quaternion.CreateFromYawPitchRoll(
                sweepDegrees * phase * MathEx.Deg2Rad * 0.5f, MathF.Abs(sweepDegrees) * phase * MathEx.Deg2Rad, 0f);
        }
    }

    /// <summary>The tell: the arm rises back over the shoulder as the wind-up runs (0 to 1).</summary>
    private void DrawBack(float amount)
    {
        if (swingPivot is not null)
        {
            var eased = MathEx.SmoothStep(MathEx.Clamp01(amount));
            swingPivot.localRotation = pivotRest * Quaternion.CreateFromYawPitchRoll(0f, -110f * MathEx.Deg2Rad * eased, 0f);
        }
    }

    private void EndSwing()
    {
        if (swingPivot is not null)
        {
            swingPivot.localRotation = pivotRest;
        }
        isAttacking = false;
        lastAttackEndTime = Time.time;
    }

    private void Strike(MeleeWeapon? weapon)
    {
        var reach = weapon?.reach ?? 0.9f;
        var radius = weapon?.hitRadius ?? 0.55f;
        var damage = weapon?.damage ?? 8;
        var centre = transform.position + (Vector3.UnitY * hitHeight) + (transform.forward * reach);
        struck.Clear();
        var self = transform.root;
        var count = Physics.OverlapSphereNonAlloc(centre, radius, touching, hitLayers);
        for (var i = 0; i < count; i++)
        {
            var collider = touching[i];
            if (collider.isTrigger || collider.transform.IsChildOf(self))
            {
                continue;
            }
            var receiver = collider.GetComponentInParent<IDamageReceiver>();
            if (receiver is not null && !struck.Contains(receiver))
            {
                struck.Add(receiver);
            }
        }
        Array.Clear(touching, 0, count);
        // The character the blow was aimed at, just beyond the zone but ahead: the lunge finds him.
        if (aimedAt.IsLive() && !aimedAt.isDead && aimedAt.gameObject.activeInHierarchy && !struck.Contains(aimedAt) && InLunge(aimedAt.transform, reach + radius))
        {
            struck.Add(aimedAt);
        }
        lastHitCount = struck.Count;
        if (lastHitCount > 0)
        {
            Play(weapon?.hitSound);
        }
        // A receiver's death handlers may start another attack, so hand out the hits by index.
        for (var i = 0; i < lastHitCount && i < struck.Count; i++)
        {
            struck[i].TakeDamage(hitRecord.Set(damage, transform, centre, "melee"));
        }
        struck.Clear();
    }

    /// <summary>Whether a body stands within the lunge: near enough, and ahead of the attacker's facing.</summary>
    private bool InLunge(Transform other, float zoneReach)
    {
        var offset = other.position - transform.position;
        offset.Y = 0f;
        var distance = offset.Length();
        if (distance > zoneReach + lungeMetres)
        {
            return false;
        }
        return distance < 1e-3f || MathEx.Angle(transform.forward, offset) <= lungeConeDegrees / 2f;
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            speaker?.PlayOneShot(clip);
        }
    }
}
