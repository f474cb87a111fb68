/*
 * Plays a clip on a named narrative channel and checks that it reaches the engine's audio system
 * with the master volume applied to both the listener and the play.
 */
using Sagaweave;
using Vaultbreak.Engine.Audio;

namespace Sagaweave.Tests.Narrative;

public sealed class EngineAudioTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Narrative_channels_play_through_the_engine_audio_with_the_master_volume_on_the_listener()
    {
        TheAudio? audio = null;
        host.BuildScene("Test", () =>
        {
            audio = GameObject.Create("Audio", typeof(TheAudio)).GetComponent<TheAudio>()!;
            audio.master_volume = 0.5f;
        });
        host.Step();
        var clip = AudioClip.Create("blip", 4410, 1, 44100);

        audio!.PlaySFX("voice", clip, 0.8f, false);

        var play = Assert.Single(host.Engine.System<AudioSystem>().Plays);
        Assert.Equal("blip", play.clipName);
        Assert.Equal(0.5f, AudioListener.volume);
        // The requested 0.8 is scaled by the master 0.5 to 0.4, compared to three decimals because
        // of float rounding.
        Assert.Equal(0.8f * 0.5f, play.volume, 3);
        Assert.True(audio.GetChannel("voice")!.isPlaying);
    }
}
