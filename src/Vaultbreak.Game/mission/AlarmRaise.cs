using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Game.Mission;

/// <summary>What a laser hit and an alarm zone both do: sound the alarm, show its picture, quieten the music.</summary>
public static class AlarmRaise
{
    public const float MusicVolume = 0.1f;

    /// <summary>The scene object whose source plays the level music, used when a piece names none.</summary>
    public const string MusicObjectName = "Music";

    public static void Raise(GameObject? warningsound, GameObject? warningimg, AudioSource? bg)
    {
        warningsound?.SetActive(true);
        warningimg?.SetActive(true);
        // Level pieces are templates and cannot name the scene's music: they find it by its name.
        var music = bg ?? GameObject.Find(MusicObjectName)?.GetComponent<AudioSource>();
        if (music is not null)
        {
            music.volume = MusicVolume;
        }
    }
}
