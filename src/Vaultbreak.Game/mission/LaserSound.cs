using Vaultbreak.Engine.Audio;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The sound of a laser fence: a hum that grows as the player comes near and falls silent while
/// the beams are off, and a zap when a beam catches the player. The audio has no position, so
/// the hum's loudness is the distance made audible.
/// </summary>
public sealed class LaserSound : Behaviour
{
    [Describe("The source of the fence's hum, louder as the player comes near.")]
    public AudioSource? hum;
    [Describe("The source that plays the zap.")]
    public AudioSource? zapSource;
    [Describe("Played when a beam catches the player.")]
    public AudioClip? zap;

    [Describe("The beams whose state the hum follows.")]
    public GameObject? beams;

    [Describe("The hum's volume at the fence (0 to 1).")]
    public float humVolume = 0.5f;

    [Describe("Full loudness within the near distance, silence beyond the far one, metres.")]
    public float nearMeters = 2f;
    [Describe("Beyond this distance the hum is silent.")]
    public float farMeters = 12f;

    [Describe("Half the fence's length along its local x: the hum is measured from the nearest beam point.")]
    public float halfWidthMeters = 6f;

    public override void Update()
    {
        if (hum is null)
        {
            return;
        }
        var target = 0f;
        var player = GameManager.instance?.activePlayer;
        if ((beams is null || beams.activeInHierarchy) && player is not null)
        {
            var local = transform.InverseTransformPoint(player.transform.position);
            var nearest = transform.TransformPoint(new Vector3(Math.Clamp(local.X, -halfWidthMeters, halfWidthMeters), 1f, 0f));
            var distance = Vector3.Distance(player.transform.position + new Vector3(0f, 1f, 0f), nearest);
            target = humVolume * (1f - MathEx.Clamp01((distance - nearMeters) / MathF.Max(0.01f, farMeters - nearMeters)));
        }
        hum.volume = target;
        if (target > 0f && !hum.isPlaying)
        {
            hum.Play();
        }
        else if (target <= 0f && hum.isPlaying)
        {
            hum.Stop();
        }
    }

    /// <summary>A beam has caught the player.</summary>
    public void Zap() => zapSource?.PlayOneShot(zap);
}
