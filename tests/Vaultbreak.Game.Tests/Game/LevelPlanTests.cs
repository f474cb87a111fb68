/*
 * Plays built levels from the game's own content and checks what their plan puts into them. Start
 * chooses a level, loads the game scene and runs half a second, so that GameManager holds the
 * active level before a test looks at it. Log text is gathered in one list, where the cutscene
 * test finds the completion line.
 */
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>What the level plan asks of the built levels: cash to collect in the bank, prison 12's cutscene.</summary>
public sealed class LevelPlanTests : IDisposable
{
    private readonly List<string> log = new();
    private readonly TestHost host;

    public LevelPlanTests() => host = new TestHost(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = (_, text) => log.Add(text),
    });

    public void Dispose() => host.Dispose();

    private void Start(Campaign campaign, int levelIndex)
    {
        // The choice must come before the load, which builds the chosen level. Indexes count from
        // zero, so 11 is level 12.
        campaign.Choose(levelIndex);
        host.LoadScene("GameScene");
        host.StepSeconds(0.5f);
    }

    [Fact]
    public void Most_bank_levels_place_cash_bundles_to_collect()
    {
        var withCash = 0;
        for (var index = 0; index < Campaign.Bank.LevelCount; index++)
        {
            Start(Campaign.Bank, index);
            var level = GameManager.instance!.activeLevel!;
            // Adds one per level however many bundles it holds, counting those on inactive objects
            // too.
            withCash += level.GetComponentsInChildren<CashCollect>(true).Count > 0 ? 1 : 0;
        }
        Assert.True(withCash >= 15, $"only {withCash} of 20 bank levels place cash bundles");
    }

    [Fact]
    public void Prison_level_12_opens_with_its_cutscene_which_completes_the_first_stage()
    {
        Start(Campaign.Prison, 11);
        var objectives = GameManager.instance!.LevelMg!;
        Assert.Equal(0, objectives.CurrentStage);
        Assert.True(GameObject.Find("DragScene") is { activeInHierarchy: true });

        // Brackets the cutscene's end: still stage 0 at 9.5 s after the load, stage 1 by 11 s.
        host.StepSeconds(9f);
        Assert.Equal(0, objectives.CurrentStage);
        host.StepSeconds(1.5f);

        Assert.Equal(1, objectives.CurrentStage);
        Assert.Contains("cutscene Complete", log);
        Assert.True(GameObject.Find("WingGuards") is { activeInHierarchy: true });
    }
}
