using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A laser beam's trigger volume: the player who touches it sounds the alarm, is frozen where
/// they stand and takes 100 points of damage; a moving beam stops where it is.
/// </summary>
public sealed class LaserAlert : Behaviour
{
    public const int HitDamage = 100;

    [Describe("The alarm siren object switched on when the player touches the beam.")]
    public GameObject? warningsound;
    [Describe("The alarm picture shown when the player touches the beam.")]
    public GameObject? warningimg;

    [Describe("The level music; the scene's \"Music\" object when not set.")]
    public AudioSource? bg;

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }
        var player = GameManager.instance?.activePlayer;
        if (player?.GetComponent<Rigidbody>() is { } body)
        {
            body.isKinematic = true;
        }
        LaserHit();
        if (transform.parent?.GetComponent<Animator>() is { } moving)
        {
            moving.enabled = false;
        }
    }

    public void LaserHit()
    {
        GetComponentInParent<LaserSound>()?.Zap();
        AlarmRaise.Raise(warningsound, warningimg, bg);
        GameManager.instance?.activePlayer?.GetComponent<ThirdPersonController>()?.TakeDamage(new Characters.Damage(HitDamage));
    }
}
