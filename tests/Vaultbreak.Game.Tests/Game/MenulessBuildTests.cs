/*
 * Checks the game when its build has no main menu: menu buttons vanish, a menu load is refused,
 * the arena's pause offers to quit, and the dialogs close up. The constructor copies the
 * repository content to a temporary folder, removes the menu from the copy and starts a host on
 * it. Dispose stops the host and deletes the copy.
 */
using Vaultbreak.Characters;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>The game content with the main menu left out of the build list, as a build without the front end ships.</summary>
public sealed class MenulessBuildTests : IDisposable
{
    private readonly List<string> problems = new();
    /// <summary>
    /// The random part gives each test instance a folder of its own, so tests running at the same
    /// time don't share or delete each other's content.
    /// </summary>
    private readonly string content = Path.Combine(Path.GetTempPath(), "vaultbreak-menuless-" + Guid.NewGuid().ToString("N"));
    private readonly TestHost host;

    public MenulessBuildTests()
    {
        // The edits below touch only this copy, and all of them are done before the host is
        // created on the folder.
        FolderCopy.Copy(TestHost.RepositoryContent, content);
        var build = Path.Combine(content, "build.yaml");
        // Matches the name with its comma and space, so it works only while another scene follows
        // the menu in the list. Without a match the file is written back unchanged and the menu
        // stays in the build.
        File.WriteAllText(build, File.ReadAllText(build).Replace("MainMenu, ", "", StringComparison.Ordinal));
        File.Delete(Path.Combine(content, "scenes", "MainMenu.yaml"));
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = content,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        });
    }

    public void Dispose()
    {
        // The host goes first, so that it is no longer running on the folder when that is deleted.
        host.Dispose();
        Directory.Delete(content, recursive: true);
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
        // The refusal must be the only problem logged, so hiding the buttons and pausing may not
        // log anything either.
        Assert.Equal(["scene 'MainMenu' is not in this build"], problems);
        Assert.Equal("GameScene", host.Engine.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Without_a_title_the_arena_pause_offers_to_quit_the_game()
    {
        host.LoadScene("Arena");
        host.Step(3);
        var pause = EngineObject.FindFirstObjectByType<ArenaPause>()!;

        host.Input.Press(Engine.Controls.Key.Escape);
        host.Step(2);
        Assert.Equal("QUIT GAME", pause.leaveLabel!.text);
        // Leaving has no menu to return to here, so it asks the application to quit, which the
        // test reads from a flag.
        pause.Leave();
        Assert.True(Application.isQuitting);
    }

    /// <summary>
    /// Each count is two below that of the full build: 7 becomes 5 and 5 becomes 3. Even gaps prove
    /// that the hidden buttons leave no hole.
    /// </summary>
    [Theory]
    [InlineData("Dialogs/Pause", 5)]
    [InlineData("Dialogs/Win", 5)]
    [InlineData("Dialogs/Lose", 3)]
    public void The_dialogs_stack_their_rows_and_close_the_gap_of_the_hidden_menu_buttons(string dialogPath, int rowsShown)
    {
        host.LoadScene("GameScene");
        host.Step();
        DialogRows.AssertEvenlyStacked(host, dialogPath, rowsShown);
    }
}
