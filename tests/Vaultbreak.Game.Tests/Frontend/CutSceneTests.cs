/*
 * Checks how the story scenes lead into play: the intro with its skip button, captions and
 * timeline, and a cutscene inside a level. The intro tests load the real CutScene on a
 * FrontendHost and wait for GameScene to become active. The in-level test needs no content and
 * calls the completion method itself.
 */
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Game;
using static Vaultbreak.Game.Tests.Frontend.FrontendHost;

namespace Vaultbreak.Game.Tests.Frontend;

public sealed class CutSceneTests
{
    [Fact]
    public void The_first_viewing_offers_no_skip_and_every_later_one_does()
    {
        using var intro = new FrontendHost();
        intro.Load("CutScene");
        Assert.False(Shown("Intro/Screen/Skip"));
        // The flag is already stored one frame after loading, not at the end of the intro, so the
        // second load below offers the skip.
        Assert.Equal(1, Settings.GetInt(FrontendKeys.Skip));

        // Leaving during the first viewing still counts it as seen.
        intro.Load("CutScene");
        Assert.True(Shown("Intro/Screen/Skip"));
    }

    [Fact]
    public void The_skip_button_swaps_in_the_skip_panel_which_leads_on_to_the_game_with_the_level_unchanged()
    {
        using var intro = new FrontendHost();
        Settings.SetInt(FrontendKeys.Skip, 1);
        Campaign.Prison.Choose(0);
        intro.Load("CutScene");
        // Click aims at the place where the button was last drawn and throws if it has none, so a
        // few frames run first.
        intro.Host.Step(3);

        intro.Click("Intro/Screen/Skip");

        Assert.True(Shown("SkipPanel"));
        Assert.False(Shown("Intro"));
        intro.Host.RunUntil(() => intro.ActiveScene == "GameScene", 300, "the game scene after the skip");
        Assert.Equal((0, 0), (Settings.GetInt(StoredKeys.Mode), Settings.GetInt(StoredKeys.CurrentLevel)));
    }

    [Fact]
    public void The_intro_runs_its_timeline_for_34_seconds_with_captions_and_then_starts_the_game()
    {
        using var intro = new FrontendHost();
        intro.Load("CutScene");
        var camera = Find("Intro/Camera").transform;
        var start = camera.position;
        // A caption stays until the next one comes: from the first on, one is always there to read.
        string[] captions = ["Place", "Arrival", "Guard", "Prisoner"];
        intro.Host.StepSeconds(1.6f);
        for (var second = 1.6f; second < 30.9f; second += 0.25f)
        {
            // The alphas are added up, so a cross-fade passes as long as the two captions together
            // stay above 0.9.
            var shown = captions.Sum(name => Get<Engine.UI.Text>($"Intro/Screen/Captions/{name}").color.a);
            Assert.True(shown > 0.9f, $"no caption to read at {second:0.00} s");
            intro.Host.StepSeconds(0.25f);
        }
        Assert.NotEqual(start, camera.position);

        // The loop ends near 31.1 seconds, so this reaches about 33.2: the intro must still be
        // running just short of its 34 seconds.
        intro.Host.StepSeconds(2.1f);
        Assert.Equal("CutScene", intro.ActiveScene);
        intro.Host.RunUntil(() => intro.ActiveScene == "GameScene", 240, "the game scene after the intro");
        Assert.Empty(intro.Problems);
    }

    [Fact]
    public void An_in_level_cutscene_shows_what_follows_it_and_completes_one_event_of_the_stage()
    {
        using var host = new TestHost();
        // One event per stage, so a single completion must move CurrentStage from 0 to 1.
        var level = LevelScene.Load(host, stageCounts: [1, 1]);
        level.Start(host);
        var after = new GameObject("Gate");
        after.SetActive(false);
        var cutscene = new GameObject("Cutscene").AddComponent<Cutscene1Complete>();
        cutscene.showObjects = [after];

        cutscene.cutsceneComplete();

        Assert.True(after.activeSelf);
        Assert.Equal(1, level.Objectives.CurrentStage);
    }
}
