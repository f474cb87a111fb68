/*
 * Follows a level from play to its win, lose and pause dialogs and on to the scene a button loads.
 * Play starts a level with a chosen campaign, index and time limit; the tests then call the
 * screens directly or let the countdown or a death end the level. The first outcome stands, and
 * later wins or deaths must not replace it. Results are read from the dialogs, the stored
 * settings, the ad requests and the global time scale and listener volume.
 */
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class ScreensTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private LevelScene Play(string campaign = "prison", int levelIndex = 0, float timeLimitSeconds = 90f)
    {
        var scene = LevelScene.Load(host, campaign, levelIndex: levelIndex, timeLimitSeconds: timeLimitSeconds);
        scene.Start(host);
        host.Step();
        return scene;
    }

    /// <summary>
    /// Counts the requests recorded by this scene's own ad object, so a second level in the same
    /// test has a separate count.
    /// </summary>
    private int Interstitials(LevelScene scene) => scene.Ads.Requests.Count(r => r == "ShowMainMenuInterstitial");

    /// <summary>
    /// The unlock index rises by one only when the level played equals it: 3 with 3 gives 4, while
    /// 3 with 6 and 5 with 2 change nothing. Level 19 still raises it to 20 but offers no next
    /// level. The other campaign's key must stay at 0.
    /// </summary>
    [Theory]
    [InlineData("prison", 3, 3, 4, true)]
    [InlineData("prison", 3, 6, 6, true)]
    [InlineData("prison", 19, 19, 20, false)]
    [InlineData("bank", 3, 3, 4, true)]
    [InlineData("bank", 5, 2, 2, true)]
    public void A_win_pays_300_raises_the_unlock_index_only_for_the_newest_level_and_offers_next_below_19(
        string name, int levelIndex, int unlocked, int unlockedAfter, bool nextShown)
    {
        var campaign = Campaign.Named(name)!;
        var unlockKey = campaign.UnlockKey;
        var otherKey = Campaign.All.Single(other => other != campaign).UnlockKey;
        Settings.SetInt(unlockKey, unlocked);
        var scene = Play(name, levelIndex);
        // Read after the level has loaded, so any coins granted at load are already in the
        // baseline and only the reward is measured.
        var coins = Settings.GetInt("totalCoins");

        scene.Screens.GameOverUI(true);

        Assert.True(scene.WinDialog.activeSelf);
        Assert.Equal(coins + 300, Settings.GetInt("totalCoins"));
        Assert.Equal(("300", (coins + 300).ToString(System.Globalization.CultureInfo.InvariantCulture)), (scene.RewardText.text, scene.CoinsText.text));
        Assert.Equal((unlockedAfter, 0), (Settings.GetInt(unlockKey), Settings.GetInt(otherKey)));
        Assert.Equal(nextShown, scene.NextButton.activeSelf);
        Assert.Equal(1, Interstitials(scene));
        // A win mutes the listener but leaves time running, unlike a loss, which stops time.
        Assert.Equal((1f, 0f), (Time.timeScale, AudioListener.volume));
    }

    /// <summary>
    /// Because time keeps running after a win, unlocking the pointer alone isn't enough: the
    /// camera's lock setting has to be cleared too, so that it doesn't take the pointer back.
    /// </summary>
    [Fact]
    public void The_win_dialog_frees_the_pointer_the_camera_holds_while_time_runs()
    {
        var scene = Play();
        var camera = GameObject.Create("CameraRig").AddComponent<ThirdPersonCamera>();
        Input.pointerLocked = true;

        scene.Screens.GameOverUI(true);

        Assert.Equal((false, false), (camera.lockPointerInPlay, Input.pointerLocked));
    }

    [Theory]
    [InlineData("prison")]
    [InlineData("bank")]
    public void Next_stores_the_following_level_and_reloads_the_game_scene(string campaign)
    {
        var scene = Play(campaign, levelIndex: 3);
        scene.Screens.GameOverUI(true);
        // Kept to detect the reload. The scene name is the same before and after, so only the
        // destruction of the old manager shows that the new scene is in place.
        var before = scene.Manager;

        scene.Screens.NextLevel();

        Assert.Equal(4, Campaign.Named(campaign)!.StoredLevel);
        Assert.True(scene.LoadingDialog.activeSelf);
        host.RunUntil(() => before.IsDestroyed, 30, "the reload");
        Assert.Equal("GameScene", SceneManager.GetActiveScene().name);
        // The stored index counts from 0 and the label from 1, so index 4 shows as 5. The label is
        // read through the new instance, as the old scene's objects are gone.
        Assert.Equal("LVL:5", GameManager.instance!.lvlno!.text);
    }

    /// <summary>
    /// The store and the menu are the same scene; the stored armor value of 1 is what sets the
    /// store button apart.
    /// </summary>
    [Theory]
    [InlineData("Restart", "GameScene", 0)]
    [InlineData("Menu", "MainMenu", 0)]
    [InlineData("WeaponStore", "MainMenu", 1)]
    public void The_dialog_buttons_load_their_scene(string button, string sceneName, int armor)
    {
        var scene = Play();
        var before = scene.Manager;
        switch (button)
        {
            case "Restart": scene.Screens.Restart(); break;
            case "Menu": scene.Screens.Menu(); break;
            default: scene.Screens.WeaponStore(); break;
        }
        Assert.Equal(armor, Settings.GetInt("armor"));
        host.RunUntil(() => before.IsDestroyed, 30, "the scene load");
        Assert.Equal(sceneName, SceneManager.GetActiveScene().name);
    }

    /// <summary>
    /// Minutes and seconds are cut down, not rounded: 125.7 s is 2 minutes and 5 whole seconds.
    /// Minutes may grow past two digits. The 6000 case also proves the order within a frame, as
    /// subtracting the frame's time first would show 99 : 59.
    /// </summary>
    [Theory]
    [InlineData(65.4f, "01 : 05")]
    [InlineData(9.9f, "00 : 09")]
    [InlineData(125.7f, "02 : 05")]
    [InlineData(6000f, "100 : 00")]
    public void The_countdown_shows_the_time_left_at_the_start_of_the_frame(float left, string shown)
    {
        var scene = Play();
        scene.Timer.myTime = left;
        host.Step();
        Assert.Equal(shown, scene.TimerText.text);
    }

    /// <summary>
    /// The limit of 2 s falls between the first two waits. The HUD goes and the outcome is set at
    /// once, while the dialog, the ad and the stop of time wait another 3 s. A loss leaves the
    /// unlock index at 0.
    /// </summary>
    [Fact]
    public void Running_out_of_time_hides_the_hud_and_opens_the_lose_dialog_3_s_later_with_time_stopped()
    {
        var scene = Play(timeLimitSeconds: 2f);
        host.StepSeconds(1.8f);
        Assert.True(scene.Hud.activeSelf);

        host.StepSeconds(0.25f);
        Assert.Equal(("00 : 00", false, false), (scene.TimerText.text, scene.Hud.activeSelf, scene.LoseDialog.activeSelf));
        Assert.Equal(LevelOutcome.Lost, scene.Screens.Outcome);

        host.StepSeconds(2.9f);
        Assert.False(scene.LoseDialog.activeSelf);
        host.StepSeconds(0.2f);
        Assert.Equal((true, 0f, 1), (scene.LoseDialog.activeSelf, Time.timeScale, Interstitials(scene)));
        Assert.Equal(0, Settings.GetInt("UnlockedLevels"));
    }

    /// <summary>
    /// Three effects at three times: mute and loading notice at once, the ad request between 1.45
    /// and 1.55 s, and the dialog by 1.85 s. Time stops only with the dialog, and Resume has to
    /// undo both the stop and the mute.
    /// </summary>
    [Fact]
    public void Pausing_mutes_at_once_asks_for_an_ad_and_opens_the_dialog_after_1_8_s()
    {
        var scene = Play();
        scene.Screens.Pause();
        Assert.Equal((0f, true), (AudioListener.volume, scene.AdsLoading.activeSelf));

        host.StepSeconds(1.45f);
        Assert.Equal(0, Interstitials(scene));
        host.StepSeconds(0.1f);
        Assert.Equal(1, Interstitials(scene));
        Assert.False(scene.PauseDialog.activeSelf);

        host.StepSeconds(0.3f);
        Assert.Equal((false, true, 0f), (scene.AdsLoading.activeSelf, scene.PauseDialog.activeSelf, Time.timeScale));

        scene.Screens.Resume();
        Assert.Equal((1f, 1f, false), (Time.timeScale, AudioListener.volume, scene.PauseDialog.activeSelf));
    }

    /// <summary>
    /// The death still hides the player's shadow, but the result is already settled, so the HUD
    /// stays and time keeps running. Waiting 4 s goes past the 3 s after which a loss would open
    /// its dialog.
    /// </summary>
    [Fact]
    public void A_death_after_the_win_does_not_open_the_lose_dialog()
    {
        var scene = Play();
        var shadow = GameObject.Create("Shadow");
        var dead = GameObject.Create("Player", typeof(PlayerDead)).GetComponent<PlayerDead>()!;
        dead.playershadow = shadow;
        scene.Screens.GameOverUI(true);

        dead.OnPlayerDead();
        host.StepSeconds(4f);

        Assert.Equal((LevelOutcome.Won, true, false), (scene.Screens.Outcome, scene.WinDialog.activeSelf, scene.LoseDialog.activeSelf));
        Assert.Equal((true, 1f), (scene.Hud.activeSelf, Time.timeScale));
        Assert.False(shadow.activeSelf);
    }

    [Fact]
    public void A_second_win_pays_nothing_and_a_win_after_a_loss_is_ignored()
    {
        var scene = Play();
        var coins = Settings.GetInt("totalCoins");
        scene.Screens.GameOverUI(true);
        scene.Screens.GameOverUI(true);
        Assert.Equal((coins + 300, 1, 1), (Settings.GetInt("totalCoins"), Settings.GetInt("UnlockedLevels"), Interstitials(scene)));

        // A new level has its own outcome, so it can be lost after the earlier win. Coins are
        // stored outside the scene, so the total below still holds that win's 300 and nothing
        // more.
        var lost = Play(levelIndex: 1);
        lost.Screens.GameOverUI(false);
        lost.Screens.GameOverUI(true);
        host.StepSeconds(3.1f);
        Assert.Equal((LevelOutcome.Lost, false, true), (lost.Screens.Outcome, lost.WinDialog.activeSelf, lost.LoseDialog.activeSelf));
        Assert.Equal(coins + 300, Settings.GetInt("totalCoins"));
    }

    [Fact]
    public void The_players_death_loses_the_level_and_plays_the_death_sound()
    {
        var scene = Play();
        var handler = GameObject.Create("Sounds", typeof(AudioSource));
        var sounds = handler.AddComponent<SoundHandler>();
        sounds.soundhandle = handler.GetComponent<AudioSource>();
        // With a single clip in the list, whichever one the handler picks, the name checked below
        // is known.
        sounds.die = [AudioClip.Create("death", 800, 1, 8000)];
        sounds.dievolume = 0.5f;
        var dead = GameObject.Create("Player", typeof(PlayerDead)).GetComponent<PlayerDead>()!;

        dead.OnPlayerDead();

        Assert.Equal((LevelOutcome.Lost, false), (scene.Screens.Outcome, scene.Hud.activeSelf));
        // The death sound's loudness is applied to the listener itself, not only to the source
        // that plays the clip.
        Assert.Equal(0.5f, AudioListener.volume);
        Assert.Equal("death", EngineHost.Current.System<AudioSystem>().Plays[^1].clipName);
    }
}
