/*
 * Covers what the game manager does in a level: the delayed start, the dropped campaign, the
 * countdown, the hint prompt, stored lives and weapon icons. LevelScene builds a small scene for
 * each test from the given campaign, index, time limit and hint. Load leaves the level waiting to
 * start, and scene.Start carries the host past that delay. Settings must therefore be stored
 * before Load, and checks on the active level come after Start or enough stepped time.
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class LevelManagerTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_prison_level_starts_after_a_short_delay_and_drops_the_other_campaign()
    {
        var scene = LevelScene.Load(host, "prison", levelIndex: 0, timeLimitSeconds: 75f, hint: "Find the yard");

        // The level number and the lives are shown straight after loading, before the level itself
        // exists.
        Assert.Equal("LVL:1", scene.LevelText.text);
        Assert.Equal("2", scene.LivesText.text);
        host.StepSeconds(0.25f);
        // A quarter of a second is still within the delay, so no level may be active yet.
        Assert.Null(scene.Manager.activeLevel);

        scene.Start(host);

        Assert.Same(scene.Levels.transform.GetChild(0).gameObject, scene.ActiveLevel);
        Assert.True(scene.ActiveLevel.activeInHierarchy);
        Assert.False(scene.Levels.transform.GetChild(1).gameObject.activeSelf);
        Assert.False(scene.EnemyStatus.activeSelf);
        Assert.Equal((75f, 75f), (scene.Manager.targetTime, scene.Timer.myTime));
        Assert.Equal("Find the yard", scene.HintText.text);
        // Destroyed objects are gone only once the frame has ended, so the other campaign's levels
        // and environment are checked a step later.
        host.Step();
        Assert.True(scene.OpenWorldLevels.IsDestroyed);
        Assert.True(scene.Environments[1].IsDestroyed);
        Assert.True(scene.Environments[0].activeInHierarchy);
        Assert.False(scene.Levels.IsDestroyed);
    }

    [Theory]
    [InlineData(false, 75f)]
    [InlineData(true, 112.5f)]
    public void The_relaxed_timer_assist_starts_the_countdown_one_and_a_half_times_longer(bool relaxed, float seconds)
    {
        // Set before the scene loads, so that it holds when the countdown starts. With a limit of
        // 75 s the relaxed timer gives 75 * 1.5 = 112.5 s, for both the manager and the shown
        // timer.
        AssistSettings.RelaxedTimer = relaxed;
        var scene = LevelScene.Load(host, "prison", levelIndex: 0, timeLimitSeconds: 75f);
        scene.Start(host);

        Assert.Equal((seconds, seconds), (scene.Manager.targetTime, scene.Timer.myTime));
    }

    [Fact]
    public void A_bank_level_shows_its_number_and_the_enemy_counters()
    {
        var scene = LevelScene.Load(host, "bank", levelIndex: 7);
        scene.Start(host);
        host.Step();

        // The plate counts from 1 and the index from 0, so index 7 shows as level 8.
        Assert.Equal("LVL:8", scene.LevelText.text);
        Assert.Same(scene.OpenWorldLevels.transform.GetChild(7).gameObject, scene.ActiveLevel);
        Assert.True(scene.EnemyStatus.activeInHierarchy);
        Assert.Equal(("0", "6"), (scene.DefeatedText.text, scene.TotalKillText.text));
        Assert.True(scene.Levels.IsDestroyed);
        Assert.True(scene.Environments[0].IsDestroyed);
        Assert.True(scene.Environments[1].activeInHierarchy);
    }

    [Fact]
    public void A_stored_level_index_past_the_campaign_is_read_as_its_last_level_with_a_warning()
    {
        // Index 25 is above the last one, 19. The level still starts, as Prison19, and the log
        // names the key, the stored value and the value used.
        var scene = LevelScene.Load(host, "prison", levelIndex: 25);
        host.StepSeconds(1f);

        Assert.Equal("Prison19", scene.Manager.activeLevel?.name);
        Assert.True(host.Engine.Log.Contains("settings key 'CurrentLevel' holds 25, above 19: read as 19"));
    }

    [Fact]
    public void A_level_without_a_hint_hides_the_hint_button()
    {
        var scene = LevelScene.Load(host, hint: null);
        scene.Start(host);
        Assert.False(scene.HintIcon.activeSelf);
    }

    [Fact]
    public void The_hint_prompt_closes_by_itself_after_5_s_but_not_while_paused()
    {
        var scene = LevelScene.Load(host);
        scene.Start(host);

        // The prompt takes the place of the hint icon while it is open, and the icon returns when
        // it closes.
        scene.Manager.ShowHint();
        Assert.Equal((true, false), (scene.Prompt.activeSelf, scene.HintIcon.activeSelf));
        Time.timeScale = 0f;
        // Eight seconds is longer than the prompt's 5 s, but with timeScale at 0 game time stands
        // still and none of it counts.
        host.StepSeconds(8f);
        Assert.True(scene.Prompt.activeSelf);

        Time.timeScale = 1f;
        // 4.9 s falls just short of the limit and the further 0.2 s makes 5.1 s, so the two checks
        // enclose the moment of closing.
        host.StepSeconds(4.9f);
        Assert.True(scene.Prompt.activeSelf);
        host.StepSeconds(0.2f);
        Assert.Equal((false, true), (scene.Prompt.activeSelf, scene.HintIcon.activeSelf));
    }

    /// <summary>
    /// With 2 lives stored, one is spent: 1 is left and health goes from 100 to 150. With none
    /// stored, the count stays at 0 instead of going negative, health stays at 100 and no effect is
    /// shown.
    /// </summary>
    [Theory]
    [InlineData(2, 1, "1", 150, true)]
    [InlineData(0, 0, "0", 100, false)]
    public void The_lives_button_spends_one_stored_life_for_50_health_when_there_is_one(int stored, int left, string shown, int health, bool effect)
    {
        Settings.SetInt("totalCoins", 50);
        Settings.SetInt("totalHealth", stored);
        var scene = LevelScene.Load(host, withPlayer: true);
        scene.Start(host);

        scene.Manager.PlayerHealth();

        Assert.Equal((left, shown), (Settings.GetInt("totalHealth"), scene.LivesText.text));
        Assert.Equal((health, effect), (scene.Player!.currentHealth, scene.HealthRestore!.activeSelf));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    public void Only_the_icon_of_the_chosen_weapon_is_shown(int weapon)
    {
        // Owned and chosen, as the shop stores a purchase.
        Settings.SetInt("g" + weapon, 1);
        Settings.SetInt("weapon", weapon);
        var scene = LevelScene.Load(host);
        host.Step();
        // Collects the positions of the active icons, so it fails both when the right icon is
        // hidden and when a second one shows.
        Assert.Equal([weapon], scene.WeaponIcons.Select((icon, i) => (icon, i)).Where(p => p.icon.activeSelf).Select(p => p.i));
    }

    [Fact]
    public void The_on_screen_controls_hide_and_show_together_around_the_countdown_and_hints_can_be_set()
    {
        var scene = LevelScene.Load(host);
        // Hidden beforehand, so that showing the controls again has something it must leave alone.
        scene.Prompt.SetActive(false);
        scene.Manager.CanvasOperate(false);
        // Reads activeInHierarchy, which is also false when a parent is what was switched off.
        Assert.False(scene.HintIcon.activeInHierarchy);
        Assert.True(scene.TimerText.gameObject.activeInHierarchy, "the countdown stays on screen");
        scene.Manager.CanvasOperate(true);
        Assert.True(scene.HintIcon.activeInHierarchy);
        // What was hidden before stays hidden.
        Assert.False(scene.Prompt.activeSelf);
        scene.Manager.Promptmessage("Climb the wall");
        Assert.Equal("Climb the wall", scene.HintText.text);
    }
}
