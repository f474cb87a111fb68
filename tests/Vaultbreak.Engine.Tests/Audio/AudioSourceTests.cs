/*
 * Checks volume, timing, looping and voice limits of audio sources without real sound output.
 * Source builds a scene with one source, and the tests then read AudioSystem's list of recorded
 * plays, its voice count and the headless backend. Time moves only when the host is stepped. The
 * listener's volume and pause are static and act on sources that are already playing.
 */
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Silent clips that differ in length: the short one ends within a test, the long one gives
    /// loops room to run.
    /// </summary>
    private readonly AudioClip shot = MakeClip("Shot", 0.5f);
    private readonly AudioClip music = MakeClip("Music", 2f);

    public void Dispose() => host.Dispose();

    private AudioSystem Audio => host.Engine.System<AudioSystem>();

    /// <summary>
    /// One channel at 8000 Hz, so 0.5 s becomes 4000 frames.
    /// </summary>
    private static AudioClip MakeClip(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 8000), 1, 8000);

    /// <summary>
    /// The fields are set before the object joins the world, because a source with a clip starts
    /// playing by itself when it enters. Without a clip nothing is recorded until a test plays
    /// something.
    /// </summary>
    private AudioSource Source(string name, float volume, bool ignoreListener = false, AudioClip? clip = null, bool loop = false)
    {
        AudioSource? source = null;
        host.BuildScene(name, () =>
        {
            var owner = new GameObject(name);
            source = owner.AddComponent<AudioSource>();
            source.clip = clip;
            source.loop = loop;
            source.volume = volume;
            source.ignoreListenerVolume = ignoreListener;
            EngineHost.Current.World.AddRoot(owner);
        });
        return source!;
    }

    [Theory]
    [InlineData(false, 0.2f)]
    [InlineData(true, 0.5f)]
    public void The_listener_volume_scales_sources_that_do_not_ignore_it_including_sounds_already_playing(bool ignoreListener, float heard)
    {
        var radio = Source("Radio", 0.5f, ignoreListener, music, loop: true);
        Assert.Equal(0.5f, Audio.Plays.Single().volume);

        // 0.5 * 0.4 = 0.2 for a source that follows the listener; one that ignores it stays at
        // 0.5.
        AudioListener.volume = 0.4f;
        Assert.Equal(heard, radio.effectiveVolume, 4);
        var backend = (HeadlessAudioBackend)Audio.Backend;
        // A single voice is live, so the count, 1, also serves as the number of the voice to ask
        // about. This checks that the change reached a sound already playing.
        Assert.Equal(heard, backend.VolumeOf(backend.LiveVoices)!.Value, 4);

        // The one-shot's own scale multiplies what is heard: 0.2 * 0.5 = 0.1, or 0.25 when the
        // listener is ignored.
        radio.PlayOneShot(shot, 0.5f);
        Assert.Equal(heard * 0.5f, Audio.Plays[^1].volume, 4);

        // Flipping the flag while playing swaps the two expected volumes.
        radio.ignoreListenerVolume = !ignoreListener;
        Assert.Equal(ignoreListener ? 0.2f : 0.5f, radio.effectiveVolume, 4);
        radio.mute = true;
        Assert.Equal(0f, radio.effectiveVolume);
    }

    [Fact]
    public void Every_play_is_recorded_and_one_shots_overlap_and_end_by_their_length_in_real_time()
    {
        var handler = Source("Handler", 0.8f);
        AudioListener.volume = 0.5f;
        handler.PlayOneShot(shot);
        // Six frames of 1/60 s put the second shot at 0.1 s and frame 6, as its record must show.
        host.Step(6);
        handler.PlayOneShot(shot, 0.5f);
        Time.timeScale = 0f;

        // Volumes are source * listener * scale: 0.8 * 0.5 = 0.4, then 0.2 with the half scale.
        // Rounding removes float noise so that whole records can be compared.
        Assert.Equal(
            [new PlayRecord("Shot", handler, 0.4f, true, 0f, 0), new PlayRecord("Shot", handler, 0.2f, true, 0.1f, 6)],
            Audio.Plays.Select(p => p with { volume = MathF.Round(p.volume, 4), time = MathF.Round(p.time, 4) }));
        Assert.Equal("Handler", Audio.Plays[0].sourceObject.name);
        Assert.Equal(2, Audio.VoiceCount);
        Assert.True(handler.isPlaying);

        // Clip length 0.5 s runs out on real time even with the game paused.
        host.StepSeconds(0.45f);
        // The first shot has run 0.1 + 0.45 = 0.55 s and is over; the second has run 0.45 s and
        // ends in the next 0.1 s.
        Assert.Equal(1, Audio.VoiceCount);
        host.StepSeconds(0.1f);
        Assert.False(handler.isPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_until_stopped_and_play_restarts_it_while_the_listener_pause_holds_it()
    {
        var radio = Source("Radio", 1f, clip: music, loop: true);
        host.StepSeconds(3f);
        Assert.True(radio.isPlaying);
        // 3 s into a 2 s loop leaves the position at 1 s.
        Assert.InRange(radio.time, 0.95f, 1.05f);

        AudioListener.pause = true;
        host.StepSeconds(1f);
        Assert.InRange(radio.time, 0.95f, 1.05f);
        AudioListener.pause = false;

        radio.Play();
        Assert.Equal(0f, radio.time);
        // One play came from entering the scene and one from this call. The restart replaces the
        // old voice, so only one is live.
        Assert.Equal(2, Audio.Plays.Count(p => !p.oneShot));
        Assert.Equal(1, Audio.VoiceCount);

        radio.Pause();
        Assert.False(radio.isPlaying);
        radio.UnPause();
        radio.Stop();
        Assert.False(radio.isPlaying);
        Assert.Equal(0, ((HeadlessAudioBackend)Audio.Backend).LiveVoices);
    }

    [Fact]
    public void When_voices_run_out_the_least_important_gives_way_and_a_lesser_newcomer_is_dropped()
    {
        var music = Source("Music", 1f);
        // A higher number means less important: 200 here gives way to the alarm's 0, and 256 ranks
        // below both.
        music.priority = 200;
        Audio.MaxVoices = 2;
        music.PlayOneShot(shot);
        music.PlayOneShot(shot);

        var alarm = new GameObject("Alarm").AddComponent<AudioSource>();
        EngineHost.Current.World.AddRoot(alarm.gameObject);
        alarm.priority = 0;
        // The local source named music hides the clip field, hence "this".
        alarm.PlayOneShot(this.music);
        var ambience = new GameObject("Ambience").AddComponent<AudioSource>();
        EngineHost.Current.World.AddRoot(ambience.gameObject);
        ambience.priority = 256;
        ambience.PlayOneShot(shot);

        Assert.Equal(2, Audio.VoiceCount);
        Assert.True(alarm.isPlaying);
        Assert.False(ambience.isPlaying);
        // Two shots and the alarm are recorded; the dropped ambience leaves no record.
        Assert.Equal(3, Audio.Plays.Count);
    }

    [Fact]
    public void A_disabled_source_does_not_play_and_disabling_one_stops_it()
    {
        var radio = Source("Radio", 1f, clip: music);
        Assert.True(radio.isPlaying);
        // No step follows, so the sound must stop as soon as the source is disabled.
        radio.enabled = false;
        Assert.False(radio.isPlaying);

        radio.Play();
        Assert.False(radio.isPlaying);
        Assert.True(host.Engine.Log.Contains("Can not play a disabled audio source"));
    }
}
