/*
 * Plays sounds through the engine's audio system into a WAVE recording held in memory, then
 * measures loudness over spans of time. The constructor puts the recording backend in place before
 * a test creates its source. Tests start a sound, step the host to move time on, and call Heard,
 * which closes the recording and reads it back. Times in the assertions are therefore seconds of
 * stepped time since the test began.
 */
using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Engine.Tests.Audio;

/// <summary>What a player would hear, measured in the recording the game mixes instead of a device.</summary>
public sealed class WavRecordingBackendTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly MemoryStream file = new();
    private readonly WavRecordingBackend recording;

    public WavRecordingBackendTests()
    {
        recording = new WavRecordingBackend(file, ownsStream: false);
        Audio.Backend = recording;
    }

    public void Dispose()
    {
        // A test that called Heard has already closed the recording, so closing it twice has to be
        // allowed.
        recording.Dispose();
        host.Dispose();
    }

    private AudioSystem Audio => host.Engine.System<AudioSystem>();

    /// <summary>A full-scale 440 Hz tone.</summary>
    private static AudioClip Tone(string name, float seconds, int rate = 8000)
    {
        var clip = AudioClip.Create(name, (int)(seconds * rate), 1, rate);
        var samples = new float[clip.samples];
        for (var i = 0; i < samples.Length; i++)
        {
            // Full scale makes the measured peak equal to the product of the volumes applied, so
            // tests can compare the two directly.
            samples[i] = MathF.Sin(2f * MathF.PI * 440f * i / rate);
        }
        clip.SetData(samples, 0);
        return clip;
    }

    private AudioSource Source(float volume, bool ignoreListener = false)
    {
        // Filled inside the scene callback, which has to run before BuildScene returns for the
        // result below to be non-null.
        AudioSource? source = null;
        host.BuildScene("Room", () =>
        {
            var owner = new GameObject("Speaker");
            source = owner.AddComponent<AudioSource>();
            source.volume = volume;
            source.ignoreListenerVolume = ignoreListener;
            EngineHost.Current.World.AddRoot(owner);
        });
        return source!;
    }

    private HeardSound Heard()
    {
        // Closing comes first so that the header covers all that was recorded. Nothing stepped
        // afterwards can be measured, so call this once, at the end of a test.
        recording.Dispose();
        return HeardSound.FromBytes(file.ToArray());
    }

    [Fact]
    public void A_one_shot_sounds_from_the_frame_it_is_played_for_its_length_then_silence()
    {
        var speaker = Source(1f);
        host.StepSeconds(0.5f);
        speaker.PlayOneShot(Tone("Punch", 0.25f));
        host.StepSeconds(1f);

        var heard = Heard();
        // 0.5 s before the sound and 1 s after its start make 1.5 s; the margins here and below
        // allow for sound starting on frame boundaries.
        Assert.InRange(heard.Seconds, 1.49, 1.51);
        Assert.Equal(0f, heard.Peak(0, 0.49));
        Assert.InRange(heard.FirstSoundAfter(0)!.Value, 0.49, 0.52);
        Assert.InRange(heard.Peak(0.5, 0.75), 0.97f, 1f);
        Assert.Equal(0f, heard.Peak(0.8, 1.5));
    }

    [Theory]
    [InlineData(1f, 1f, 1f, false, 1f)]
    [InlineData(0.5f, 1f, 1f, false, 0.5f)]
    [InlineData(1f, 0.5f, 0.5f, false, 0.25f)]
    [InlineData(1f, 0f, 1f, false, 0f)]
    [InlineData(0.8f, 0f, 0f, true, 0.8f)]
    public void Music_comes_out_at_the_source_listener_and_sound_volumes(float source, float listener, float sound, bool ignoreListener, float peak)
    {
        // The expected peak is the product of the three volumes, as in 1 * 0.5 * 0.5 = 0.25. A
        // source that ignores the listener keeps its own 0.8 even with both listener volumes at 0.
        AudioListener.volume = listener;
        AudioListener.soundVolume = sound;
        var radio = Source(source, ignoreListener);
        radio.clip = Tone("Music", 0.5f);
        radio.loop = true;
        radio.Play();
        host.StepSeconds(2f);

        // A looping clip goes on past its own length.
        var heard = Heard();
        // The clip lasts 0.5 s, so this window is its fourth pass. The added 0.001 gives the
        // silent case, peak 0, some room.
        Assert.InRange(heard.Peak(1.5, 2f), peak * 0.97f, (peak * 1.0f) + 0.001f);
    }

    [Fact]
    public void The_listener_pause_is_silence_and_the_sound_goes_on_where_it_stopped()
    {
        var radio = Source(1f);
        radio.PlayOneShot(Tone("Line", 1f));
        host.StepSeconds(0.5f);
        AudioListener.pause = true;
        host.StepSeconds(1f);
        AudioListener.pause = false;
        host.StepSeconds(1f);

        var heard = Heard();
        // The 1 s line sounds from 0 to 0.5, is held until 1.5 and ends at 2. Had it run on during
        // the pause, the span after 1.5 would be silent; had it restarted, it would still sound
        // after 2.05.
        Assert.True(heard.Peak(0.1, 0.45) > 0.9f);
        Assert.Equal(0f, heard.Peak(0.52, 1.48));
        Assert.True(heard.Peak(1.55, 1.95) > 0.9f);
        Assert.Equal(0f, heard.Peak(2.05, 2.5));
    }

    [Fact]
    public void A_recording_cut_off_without_closing_still_reads_up_to_its_last_header_refresh()
    {
        Source(1f).PlayOneShot(Tone("Hum", 3f));
        host.StepSeconds(2.5f);

        // No Dispose: the process was killed. The header was brought up to date each second.
        var heard = HeardSound.FromBytes(file.ToArray());
        // After 2.5 s the last refresh was at about 2 s, so the lower bound fails if the header is
        // left until closing.
        Assert.InRange(heard.Seconds, 1.99, 2.5);
    }
}
