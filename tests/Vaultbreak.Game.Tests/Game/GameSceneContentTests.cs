/*
 * Loads the shipped game scene and checks what it puts on screen and plays: the chosen level, its
 * HUD, the music and the dialogs. The constructor opens one host on the real content, with logged
 * problems gathered in a shared list that several tests require to be empty at the end. Settings
 * are stored before LoadScene, because the scene starts from them. Tests then step the host to let
 * delayed starts and opening dialogs finish.
 */
using Vaultbreak.Characters;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class GameSceneContentTests : IDisposable
{
    private readonly List<string> problems = new();
    private readonly TestHost host;

    /// <summary>
    /// The problems list is a field initializer, so it exists by the time the log sink is built
    /// from it.
    /// </summary>
    public GameSceneContentTests() => host = new TestHost(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = TestHostOptions.ProblemsInto(problems),
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Searches inactive objects too, so a level that was built but left switched off would also be
    /// found.
    /// </summary>
    private List<GameObject> BuiltLevels() =>
        host.Engine.World.Roots.SelectMany(r => r.GetComponentsInChildren<LevelStatistics>(true)).Select(l => l.gameObject).ToList();

    private static string TextAt(string path) => GameObject.Find(path)!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData("prison", 0, "LVL:1", "01 : 29", false)]
    [InlineData("bank", 0, "LVL:1", "01 : 29", true)]
    [InlineData("prison", 19, "LVL:20", "01 : 54", false)]
    public void The_game_scene_starts_the_stored_level_with_its_hud(string name, int levelIndex, string levelText, string timerText, bool enemyCounters)
    {
        var campaign = Campaign.Named(name)!;
        campaign.Choose(levelIndex);
        host.LoadScene("GameScene");
        host.Step();
        // One frame after loading no level exists yet: it is built after a short delay, which the
        // half second below covers.
        Assert.Empty(BuiltLevels());
        host.StepSeconds(0.5f);

        // Only the chosen level is ever built, and only the chosen campaign's environment.
        Assert.Equal([GameManager.instance!.activeLevel!], BuiltLevels());
        // The environment of the chosen campaign is found by its path and must hold exactly one
        // child.
        Assert.Equal(1, GameObject.Find(campaign == Campaign.Prison ? "Environments/Prison" : "Environments/Bank")!.transform.childCount);
        Assert.Equal((levelText, "2"), (TextAt("Canvas/HUD/LevelPlate/Text"), TextAt("Canvas/HUD/Lives/Text")));
        Assert.Equal(timerText, TextAt("Canvas/HUD/Timer/Text"));
        // Find returns null for an object that is inactive as well as for one that is gone, so
        // this tells only whether the counters are shown.
        Assert.Equal(enemyCounters, GameObject.Find("Canvas/HUD/EnemyStatus") is not null);
        Assert.Equal(campaign == Campaign.Prison, GameObject.Find("Environments/Prison") is not null);
        Assert.Equal(campaign == Campaign.Bank, GameObject.Find("Environments/Bank") is not null);
        Assert.Null(GameObject.Find("Dialogs/LevelLoading"));
        Assert.Empty(problems);
    }

    [Fact]
    public void The_level_music_plays_at_the_stored_volume_and_keeps_it_through_the_mutes()
    {
        Settings.SetFloat("MusicSensitivity", 0.6f);
        host.LoadScene("GameScene");
        host.Step();
        var music = GameObject.Find("Music")!.GetComponent<AudioSource>()!;

        UI_Manager.instance!.Pause();
        // Two seconds let the pause dialog open and the mutes take hold before the music is read.
        host.StepSeconds(2f);

        Assert.True(music.isPlaying);
        // effectiveVolume equal to volume shows that nothing scales the music down while the game
        // is paused.
        Assert.Equal((0.6f, 0.6f), (music.volume, music.effectiveVolume));
        Assert.True(GameObject.Find("Dialogs/Pause")!.activeSelf);
        Assert.Equal(0.6f, GameObject.Find("Dialogs/Pause/Panel/Music/Slider")!.GetComponent<Slider>()!.value);
    }

    [Fact]
    public void With_the_menu_in_the_build_the_pause_dialog_offers_its_menu_buttons_and_the_menu_loads()
    {
        host.LoadScene("GameScene");
        host.Step();
        UI_Manager.instance!.Pause();
        host.StepSeconds(2f);

        Assert.NotNull(GameObject.Find("Dialogs/Pause/Panel/Menu"));
        Assert.NotNull(GameObject.Find("Dialogs/Pause/Panel/WeaponStore"));

        UI_Manager.instance.WeaponStore();
        // The scene change takes several frames, so the test runs until the menu is active and
        // gives up after 600. One more frame lets the menu's objects start.
        host.RunUntil(() => host.Engine.Scenes.ActiveSceneName == "MainMenu", 600, "the menu scene loading");
        host.Step();
        // The weapon-store way back opens the loadout of the campaign played (prison) and clears its flag.
        Assert.True(GameObject.Find("Canvas/Loadout")!.activeSelf);
        Assert.Equal((0, 0), (Settings.GetInt(StoredKeys.Armor), Settings.GetInt(StoredKeys.Mode)));
        Assert.Empty(problems);
    }

    [Theory]
    [InlineData("Dialogs/Pause", 7)]
    [InlineData("Dialogs/Win", 7)]
    [InlineData("Dialogs/Lose", 5)]
    public void The_dialogs_stack_their_rows_with_the_menu_buttons_evenly(string dialogPath, int rowsShown)
    {
        host.LoadScene("GameScene");
        host.Step();
        // The row count includes the menu buttons, which are shown here because the shipped
        // content has the menu scene: seven rows for pause and win, five for lose.
        DialogRows.AssertEvenlyStacked(host, dialogPath, rowsShown);
    }
}
