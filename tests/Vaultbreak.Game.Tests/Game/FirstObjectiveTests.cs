using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>
/// The HUD reads a level's objective from its content. The level is the test's own
/// (Fixtures/Levels/FirstObjective.yaml) in the second prison slot of a copy of the content, so
/// rewording a shipped level breaks no test of the HUD.
/// </summary>
public sealed class FirstObjectiveTests
{
    [Fact]
    public void The_hud_names_the_first_objective_of_the_level_from_its_content()
    {
        using var content = new ContentCopy();
        content.PutPrefab("Levels/Prison/FirstObjective", File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Levels", "FirstObjective.yaml")));
        content.PointSlot("Levels/Level02", "Levels/Prison/FirstObjective");
        var tables = Path.Combine(content.Directory, "resources", "Strings", "Fixture");
        Directory.CreateDirectory(tables);
        foreach (var language in new[] { "en", "de" })
        {
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Strings", language + ".yaml"), Path.Combine(tables, language + ".yaml"));
        }
        var problems = new List<string>();
        using var host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = content.Directory,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(problems),
        });
        Campaign.Prison.Choose(1);
        host.LoadScene("GameScene");
        host.StepSeconds(0.6f);

        var hud = EngineObject.FindFirstObjectByType<ObjectiveHud>()!;
        Assert.Equal(("Cross the fixture yard", true), (hud.line!.text, hud.panel!.activeInHierarchy));
        Assert.NotNull(hud.trackedPoint);
        Assert.Empty(problems);
    }
}
