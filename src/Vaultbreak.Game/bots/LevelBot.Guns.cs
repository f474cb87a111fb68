using Vaultbreak.Characters.Enemies;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;
using EnginePhysics = Vaultbreak.Engine.Physics.Physics;

namespace Vaultbreak.Game.Bots;

/// <summary>The bot's gun fight: close in until the enemy is in range and in sight, then aim the view at him and fire.</summary>
public sealed partial class LevelBot
{
    /// <summary>From this ground distance, with a clear line, the bot stops and shoots.</summary>
    public const float ShootingDistance = 15f;

    /// <summary>Half the width of an enemy's chest, in metres.</summary>
    private const float BodyHalfWidth = 0.22f;

    /// <summary>Closer than this the bot backs away while it aims.</summary>
    public const float BackOffDistance = 1.5f;

    /// <summary>The view must point within this many degrees of the enemy's chest before the trigger is pulled.</summary>
    private const float FireWithinDegrees = 1.5f;

    /// <summary>Half the width of the line that must be clear of walls before the bot fires.</summary>
    private const float SightRadius = 0.3f;

    /// <summary>Height of the point aimed at, above an enemy's feet.</summary>
    private const float ChestHeight = 1.2f;

    /// <summary>The pistol, the first gun of the shop.</summary>
    public const int BankWeapon = 5;

    /// <summary>What the bot brings to a campaign: a gun from the shop against the police, the stored choice in the prison.</summary>
    public static int? WeaponFor(Campaign campaign) => campaign.IsBank ? BankWeapon : null;

    private static ShooterManager? PlayerShooter => GameManager.instance?.activePlayer?.GetComponent<ShooterManager>();

    private static bool HoldsGun => PlayerShooter is { hasUsableGun: true };

    private IEnumerator<string?> ShootDown(Enemy enemy)
    {
        var sightLayers = LayerMask.GetMask("Wall", "Ground", "Default");
        while (InPlay(enemy))
        {
            if (!CanSteer)
            {
                yield return NoPlayer;
                yield break;
            }
            var player = GameManager.instance!.activePlayer!;
            var camera = Camera.main!;
            var chest = enemy.transform.position + (Vector3.UnitY * ChestHeight);
            var offset = enemy.transform.position - player.transform.position;
            var ground = new Vector2(offset.X, offset.Z).Length();
            var lens = camera.transform.position;
            // A fat line: the shot leaves along the view, a little off the exact line to the chest.
            var clear = !EnginePhysics.SphereCast(lens, SightRadius, Vector3.Normalize(chest - lens), out _, Vector3.Distance(lens, chest) - 0.8f, sightLayers);
            if (ground > ShootingDistance || !clear)
            {
                input.MouseHeld[1] = false;
                input.KeysHeld[(int)Key.S] = false;
                Steer(enemy.transform.position, 0.5f);
                yield return null;
                continue;
            }
            input.KeysHeld[(int)Key.W] = false;
            // Too close, the view swings round the enemy faster than it can settle: step back.
            input.KeysHeld[(int)Key.S] = ground < BackOffDistance;
            input.MouseHeld[1] = true;
            if (Hesitating)
            {
                input.PointerDelta = Vector2.Zero;
                yield return null;
                continue;
            }
            // A newcomer's aim sits a little off the chest, a new spot after every shot: some miss.
            var aimed = chest + AimScatter(chest - lens);
            var wanted = Vector3.Normalize(aimed - lens);
            var forward = camera.transform.forward;
            var turn = MathEx.DeltaAngle(Yaw(forward), Yaw(wanted));
            var tilt = Pitch(wanted) - Pitch(forward);
            input.PointerDelta = TurnPointer(turn, tilt);
            // Near, the body is wide in the view: anything inside its half-width hits.
            var within = MathF.Max(FireWithinDegrees, MathF.Atan2(BodyHalfWidth, Vector3.Distance(lens, chest)) * MathEx.Rad2Deg);
            if (MathF.Abs(turn) < within && MathF.Abs(tilt) < within && ClickDue())
            {
                input.MousePressed[0] = true;
                aimScatter = null;
            }
            yield return null;
        }
        input.MouseHeld[1] = false;
        input.KeysHeld[(int)Key.S] = false;
    }

    private Vector2? aimScatter;

    /// <summary>The newcomer's current aim error, across the line of sight and up; none for the direct way.</summary>
    private Vector3 AimScatter(Vector3 sight)
    {
        if (pace is null)
        {
            return Vector3.Zero;
        }
        aimScatter ??= pace.AimOffsetDegrees();
        var metresPerDegree = sight.Length() * MathEx.Deg2Rad;
        var across = Vector3.Cross(Vector3.Normalize(sight), Vector3.UnitY);
        across = across.LengthSquared() < 1e-6f ? Vector3.UnitX : Vector3.Normalize(across);
        return ((across * aimScatter.Value.X) + (Vector3.UnitY * aimScatter.Value.Y)) * metresPerDegree;
    }

    /// <summary>Downward tilt of a direction in degrees: positive below the horizon, as the camera's pitch grows.</summary>
    private static float Pitch(Vector3 direction) =>
        MathF.Atan2(-direction.Y, new Vector2(direction.X, direction.Z).Length()) * MathEx.Rad2Deg;
}
