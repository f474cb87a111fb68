/*
 * Applies the stored music volume to the AudioSource on the same object once, in Awake, so a value
 * stored later does not reach the source through this script.
 */
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Game.Game;

/// <summary>Starts this object's music source at the stored music volume.</summary>
public sealed class musicVolumeAdjustScript : Behaviour
{
    [Describe("The object with the progress facade that holds the stored music volume.")]
    public GameObject? playerPreference;
    private playerPreferenceManagerScript? pPms;

    public override void Awake()
    {
        pPms = playerPreference?.GetComponent<playerPreferenceManagerScript>();
        var source = GetComponent<AudioSource>();
        // Without the facade or a source, the volume stays as it was.
        if (pPms is not null && source is not null)
        {
            source.volume = Settings.GetFloat(pPms.MusicSensitivity);
        }
    }
}
