using Vaultbreak.Characters;
using Vaultbreak.Desktop.Input;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Desktop.Tests;

/// <summary>
/// The first launch played in the real window under a virtual screen, by pointer clicks at the
/// buttons' drawn positions, then a second launch on the same data folder.
/// </summary>
public sealed class FirstLaunchWindowTests : IDisposable
{
    private const string NoDisplay = "no display to open the window on: run the tests under xvfb-run -a -s \"-screen 0 1280x720x24\"";

    /// <summary>The intro runs this many times faster than real time, so the test waits seconds, not half a minute.</summary>
    private const float IntroSpeed = 8f;

    private readonly string data = Path.Combine(Path.GetTempPath(), "vaultbreak-first-launch-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private sealed class Launch : IDisposable
    {
        private readonly DisplayLock screen;

        public Launch(string data)
        {
            // Offline: the simulated networks fill at random, and this test is about the way through the menus.
            Host = new TestHost(new TestHostOptions { UseContent = true, Offline = true, DataDirectory = data, ContentAssemblies = TestHostOptions.GameContent });
            screen = DisplayLock.Take();
            App = new DesktopApp(Host.Engine, TestWindows.GameWindow());
            // As the launcher does: the first scene of the build list.
            Host.LoadScene(Host.Engine.Content.BuildList[0]);
            App.Step();
        }

        public TestHost Host { get; }

        public DesktopApp App { get; }

        public string Scene => Host.Engine.Scenes.ActiveSceneName;

        /// <summary>Steps the window until the condition holds; the frames run on real time, so the limit is real time too.</summary>
        public void StepUntil(Func<bool> condition, string what, double maxSeconds = 60)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition() && clock.Elapsed.TotalSeconds < maxSeconds)
            {
                App.Step();
            }
            Assert.True(condition(), $"{what} did not happen (scene {Scene})");
        }

        /// <summary>Waits until the control is shown and has stopped moving, then clicks its middle as a mouse would.</summary>
        public void Click(string path)
        {
            Rect last = default;
            StepUntil(() =>
            {
                var target = GameObject.Find(path);
                var rect = target is null ? default : RectTransform.Of(target).ScreenRect;
                var settled = rect.width > 0f && rect == last;
                last = rect;
                return settled;
            }, $"'{path}' on screen");
            var centre = last.center;
            Assert.True(new Rect(0, 0, 1280, 720).Contains(centre), $"'{path}' is drawn off screen at {centre}");
            App.Input.Inject(InjectedInput.MoveTo(centre));
            App.Step();
            App.Input.Inject(InjectedInput.Down());
            App.Step();
            App.Input.Inject(InjectedInput.Up());
            App.Step();
        }

        /// <summary>Title, Play, the prison campaign, the loadout's Next, level 1, Play: on into the intro.</summary>
        public void PlayFirstLevelFromTheTitle()
        {
            Click("Canvas/Title/Play");
            Click("Canvas/Campaign/Prison");
            Click("Canvas/Loadout/ShopSlot/Shop/Cards/BareHands/Plate");
            Click("Canvas/Loadout/Next");
            Click("Canvas/Levels/Chapter1/Level01");
            Click("Canvas/Levels/Play");
            StepUntil(() => Scene == "CutScene", "the intro loading");
        }

        public void Dispose()
        {
            Host.Engine.Settings.Save();
            App.Dispose();
            screen.Dispose();
            Host.Dispose();
        }
    }

    [SkippableFact]
    public void A_first_launch_goes_from_consent_through_the_menu_and_the_whole_intro_into_level_1_and_the_second_skips_both_waits()
    {
        Skip.IfNot(DisplayProbe.HasDisplay(), NoDisplay);
        using (var first = new Launch(data))
        {
            Assert.Equal("Consent", first.Scene);
            first.Click("Canvas/Dialog/Panel/Yes");
            first.StepUntil(() => first.Scene == "Splash", "the splash");
            first.StepUntil(() => first.Scene == "MainMenu", "the menu after the splash");
            Assert.True(GameObject.Find("Canvas/Title") is not null);

            first.PlayFirstLevelFromTheTitle();
            Assert.Null(GameObject.Find("Intro/Screen/Skip"));
            Time.timeScale = IntroSpeed;
            first.StepUntil(() => first.Scene == "GameScene", "the game scene after the intro");
            first.StepUntil(() => GameManager.instance.IsLive() && GameManager.instance.activeLevel is not null, "level 1 starting");
            Assert.Equal((0, 0), (Settings.GetInt(StoredKeys.Mode), Settings.GetInt(StoredKeys.CurrentLevel)));
            Assert.Equal("LVL:1", GameObject.Find("Canvas/HUD/LevelPlate/Text")!.GetComponent<Text>()!.text);
        }

        using var second = new Launch(data);
        Assert.Null(GameObject.Find("Canvas/Dialog"));
        second.StepUntil(() => second.Scene == "MainMenu", "the menu on the second launch");
        second.PlayFirstLevelFromTheTitle();
        second.Click("Intro/Screen/Skip");
        second.StepUntil(() => second.Scene == "GameScene", "the game scene after the skip");
    }
}
