using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Shooter;

/// <summary>
/// A hit-scan gun: each shot casts rays from the muzzle towards the aim point, the nearest
/// surface stops a ray (walls included), and a character it lands on takes the gun's damage.
/// A muzzle flash and a tracer show each shot for a moment.
/// </summary>
public sealed class ShooterWeapon : Behaviour, IFieldValidation
{
    [Describe("Health points one hit takes.")]
    public int damage = 20;
    [Describe("Seconds between two shots.")]
    public float shotIntervalSeconds = 0.35f;
    [Describe("How far a shot reaches, in metres.")]
    public float range = 40f;

    [Describe("Cone half-angle each ray may stray from the aim line.")]
    public float spreadDegrees;

    [Describe("Rays per shot (a shotgun fires several).")]
    public int projectilesPerShot = 1;

    [Describe("Keeps firing while the trigger is held.")]
    public bool automatic;

    [Describe("Where shots start; the gun's own position when not set.")]
    public Transform? muzzle;

    [Describe("Shown for `flashSeconds` after each shot.")]
    public GameObject? muzzleFlash;

    [Describe("A thin bar stretched from the muzzle to where the first ray stopped.")]
    public GameObject? tracer;

    [Describe("Where the other hand holds a long gun; none for a gun held in one hand.")]
    public Transform? supportGrip;

    [Describe("How far the arm carries the gun raised ahead while not aiming (a long gun at the ready).")]
    public float restRaiseDegrees;

    [Describe("How long the muzzle flash shows.")]
    public float flashSeconds = 0.05f;
    [Describe("How long a shot's tracer shows.")]
    public float tracerSeconds = 0.06f;

    /// <summary>
    /// A share of every gun's flash time, for players who want less flashing on screen; 1 shows
    /// flashes as authored. The flash still shows for at least one frame.
    /// </summary>
    public static float flashTimeScale = 1f;

    [Describe("Played on the gun's own audio source with each shot.")]
    public AudioClip? shotSound;

    [Describe("Played as well when a shot lands on someone, so a hit is heard apart from a miss.")]
    public AudioClip? hitSound;

    [Describe("What shots can strike. Triggers never stop a shot.")]
    public LayerMask hitLayers = LayerMask.Everything;

    [Describe("Raised after every shot; the gun set-up binds its aiming window here.")]
    public CallList onShot = new();

    private float nextShotTime = float.NegativeInfinity;

    // One record for every hit: receivers copy what they keep.
    private readonly Damage hitRecord = new();
    private float flashOffTime;
    private float tracerOffTime;
    private AudioSource? speaker;

    /// <summary>Where the last shot's first ray stopped.</summary>
    public Vector3 lastHitPoint { get; private set; }

    /// <summary>What the last shot's first ray struck; none when it flew to its range.</summary>
    public Collider? lastHitCollider { get; private set; }

    public int shotsFired { get; private set; }

    /// <summary>A gun that never fires again, or fires nowhere, wins no fight.</summary>
    public void Validate(ContentLibrary library, FieldError error)
    {
        FieldRules.Positive(error, this, nameof(shotIntervalSeconds), shotIntervalSeconds);
        FieldRules.Positive(error, this, nameof(range), range);
    }

    public Vector3 muzzlePosition => (muzzle ?? transform).position;

    public bool CanShoot => isActiveAndEnabled && Time.time >= nextShotTime;

    static ShooterWeapon() => EngineHost.RegisterStaticReset(static () => flashTimeScale = 1f);

    public override void Awake() => speaker = GetComponent<AudioSource>();

    public override void OnEnable() => HideEffects();

    /// <summary>
    /// Fires once at <paramref name="aimPoint"/> when the gun is ready. The <paramref name="shooter"/>
    /// tree is never hit by its own shot. Returns whether a shot left the gun.
    /// </summary>
    public bool Shoot(Vector3 aimPoint, Transform shooter)
    {
        if (!CanShoot)
        {
            return false;
        }
        nextShotTime = Time.time + shotIntervalSeconds;
        shotsFired++;
        var origin = muzzlePosition;
        var landedOne = false;
        var aim = aimPoint - origin;
        var line = aim.LengthSquared() > 1e-6f ? Vector3.Normalize(aim) : (muzzle ?? transform).forward;
        for (var i = 0; i < Math.Max(1, projectilesPerShot); i++)
        {
            var direction = Stray(line);
            var end = origin + (direction * range);
            Collider? struck = null;
            if (ShotRay.Nearest(origin, direction, range, hitLayers, shooter.root, out var hit))
            {
                end = hit.point;
                struck = hit.collider;
                if (struck.GetComponentInParent<IDamageReceiver>() is { } receiver)
                {
                    receiver.TakeDamage(hitRecord.Set(damage, shooter, hit.point, "shot"));
                    landedOne = true;
                }
            }
            if (i == 0)
            {
                lastHitPoint = end;
                lastHitCollider = struck;
                ShowEffects(origin, end);
            }
        }
        if (shotSound is not null)
        {
            speaker?.PlayOneShot(shotSound);
        }
        if (landedOne && hitSound is not null)
        {
            speaker?.PlayOneShot(hitSound);
        }
        onShot.Invoke();
        return true;
    }

    public override void Update()
    {
        if (Time.time >= flashOffTime && muzzleFlash is not null && muzzleFlash.activeSelf)
        {
            muzzleFlash.SetActive(false);
        }
        if (Time.time >= tracerOffTime && tracer is not null && tracer.activeSelf)
        {
            tracer.SetActive(false);
        }
    }

    private Vector3 Stray(Vector3 line)
    {
        if (spreadDegrees <= 0f)
        {
            return line;
        }
        var side = Vector3.Cross(line, Vector3.UnitY);
        if (side.LengthSquared() < 1e-6f)
        {
            side = Vector3.UnitX;
        }
        side = Vector3.Normalize(side);
        var up = Vector3.Cross(side, line);
        var angle = Random.Range(0f, spreadDegrees) * MathEx.Deg2Rad;
        var around = Random.Range(0f, MathF.PI * 2f);
        var offset = (side * MathF.Cos(around)) + (up * MathF.Sin(around));
        return Vector3.Normalize((line * MathF.Cos(angle)) + (offset * MathF.Sin(angle)));
    }

    private void ShowEffects(Vector3 from, Vector3 to)
    {
        if (muzzleFlash is not null)
        {
            muzzleFlash.SetActive(true);
        }
        if (tracer is not null)
        {
            var length = Vector3.Distance(from, to);
            if (length > 0.01f)
            {
                // The tracer is a unit bar along its local Z; it is laid out in world space.
                tracer.transform.SetPositionAndRotation((from + to) / 2f, MathEx.LookRotation(Vector3.Normalize(to - from), Vector3.UnitY));
                var thickness = tracer.transform.localScale;
                tracer.transform.localScale = new Vector3(thickness.X, thickness.Y, length);
                tracer.SetActive(true);
            }
        }
        flashOffTime = Time.time + (flashSeconds * flashTimeScale);
        tracerOffTime = Time.time + tracerSeconds;
    }

    private void HideEffects()
    {
        if (muzzleFlash is not null && muzzleFlash.activeSelf)
        {
            muzzleFlash.SetActive(false);
        }
        if (tracer is not null && tracer.activeSelf)
        {
            tracer.SetActive(false);
        }
    }
}
