/*
 * Filters entering colliders down to the player, then raises the alarm at once through AlarmRaise
 * and leaves PoliceShow to a delayed call that switches the police objects on.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Game.Mission;

/// <summary>An alarm zone: the player who walks in sounds the alarm, and 1.5 s later the police come.</summary>
public sealed class WarningAlert : Behaviour
{
    /// <summary>
    /// The description of policecome repeats this number as text, so change both together.
    /// </summary>
    public const float PoliceDelaySeconds = 1.5f;

    [Describe("The alarm siren object switched on when the player walks in.")]
    public GameObject? warningsound;
    [Describe("The alarm picture shown when the player walks in.")]
    public GameObject? warningimg;

    [Describe("The level music; the scene's \"Music\" object when not set.")]
    public AudioSource? bg;

    [Describe("The police (or spawn points) switched on 1.5 s after the alarm.")]
    public GameObject[] policecome = [];

    public override void OnTriggerEnter(Collider other)
    {
        if (!PlayerContact.IsPlayer(other))
        {
            return;
        }
        AlarmRaise.Raise(warningsound, warningimg, bg);
        // No flag records an earlier alarm: each further entry by the player raises it again and
        // schedules another PoliceShow.
        Invoke(nameof(PoliceShow), PoliceDelaySeconds);
    }

    public void PoliceShow() => ObjectSwitch.SetAll(policecome, true);
}
