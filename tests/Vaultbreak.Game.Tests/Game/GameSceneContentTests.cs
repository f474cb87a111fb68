using Vaultbreak.Characters;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class GameSceneContentTests : IDisposable
{
    private readonly List<string> problems = new();
    private readonly TestHost host;

    public GameSceneContentTests() => host = new TestHost(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = (level, text) =>
        {
            if (level != LogLevel.Info)
            {
                problems.Add(text);
            }
        },
    });

    public void Dispose() => host.Dispose();

    private List<GameObject> BuiltLevels() =>
        host.Engine.World.Roots.SelectMany(r => r.GetComponentsInChildren<LevelStatistics>(true)).Select(l => l.gameObject).ToList();

    private static string TextAt(string path) => GameObject.Find(path)!.GetComponent<Text>()!.text;

    [Theory]
    [InlineData("prison", 0, "LVL:1", "00 : 59", false)]
    [InlineData("bank", 0, "LVL:1", "00 : 59", true)]
    [InlineData("prison", 19, "LVL:20", "01 : 49", false)]
    public void The_game_scene_starts_the_stored_level_with_its_hud(string name, int levelIndex, string levelText, string timerText, bool enemyCounters)
    {
        var campaign = Campaign.Named(name)!;
        campaign.Choose(levelIndex);
        host.LoadScene("GameScene");
        host.Step();
        Assert.Empty(BuiltLevels());
        host.StepSeconds(0.5f);

        // Only the chosen level is ever built, and only the chosen campaign's environment.
        Assert.Equal([GameManager.instance!.activeLevel!], BuiltLevels());
        Assert.Equal(1, GameObject.Find(campaign == Campaign.Prison ? "Environments/Prison" : "Environments/Bank")!.transform.childCount);
        Assert.Equal((levelText, "2"), (TextAt("Canvas/HUD/LevelPlate/Text"), TextAt("Canvas/HUD/Lives/Text")));
        Assert.Equal(timerText, TextAt("Canvas/HUD/Timer/Text"));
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
        host.StepSeconds(2f);

        Assert.True(music.isPlaying);
        Assert.Equal((0.6f, 0.6f), (music.volume, music.effectiveVolume));
        Assert.True(GameObject.Find("Dialogs/Pause")!.activeSelf);
        Assert.Equal(0.6f, GameObject.Find("Dialogs/Pause/Panel/Music/Slider")!.GetComponent<Slider>()!.value);
    }

    [Fact]
    public void Without_a_menu_scene_in_the_build_its_buttons_are_hidden_and_a_menu_load_is_refused()
    {
        host.LoadScene("GameScene");
        host.Step();
        UI_Manager.instance!.Pause();
        host.StepSeconds(2f);

        Assert.NotNull(GameObject.Find("Dialogs/Pause/Panel/Restart"));
        Assert.Null(GameObject.Find("Dialogs/Pause/Panel/Menu"));
        Assert.Null(GameObject.Find("Dialogs/Pause/Panel/WeaponStore"));

        UI_Manager.instance.Menu();
        host.Step();
        Assert.Equal(["scene 'MainMenu' is not in this build"], problems);
        Assert.Equal("GameScene", host.Engine.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("Dialogs/Pause", 5)]
    [InlineData("Dialogs/Win", 5)]
    [InlineData("Dialogs/Lose", 3)]
    public void The_dialogs_stack_their_rows_and_close_the_gap_of_the_hidden_menu_buttons(string dialogPath, int rowsShown)
    {
        host.LoadScene("GameScene");
        host.Step();
        var dialog = GameObject.Find(dialogPath.Split('/')[0])!.transform.Find(dialogPath.Split('/')[1])!.gameObject;
        dialog.SetActive(true);
        host.StepSeconds(1.5f);
        var panel = dialog.transform.Find("Panel")!;
        var rows = panel.Children.Where(row => row.gameObject.activeSelf).Select(row => RectTransform.Of(row.gameObject).ScreenRect).ToList();
        var gaps = rows.Zip(rows.Skip(1), (upper, lower) => lower.yMin - upper.yMax).ToList();
        var panelRect = RectTransform.Of(panel.gameObject).ScreenRect;

        Assert.Equal(rowsShown, rows.Count);
        Assert.All(gaps, gap => Assert.Equal(gaps[0], gap, 0.01f));
        Assert.True(gaps[0] > 0f, $"rows overlap by {-gaps[0]}");
        Assert.InRange(panelRect.yMax - rows[^1].yMax, 0f, 48f * panelRect.height / 400f);
    }
}
