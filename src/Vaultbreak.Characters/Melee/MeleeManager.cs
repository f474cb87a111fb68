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
    /// <summary>The right-hand melee weapon; none means bare hands.</summary>
    public MeleeWeapon? rightHandWeapon;

    /// <summary>The bare-hand attack; built-in numbers when not set.</summary>
    public MeleeWeapon? bareHands;

    /// <summary>The arm that swings; the look only.</summary>
    public Transform? swingPivot;

    /// <summary>What an attack can strike.</summary>
    public LayerMask hitLayers = LayerMask.Everything;

    /// <summary>Height of the struck zone's centre over the feet.</summary>
    public float hitHeight = 1.1f;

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

    public bool isAttacking { get; private set; }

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
    public bool Attack()
    {
        if (isAttacking || !isActiveAndEnabled || owner is { isDead: true })
        {
            return false;
        }
        // Attacks in quick succession alternate the swing, like a combo.
        comboIndex = Time.time - lastAttackEndTime < 0.5f ? comboIndex + 1 : 0;
        attackCount++;
        swingWeapon = currentWeapon;
        swingSeconds = 0f;
        landed = false;
        isAttacking = true;
        Play(swingWeapon?.swingSound);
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
        swingSeconds += Time.deltaTime;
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
        lastHitCount = struck.Count;
        if (lastHitCount > 0)
        {
            Play(weapon?.hitSound);
        }
        Array.Clear(touching, 0, count);
        // A receiver's death handlers may start another attack, so hand out the hits by index.
        for (var i = 0; i < lastHitCount && i < struck.Count; i++)
        {
            struck[i].TakeDamage(hitRecord.Set(damage, transform, centre, "melee"));
        }
        struck.Clear();
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null)
        {
            speaker?.PlayOneShot(clip);
        }
    }
}
