/*
 * Keeps the music slider, the stored volume and the playing sources in step. Start copies the
 * stored value to the slider and the sources; SetmusicValue goes the other way, from the slider to
 * the store and the sources. Both take the storage key from the facade component and do nothing
 * without it.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>The music volume setting: a slider that stores "MusicSensitivity" and sets the music sources.</summary>
public sealed class menuSettingManagerScript : Behaviour
{
    [Describe("The music volume slider (0 silent, 1 full); its value is stored as \"MusicSensitivity\".")]
    public GameObject? musicSlider;
    [Describe("Objects whose music sources follow the slider.")]
    public GameObject[] audioSourcesUsed = [];
    [Describe("The object with the progress facade that stores the volume.")]
    public GameObject? preferenceManager;
    private playerPreferenceManagerScript? pPms;

    public override void Start()
    {
        pPms = preferenceManager?.GetComponent<playerPreferenceManagerScript>();
        if (pPms is null)
        {
            return;
        }
        var value = Settings.GetFloat(pPms.MusicSensitivity);
        var slider = musicSlider?.GetComponent<Slider>();
        if (slider is not null)
        {
            slider.value = value;
        }
        // Runs even when there is no slider, so the sources still get the stored volume.
        SetvolumeOfAudioSources(value);
    }

    public void SetmusicValue()
    {
        var slider = musicSlider?.GetComponent<Slider>();
        // Looked up again here because a call can come before Start has filled the field.
        pPms ??= preferenceManager?.GetComponent<playerPreferenceManagerScript>();
        if (slider is null || pPms is null)
        {
            return;
        }
        var value = slider.value;
        Settings.SetFloat(pPms.MusicSensitivity, value);
        SetvolumeOfAudioSources(value);
    }

    /// <summary>
    /// Every entry must be set; one without an AudioSource is skipped.
    /// </summary>
    public void SetvolumeOfAudioSources(float vol)
    {
        foreach (var holder in audioSourcesUsed)
        {
            var source = holder.GetComponent<AudioSource>();
            if (source is not null)
            {
                source.volume = vol;
            }
        }
    }
}
