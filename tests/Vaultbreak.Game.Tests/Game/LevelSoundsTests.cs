/*
 * Runs the third prison level with its real content and reads the audio system's record of plays
 * to learn what a player would hear. The constructor loads the scene and steps 0.6 s, so the tests
 * begin with GameManager, UI_Manager and the player in place. Heard picks plays by clip name, and
 * Loudness works out the volume at which one of them really sounds.
 */
using Vaultbreak.Characters;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The game scene's own sounds for what a player should hear, as its content wires them.</summary>
public sealed class LevelSoundsTests : IDisposable
{
    private readonly List<string> problems = new();
    private readonly TestHost host;

    public LevelSoundsTests()
    {
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        });
        Campaign.Prison.Choose(2);
        host.LoadScene("GameScene");
        host.StepSeconds(0.6f);
    }

    public void Dispose() => host.Dispose();

    private static List<PlayRecord> Heard(string clip) =>
        EngineHost.Current.System<AudioSystem>().Plays.Where(p => p.clipName == clip).ToList();

    /// <summary>
    /// A recorded play may still be silent, so the effective volume is computed from the source and
    /// the play's own volume.
    /// </summary>
    private static float Loudness(PlayRecord play) => EngineHost.Current.System<AudioSystem>().EffectiveVolume(play.source, play.volume);

    [Theory]
    [InlineData(true, "win")]
    [InlineData(false, "lose")]
    public void The_win_and_lose_stings_are_heard_although_the_end_of_the_level_mutes_the_rest(bool won, string sting)
    {
        if (won)
        {
            UI_Manager.instance!.GameOverUI(true);
        }
        else
        {
            UI_Manager.instance!.LoseLevel(LoseReason.Defeated);
            // The lose sting is looked for only after 3.2 s, while the win needs no more than the
            // next step.
            host.StepSeconds(3.2f);
        }
        host.Step();

        // The listener is at zero, so a sting that is still audible must get past the global mute.
        Assert.Equal(0f, AudioListener.volume);
        var play = Assert.Single(Heard(sting));
        Assert.True(Loudness(play) > 0f, $"{sting} plays silent");
    }

    [Fact]
    public void A_hit_taken_cries_out_once_per_burst_and_the_last_ten_seconds_beep()
    {
        var player = GameManager.instance!.activePlayer!.GetComponent<ThirdPersonController>()!;
        player.TakeDamage(new Damage(5));
        // Two hits within the same frame form one burst and must give a single cry.
        player.TakeDamage(new Damage(5));
        host.Step();
        Assert.Single(Heard("hurt"));

        TimerUI.instance!.myTime = 12.5f;
        // Four seconds take the clock from 12.5 to about 8.5, past 10 and 9, hence two beeps.
        host.StepSeconds(4f);
        Assert.Equal(2, Heard("beep").Count);
        Assert.Empty(problems);
    }
}
