/*
 * Plays real levels with a recording backend in place of the sound device and looks for sounds in
 * the written mix. Each test notes recording.RecordedSeconds around an event, steps on, then calls
 * Heard once to close the recording and search it around those marks. Times are therefore
 * positions in the recording and not wall-clock times. Play starts a level directly, while the
 * punch test lets the level bot drive the frames.
 */
using Vaultbreak.Characters;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>
/// What a player hears in a level, taken from the mix the recording backend writes in place of a
/// sound device: a sound when something happens, silence while paused, music at its setting.
/// </summary>
public sealed class HeardInPlayTests : IDisposable
{
    // Louder than the quiet tail of a mix; the game's effects peak far above it.
    private const float Audible = 0.02f;

    private readonly List<string> problems = new();
    private readonly MemoryStream file = new();
    private readonly WavRecordingBackend recording;
    private readonly TestHost host;

    public HeardInPlayTests()
    {
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
            // No interstitial comes between an event and its sound.
            Offline = true,
        });
        // The stream stays open when the backend is disposed, so Heard can still read the bytes
        // from it.
        recording = new WavRecordingBackend(file, ownsStream: false);
        host.Engine.System<AudioSystem>().Backend = recording;
    }

    /// <summary>
    /// After a call to Heard the recording is disposed here a second time, so its Dispose must bear
    /// being called twice.
    /// </summary>
    public void Dispose()
    {
        recording.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// Music is silent by default, so what the mix holds comes from effects. The settings go in
    /// before the scene loads, and the second that follows covers the delay before the level and
    /// its player exist.
    /// </summary>
    private void Play(Campaign campaign, int levelIndex, float music = 0f)
    {
        Settings.SetFloat("MusicSensitivity", music);
        campaign.Choose(levelIndex);
        host.LoadScene("GameScene");
        host.StepSeconds(1f);
    }

    /// <summary>
    /// Disposing the backend finishes the recording, so call this after the last step: later frames
    /// would not be in the result.
    /// </summary>
    private HeardSound Heard()
    {
        recording.Dispose();
        return HeardSound.FromBytes(file.ToArray());
    }

    private static ThirdPersonController Player() => GameManager.instance!.activePlayer!.GetComponent<ThirdPersonController>()!;

    [Fact]
    public void A_hit_taken_and_the_win_sting_are_heard_within_a_few_frames_of_what_caused_them()
    {
        Play(Campaign.Prison, 1);
        host.StepSeconds(1f);
        // Marks the end of the quiet stretch. The first sound after it must be the hit, so nothing
        // else may be stepped in between.
        var quietUntil = recording.RecordedSeconds;
        Player().TakeDamage(new Damage(5));
        host.StepSeconds(1.5f);
        var won = recording.RecordedSeconds;
        UI_Manager.instance!.GameOverUI(true);
        host.StepSeconds(1f);

        var heard = Heard();
        var hurt = heard.FirstSoundAfter(quietUntil, Audible);
        Assert.NotNull(hurt);
        // 3.5 / 60 is about 0.058 s, or three and a half frames at 60 frames a second.
        Assert.InRange(hurt.Value - quietUntil, 0, 3.5 / 60);
        var sting = heard.FirstSoundAfter(won, Audible);
        Assert.NotNull(sting);
        Assert.InRange(sting.Value - won, 0, 3.5 / 60);
        Assert.True(heard.Loudness(won, won + 0.5) > Audible, "the win sting is heard although the level's end mutes the rest");
    }

    [Fact]
    public void A_landed_punch_is_heard_within_a_few_frames()
    {
        var landed = new List<double>();
        var watched = new HashSet<Characters.Enemies.Enemy>();
        var bot = new Vaultbreak.Game.Bots.LevelBot(host.Engine);
        // The driver takes over running the frame so that it can hook the guards first. It looks
        // on every frame and includes inactive guards, as new ones can turn up during the level.
        // The watched set gives each guard one listener, or a single blow would be counted several
        // times.
        bot.FrameDriver = input =>
        {
            foreach (var guard in EngineObject.FindObjectsByType<Characters.Enemies.Enemy>(includeInactive: true))
            {
                if (watched.Add(guard))
                {
                    guard.onReceiveDamage.AddListener(_ => landed.Add(recording.RecordedSeconds));
                }
            }
            // Runs after the listeners are attached, so a guard found in this frame has its first
            // hit recorded too.
            host.Engine.Frame(bot.FrameSeconds, input);
            return true;
        };

        var run = bot.Play(Campaign.Prison, 1);

        Assert.True(run.Won, run.ToString());
        Assert.NotEmpty(landed);
        var heard = Heard();
        // The blow lands in a frame whose mix is written by the end of it: the punch starts
        // within that frame or the next few.
        var blow = landed[0] - bot.FrameSeconds;
        var punch = Resources.Load<AudioClip>("Audio/Sfx/punch")!;
        // Matches the punch clip itself against the mix, because other sounds of the level may be
        // audible at the same time. The search spans 0.05 s before the blow to about 0.117 s after
        // it.
        var (score, at) = heard.Find(punch.LoadSamples(), punch.channels, punch.frequency, blow - 0.05, blow + (3.5 / 30));
        Assert.True(score > 0.6, $"the punch is heard near the blow (match {score:0.00} at {at - blow:+0.000;-0.000} s)");
        Assert.InRange(at - blow, -0.05, 3.5 / 30);
    }

    [Fact]
    public void Picking_up_cash_sounds_at_once()
    {
        Play(Campaign.Bank, 0);
        // Skips bundles already picked, as the wait below would end at once on one of those.
        var bundle = EngineObject.FindObjectsByType<CashCollect>().First(cash => !cash.picked);
        var player = Player();
        // Puts the player on the bundle and leaves the pickup to the game's own frames, so the
        // sound comes from the normal path.
        player.transform.position = bundle.transform.position;
        host.RunUntil(() => bundle.picked, 120, "the cash pickup");
        var picked = recording.RecordedSeconds;
        host.StepSeconds(0.5f);

        var heard = Heard();
        // RunUntil returns after the frame that picked the cash, whose mix is already written. The
        // sound may thus start up to one frame before the mark.
        var sound = heard.FirstSoundAfter(picked - (1.0 / 60), Audible);
        Assert.NotNull(sound);
        Assert.InRange(sound.Value - picked, -1.0 / 60, 3.5 / 60);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Level_music_plays_at_its_setting(float music)
    {
        Play(Campaign.Prison, 1, music);
        host.StepSeconds(1f);
        var source = GameObject.Find("Music")!.GetComponent<AudioSource>()!;
        // Both positions are read at the same moment, so the second recorded next and the clip
        // from this point on cover the same music.
        var (from, at) = (recording.RecordedSeconds, source.time);
        host.StepSeconds(1f);

        // The same stretch of the clip, as the file holds it, at the music volume.
        var clip = source.clip!;
        var samples = clip.LoadSamples();
        // Rounds to a whole sample frame before multiplying by the channels, so reading starts on
        // the first channel. At 2.5 s in a stereo clip of 44100 Hz this gives 110250 * 2 = 220500.
        var first = (int)(at * clip.frequency) * clip.channels;
        // Takes one second of samples, or fewer if the clip ends sooner.
        var count = Math.Min(clip.frequency * clip.channels, samples.Length - first);
        double sum = 0;
        for (var i = first; i < first + count; i++)
        {
            sum += samples[i] * samples[i];
        }
        Assert.Equal(music, source.volume);
        // The root mean square of the clip scaled by the volume: at 0.5 the mix must be half as
        // loud as the file. The check below allows 10 percent either way.
        var expected = (float)Math.Sqrt(sum / count) * music;
        var heard = Heard().Loudness(from, from + 1);
        Assert.InRange(heard, expected * 0.9f, expected * 1.1f);
    }

    [Fact]
    public void The_pause_dialog_silences_the_game_while_the_music_plays_on_for_its_slider()
    {
        Play(Campaign.Prison, 1);
        UI_Manager.instance!.Pause();
        // Three seconds let sounds that were already playing die away before the silent stretch is
        // marked.
        host.StepSeconds(3f);
        var paused = recording.RecordedSeconds;
        Player().TakeDamage(new Damage(5));
        host.StepSeconds(1f);
        var musicUp = recording.RecordedSeconds;
        EngineObject.FindFirstObjectByType<menuSettingManagerScript>()!.SetvolumeOfAudioSources(1f);
        host.StepSeconds(1f);

        var heard = Heard();
        // Damage was dealt in this stretch, and the peak must be exactly zero, not just below
        // Audible. That works because Play left the music at 0.
        Assert.Equal(0f, heard.Peak(paused, musicUp));
        Assert.True(heard.Loudness(musicUp + 0.1, musicUp + 1) > Audible, "the music slider of the pause dialog is heard at once");
    }
}
