/*
 * Checks which clip is played for deaths, doors and footsteps, and how loud it is. The handler
 * sets the global listener volume before playing, so one sound's loudness affects other sources
 * too, except those told to ignore the listener. The constructor builds the shared scene, and the
 * tests trigger sounds and read them back from the audio system's play record. The last test
 * builds a scene of its own for the stored music volume.
 */
using Vaultbreak.Engine.Audio;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class SoundTests : IDisposable
{
    private readonly TestHost host = new();
    private SoundHandler sounds = null!;
    private AudioSource ambience = null!;
    private AudioSource music = null!;

    /// <summary>
    /// Each kind of sound has a different loudness, so a mix-up between them shows in the listener
    /// volume. The music source is listed as ignoring the listener and has its own volume of 0.8.
    /// </summary>
    public SoundTests() => host.BuildScene("Level", () =>
    {
        var handler = GameObject.Create("Sounds", typeof(AudioSource));
        sounds = handler.AddComponent<SoundHandler>();
        sounds.soundhandle = handler.GetComponent<AudioSource>();
        sounds.dievolume = 0.4f;
        sounds.die = [Clip("die_a"), Clip("die_b")];
        sounds.doorvolume = 0.7f;
        sounds.doorOpen = [Clip("door")];
        sounds.footvolume = 0.2f;
        sounds.footstep = [Clip("step")];
        ambience = GameObject.Create("Ambience", typeof(AudioSource)).GetComponent<AudioSource>()!;
        music = GameObject.Create("Music", typeof(AudioSource)).GetComponent<AudioSource>()!;
        music.volume = 0.8f;
        var ignoring = GameObject.Create("Ignore").AddComponent<IgnoreAudioListener>();
        ignoring.ignorelistner = [music];
        GameObject.Create("Walker", typeof(FootStep));
    });

    public void Dispose() => host.Dispose();

    private static AudioClip Clip(string name) => AudioClip.Create(name, 8000, 1, 8000);

    /// <summary>
    /// Plays in the order they were made; the last entry is the newest.
    /// </summary>
    private static IReadOnlyList<PlayRecord> Plays => EngineHost.Current.System<AudioSystem>().Plays;

    [Fact]
    public void A_death_sound_sets_the_listener_volume_for_every_source_that_does_not_ignore_it()
    {
        host.Step();
        sounds.EnemyDead();
        ambience.PlayOneShot(Clip("ambience"));
        music.PlayOneShot(Clip("music"));

        Assert.Equal(0.4f, AudioListener.volume);
        Assert.Matches("^die_[ab]$", Plays[0].clipName);
        // The death and ambience clips are heard at the listener's 0.4, while the music keeps its
        // own 0.8. The death loudness counts once: applying it to both source and listener would
        // give 0.16.
        Assert.Equal([0.4f, 0.4f, 0.8f], Plays.Select(p => p.volume));
    }

    [Theory]
    [InlineData("door", 0.7f)]
    [InlineData("step", 0.2f)]
    public void Door_and_footstep_sounds_use_their_own_loudness(string clip, float volume)
    {
        if (clip == "door")
        {
            sounds.DoorOpen();
        }
        else
        {
            // Goes through the walker's component rather than the handler, which also checks that
            // FootStep finds the scene's handler without being given one.
            GameObject.Find("Walker")!.GetComponent<FootStep>()!.Walk();
        }
        Assert.Equal((clip, volume), (Plays[^1].clipName, AudioListener.volume));
    }

    [Fact]
    public void Every_clip_of_a_kind_gets_its_turn()
    {
        for (var i = 0; i < 40; i++)
        {
            sounds.EnemyDead();
        }
        // Either clip may come first, so only the set of names played is compared, sorted to be
        // independent of order.
        Assert.Equal(["die_a", "die_b"], Plays.Select(p => p.clipName).Distinct().Order());
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.6f)]
    public void A_music_source_starts_at_the_stored_music_volume(bool stored, float expected)
    {
        if (stored)
        {
            Settings.SetFloat("MusicSensitivity", 0.6f);
        }
        AudioSource source = null!;
        host.BuildScene("Next", () =>
        {
            var prefs = GameObject.Create("Prefs", typeof(playerPreferenceManagerScript));
            var holder = new GameObject("Music");
            source = holder.AddComponent<AudioSource>();
            // The preference object is assigned before the holder joins the world, so the
            // reference is there when the script starts. With nothing stored the volume must
            // become 0, which silences the music until a volume is chosen.
            holder.AddComponent<musicVolumeAdjustScript>().playerPreference = prefs;
            EngineHost.Current.World.AddRoot(holder);
        });
        Assert.Equal(expected, source.volume);
    }
}
