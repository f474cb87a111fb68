/*
 * Checks how TheAudio turns sound and music requests into channels, volumes and playback, and how
 * NarrativeManager passes its own requests on to it. The constructor installs a recording output
 * before it builds a scene with one audio object, then steps a frame. The tests compare the
 * output's journal, whose entries give the action, the channel object, and for a play the clip,
 * the resulting volume and whether it loops.
 */
using Sagaweave.Tests.Support;

namespace Sagaweave.Tests.Narrative;

public sealed class AudioTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly RecordingAudioOutput output = new();
    private readonly TestClip bell = new("bell");
    private readonly TestClip horn = new("horn");
    private readonly TestClip theme = new("theme");
    private readonly NarrativeManager manager;
    private readonly TheAudio audio;

    public AudioTests()
    {
        // The output is static and has to be in place before the scene creates its audio object,
        // so that the volume set in the first frame is recorded too.
        TheAudio.Output = output;
        // A local carries the object out of the callback, because C# does not let a lambda assign
        // a readonly field.
        TheAudio? placed = null;
        manager = Stage.Scene(host, () =>
        {
            var audioObject = Stage.Object("Audio");
            placed = audioObject.With<TheAudio>(a => a.master_volume = 0.7f);
            Stage.Place(audioObject);
        });
        audio = placed!;
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_listener_takes_the_master_volume_on_the_first_frame()
    {
        Assert.Equal(0.7f, output.ListenerVolume);
        Assert.Same(audio, TheAudio.Get());
    }

    [Fact]
    public void A_channel_is_a_child_object_with_one_source_made_on_first_use()
    {
        audio.PlaySFX("fx", bell, 1f, true);
        audio.PlaySFX("fx", horn, 1f, true);

        // Two sounds on one channel name share a single source.
        var source = Assert.Single(output.Sources);
        Assert.Equal("AudioChannel-fx", source.gameObject.name);
        Assert.Same(audio.transform, source.gameObject.transform.parent);
        Assert.Equal(TheAudio.ChannelPriority, source.priority);
        Assert.Same(source, audio.GetChannel("fx"));
        Assert.True(audio.DoesChannelExist("fx"));
        // Sound and music channels are kept apart even under the same name.
        Assert.False(audio.DoesMusicChannelExist("fx"));
        Assert.Null(audio.CreateChannel("", 128));
    }

    [Fact]
    public void A_priority_sound_interrupts_its_channel_and_another_waits_for_it_to_be_free()
    {
        audio.sfx_volume = 0.5f;

        // With a factor of 0.5 the bell plays at 0.5, and the horn interrupts it at 0.8 × 0.5 =
        // 0.4. The next bell has no priority and is dropped, not queued, since it never shows up
        // in the journal. Once the source is marked as stopped, the last bell plays at 0.6 × 0.5 =
        // 0.3.
        audio.PlaySFX("fx", bell, 1f, true);
        audio.PlaySFX("fx", horn, 0.8f, true);
        audio.PlaySFX("fx", bell, 1f, false);
        output.Sources[0].isPlaying = false;
        audio.PlaySFX("fx", bell, 0.6f, false);

        Assert.Equal(["play AudioChannel-fx bell 0.5", "play AudioChannel-fx horn 0.4", "play AudioChannel-fx bell 0.3"], output.Journal);
    }

    [Fact]
    public void Music_already_playing_goes_on_and_another_clip_replaces_it()
    {
        audio.music_volume = 0.5f;

        audio.PlayMusic("bgm", theme, 0.8f, true);
        // Asking for the clip that is already playing changes nothing, not even the volume: it
        // stays at 0.8 × 0.5 = 0.4.
        audio.PlayMusic("bgm", theme, 0.2f, true);
        Assert.Equal(0.4f, audio.GetMusicChannel("bgm")!.volume);
        audio.PlayMusic("bgm", horn, 1f, false);
        Assert.True(audio.IsMusicPlaying("bgm"));
        audio.StopMusic("bgm");
        // Stopping a channel that was never made is ignored and leaves no journal entry.
        audio.StopMusic("nothing");

        Assert.Equal(["play AudioChannel-bgm theme 0.4 loop", "play AudioChannel-bgm horn 0.5", "stop AudioChannel-bgm"], output.Journal);
        Assert.False(audio.IsMusicPlaying("bgm"));
    }

    [Fact]
    public void Requests_without_a_channel_name_or_a_clip_are_ignored()
    {
        audio.PlaySFX("", bell, 1f, true);
        audio.PlaySFX("fx", null, 1f, true);
        audio.PlayMusic("", theme, 1f, true);
        audio.PlayMusic("bgm", null, 1f, true);
        audio.StopMusic("");

        Assert.Empty(output.Sources);
        Assert.Empty(output.Journal);
    }

    [Fact]
    public void Refreshing_applies_the_volume_factors_to_the_last_requested_volumes()
    {
        audio.PlaySFX("fx", bell, 0.8f, true);
        // Same name as the sound channel on purpose. The last requested volume is remembered by
        // name alone, so 0.6 replaces 0.8 and both channels refresh to 0.6 × 0.5 = 0.3.
        audio.PlayMusic("fx", theme, 0.6f, true);
        audio.PlayMusic("bgm", theme, 1f, true);
        // With its remembered volume gone, bgm does not refresh to 1 × 0.5 = 0.5 but comes out at
        // 0.2.
        audio.channels_volume.Remove("bgm");
        audio.sfx_volume = 0.5f;
        audio.music_volume = 0.5f;
        // The master volume reaches only the listener; the channel volumes below are not
        // multiplied by it.
        audio.master_volume = 0.3f;

        audio.RefreshVolume();

        Assert.Equal(0.3f, audio.GetChannel("fx")!.volume, 4);
        Assert.Equal(0.3f, audio.GetMusicChannel("fx")!.volume, 4);
        Assert.Equal(0.2f, audio.GetMusicChannel("bgm")!.volume, 4);
        Assert.Equal(0.3f, output.ListenerVolume);
    }

    [Fact]
    public void The_manager_plays_its_requests_on_the_channels_unless_the_host_plays_them_itself()
    {
        var announced = 0;
        manager.onPlaySFX.AddListener((_, _, _) => announced++);
        manager.PlaySFX("dialogue", bell, 0.8f);
        manager.PlayMusic("bgm", theme, 1f);
        manager.PlayMusic("bgm", theme, 1f);
        manager.StopMusic("bgm");

        // From here the manager still announces the sound but no longer plays it: the horn is
        // missing from the journal, yet the listener counts two sounds.
        manager.use_custom_audio = true;
        manager.PlaySFX("dialogue", horn, 0.8f);

        Assert.Equal(["play AudioChannel-dialogue bell 0.8", "play AudioChannel-bgm theme 1 loop", "stop AudioChannel-bgm"], output.Journal);
        Assert.Equal(2, announced);
    }

    [Fact]
    public void Without_an_audio_object_requests_are_only_announced()
    {
        var announced = new List<string>();
        EngineObject.Destroy(audio.gameObject);
        // The audio object is gone only after this frame; the requests that follow must find none.
        host.Step();
        manager.onPlayMusic.AddListener((channel, clip, _) => announced.Add($"{channel} {clip?.name}"));

        manager.PlayMusic("bgm", theme, 1f);
        manager.StopMusic("bgm");

        Assert.Null(TheAudio.Get());
        Assert.Equal(["bgm theme"], announced);
        Assert.Empty(output.Journal);
    }
}
