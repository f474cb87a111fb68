using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Bots;

/// <summary>
/// A headless player: loads the game scene for one level, plays the level's solution script
/// through the input snapshot the host reads each frame (keys held, pointer moved, buttons
/// clicked), and reports how the level ended. It never calls the objective counter.
/// </summary>
public sealed partial class LevelBot
{
    public const float DefaultFrameSeconds = 1f / 30f;
    public const float StartTimeoutSeconds = 3f;
    public const float StepTimeoutSeconds = 90f;

    /// <summary>How long a button step waits for its button to be shown.</summary>
    public const float ButtonWaitSeconds = 15f;

    /// <summary>How long a fight step waits for an enemy to appear.</summary>
    public const float EnemyWaitSeconds = 5f;

    /// <summary>Ground distance from which a punch reaches.</summary>
    public const float StrikeDistance = 1.7f;

    /// <summary>Pointer motion per degree of turn still wanted: a fraction of the turn each frame, so the view settles.</summary>
    private const float TurnPixelsPerDegree = 2f;

    private const float MaxTurnPixels = 120f;

    /// <summary>Beyond this much turn still wanted the bot stops walking and only turns.</summary>
    private const float WalkWithinDegrees = 50f;

    private readonly EngineHost host;
    private readonly InputSnapshot input = new();
    private float simulatedSeconds;

    public LevelBot(EngineHost host, float frameSeconds = DefaultFrameSeconds, BotStyle style = BotStyle.Direct)
    {
        this.host = host;
        FrameSeconds = frameSeconds;
        Style = style;
        pace = style == BotStyle.Newcomer ? new NewcomerPace(host.Options.Seed) : null;
    }

    public float FrameSeconds { get; }

    public BotStyle Style { get; }

    /// <summary>Told the scene a run loads, after the run's own set-up is stored: a recording starts there.</summary>
    public Action<string>? SceneLoading { get; set; }

    /// <summary>Receives one line per step as it starts, for a run's log.</summary>
    public Action<string>? Trace { get; set; }

    /// <summary>The level being played, whose outcome and clock the bot reports.</summary>
    private static LevelSession? Played => LevelSession.Current;

    private static bool Ended => Played is { Outcome: not LevelOutcome.Playing };

    /// <summary>
    /// A weapon index the bot owns and chooses before the level loads, as the shop stores a
    /// purchase; the stored choice stays when none is given.
    /// </summary>
    public int? Weapon { get; set; }

    public LevelRun Play(Campaign campaign, int levelIndex)
    {
        campaign.Choose(levelIndex);
        if (Weapon is { } weapon)
        {
            Settings.SetInt("g" + weapon, 1);
            Settings.SetInt(StoredKeys.Weapon, weapon);
        }
        return LoadAndPlay(UI_Manager.GameSceneName, campaign, levelIndex);
    }

    /// <summary>Plays the level of a scene that carries one of its own, such as the proving ground.</summary>
    public LevelRun PlayScene(string sceneName) => LoadAndPlay(sceneName, Campaign.Prison, 0, sceneName);

    /// <summary>
    /// Plays the level the game scene is loading or has loaded, as a menu's level button started
    /// it; the load (with its ad and loading screen) may take up to <paramref name="startTimeoutSeconds"/>.
    /// </summary>
    public LevelRun PlayLoaded(Campaign campaign, int levelIndex, float startTimeoutSeconds = ButtonWaitSeconds, string? sceneShown = null)
    {
        simulatedSeconds = 0f;
        var detail = Run(RunLevel(startTimeoutSeconds));
        var outcome = Played?.Outcome ?? LevelOutcome.Playing;
        if (outcome == LevelOutcome.Playing && detail.Length == 0)
        {
            detail = "the level did not end";
        }
        else if (outcome == LevelOutcome.Lost && detail.Length == 0)
        {
            detail = Played?.LoseReason == LoseReason.TimeUp ? "the time ran out" : "the player was knocked out";
        }
        return new LevelRun(campaign, levelIndex, outcome == LevelOutcome.Won ? LevelOutcome.Won : LevelOutcome.Lost,
            simulatedSeconds, outcome == LevelOutcome.Won ? "" : detail)
        {
            SceneName = sceneShown,
            Style = Style,
            TimeLimitSeconds = Played?.TimeLimit ?? 0f,
            TimeLeftSeconds = Played is { ClockStarted: true } clock ? Math.Max(0f, clock.TimeLeft) : 0f,
        };
    }

    private LevelRun LoadAndPlay(string sceneName, Campaign campaign, int levelIndex, string? sceneShown = null)
    {
        simulatedSeconds = 0f;
        // A run that ended mid-step (the level won while a button was held) leaves keys held.
        ReleaseAll();
        SceneLoading?.Invoke(sceneName);
        host.Scenes.LoadNow(sceneName);
        return PlayLoaded(campaign, levelIndex, StartTimeoutSeconds, sceneShown);
    }

    /// <summary>Steps a frame per yielded item; the routine's own failure text, if any, comes back.</summary>
    private string Run(IEnumerator<string?> routine)
    {
        while (routine.MoveNext())
        {
            if (routine.Current is { } failure)
            {
                return failure;
            }
            Frame();
            if (stopped)
            {
                return "the run was stopped";
            }
        }
        return "";
    }

    /// <summary>
    /// Plays one frame with the bot's input in place of the headless host, for a bot in a window;
    /// false ends the run early.
    /// </summary>
    public Func<InputSnapshot, bool>? FrameDriver { get; set; }

    private bool stopped;

    private void Frame()
    {
        SitOutAd();
        if (FrameDriver is { } drive)
        {
            stopped |= !drive(ForDevices());
        }
        else
        {
            host.Frame(FrameSeconds, ForDevices());
        }
        if (Played is not { Outcome: not LevelOutcome.Playing })
        {
            simulatedSeconds += FrameSeconds;
        }
        NoticeNewObjective();
        Array.Clear(input.KeysPressed);
        Array.Clear(input.MousePressed);
        input.PointerDelta = Vector2.Zero;
    }

    private IEnumerator<string?> RunLevel(float startTimeoutSeconds)
    {
        for (var waited = 0f; !GameManager.instance.IsLive() || GameManager.instance.activeLevel is null; waited += FrameSeconds)
        {
            if (waited > startTimeoutSeconds)
            {
                yield return "the level did not start";
                yield break;
            }
            yield return null;
        }
        // One frame more, so the level's own start (its first stage shown) has run.
        yield return null;
        var level = GameManager.instance!.activeLevel!;
        var solution = level.GetComponent<LevelSolution>();
        if (solution is null)
        {
            yield return $"level '{level.name}' carries no solution script";
            yield break;
        }
        for (var i = 0; i < solution.steps.Count && !Ended; i++)
        {
            var step = solution.steps[i];
            Trace?.Invoke($"step {i + 1}: {step}");
            // A newcomer takes a moment before each step: reading, reacting, finding the way.
            if (pace is not null)
            {
                Hold(i > 0 && solution.steps[i - 1].action == SolutionAction.WaitForGap ? pace.GapReactSeconds() : pace.ReactSeconds());
                while (!Ended && Hesitating)
                {
                    yield return null;
                }
            }
            var runner = StepRoutine(step, level);
            var started = simulatedSeconds;
            while (!Ended && runner.MoveNext())
            {
                if (runner.Current is { } failure)
                {
                    yield return $"step {i + 1} ({step}): {failure}";
                    yield break;
                }
                // A heist countdown ends by its own clock, however long the level sets it.
                if (step.action != SolutionAction.OutlastHeist && simulatedSeconds - started > StepTimeoutSeconds)
                {
                    yield return $"step {i + 1} ({step}) did not finish in {StepTimeoutSeconds:0} s";
                    yield break;
                }
                yield return null;
            }
            ReleaseAll();
        }
        for (var waited = 0f; !Ended && waited < solution.settleSeconds; waited += FrameSeconds)
        {
            yield return null;
        }
    }

    private IEnumerator<string?> StepRoutine(SolutionStep step, GameObject level) => step.action switch
    {
        SolutionAction.GoTo => GoTo(step, level),
        SolutionAction.DefeatNearest => DefeatNearest(),
        SolutionAction.PressButton => PressButton(step.target),
        SolutionAction.PressKey => PressKey(step.key),
        SolutionAction.Wait => Wait(step.seconds),
        SolutionAction.Talk => Talk(step),
        _ => MechanicStep(step, level),
    };

    private IEnumerator<string?> Wait(float seconds)
    {
        for (var waited = 0f; waited < seconds; waited += FrameSeconds)
        {
            yield return null;
        }
    }

    private IEnumerator<string?> PressKey(Key key)
    {
        input.KeysPressed[(int)key] = true;
        yield return null;
    }

    /// <summary>
    /// Waits until the button is shown and has stopped moving, then clicks its centre. Alt is held
    /// meanwhile, as a player frees the captured pointer to reach the on-screen buttons.
    /// </summary>
    private IEnumerator<string?> PressButton(string path, Key? keyOnPad = null) => PressButton(() => GameObject.Find(path), path, keyOnPad);

    /// <param name="keyOnPad">On a pad alone the bot presses the control this key stands for once the button shows, as a player without a mouse does.</param>
    private IEnumerator<string?> PressButton(Func<GameObject?> find, string path, Key? keyOnPad = null)
    {
        var lastCentre = new Vector2(float.NaN);
        var steady = 0;
        for (var waited = 0f; ; waited += FrameSeconds)
        {
            input.KeysHeld[(int)Key.LeftAlt] = true;
            var target = find();
            var button = target is { activeInHierarchy: true } ? target.GetComponent<Button>() : null;
            if (button is not null && button.IsInteractable())
            {
                var centre = RectTransform.Of(button.gameObject).ScreenRect.center;
                steady = Vector2.Distance(centre, lastCentre) < 0.5f ? steady + 1 : 0;
                lastCentre = centre;
                if (steady >= 2 && !Reacting())
                {
                    if (PadOnly && keyOnPad is { } key)
                    {
                        input.KeysPressed[(int)key] = true;
                    }
                    else
                    {
                        input.PointerPosition = centre;
                        input.MousePressed[0] = true;
                    }
                    yield return null;
                    yield break;
                }
            }
            if (waited > ButtonWaitSeconds)
            {
                yield return $"no button to press at '{path}'";
                yield break;
            }
            yield return null;
        }
    }

    private IEnumerator<string?> GoTo(SolutionStep step, GameObject level)
    {
        var target = level.transform.Find(step.target)?.gameObject;
        if (target is null)
        {
            yield return $"there is no '{step.target}' in level '{level.name}'";
            yield break;
        }
        // A marker that hides itself has reported: the walk is done. A lock on screen holds the
        // player where it is: the walk is done too.
        while (target.activeInHierarchy && !LockShown)
        {
            if (!CanSteer)
            {
                yield return NoPlayer;
                yield break;
            }
            if (!Steer(target.transform.position, step.radius))
            {
                break;
            }
            yield return null;
        }
        // A pickup or a marker is only taken by walking into it: near is not enough.
        var takenOnContact = target.GetComponent<CashPickup>() is not null || target.GetComponent<checkpoint>() is not null;
        for (var waited = 0f; takenOnContact && target.activeInHierarchy && !LockShown && waited < 2f; waited += FrameSeconds)
        {
            if (!CanSteer || !Steer(target.transform.position, 0.1f))
            {
                yield break;
            }
            yield return null;
        }
    }

    private static bool LockShown => EngineObject.FindObjectsByType<LockControl>().Count > 0;

    /// <summary>
    /// Fights the nearest live enemy until it falls: punches it at close quarters, or shoots it
    /// when the player holds a gun. An enemy that leaves play before it falls (its group hidden
    /// when its stage is not the current one) gives way to the next nearest.
    /// </summary>
    private IEnumerator<string?> DefeatNearest()
    {
        while (true)
        {
            Enemy? enemy = null;
            for (var waited = 0f; enemy is null; waited += FrameSeconds)
            {
                enemy = NearestEnemy();
                if (enemy is null)
                {
                    if (waited > EnemyWaitSeconds)
                    {
                        yield return "there is no enemy to defeat";
                        yield break;
                    }
                    yield return null;
                }
            }
            if (pace is not null)
            {
                Hold(pace.ReactSeconds());
            }
            var fight = HoldsGun ? ShootDown(enemy) : PunchDown(enemy);
            while (fight.MoveNext())
            {
                yield return fight.Current;
            }
            if (!enemy.IsLive() || enemy.isDead)
            {
                yield break;
            }
        }
    }

    /// <summary>An enemy still to be fought: not fallen, not destroyed, and in the scene.</summary>
    private static bool InPlay(Enemy enemy) => enemy.IsLive() && !enemy.isDead && enemy.gameObject.activeInHierarchy;

    private IEnumerator<string?> PunchDown(Enemy enemy)
    {
        while (InPlay(enemy))
        {
            var player = GameManager.instance?.activePlayer;
            if (player is null || !CanSteer)
            {
                yield return NoPlayer;
                yield break;
            }
            // Keep walking into the enemy: the body keeps facing it, so every swing lands.
            Steer(enemy.transform.position, 0.5f);
            var offset = enemy.transform.position - player.transform.position;
            // A newcomer swings a little early, and some swings fall short.
            var reach = StrikeDistance + (pace is null ? 0f : NewcomerPace.EagerSwingMetres);
            if (new Vector2(offset.X, offset.Z).Length() < reach && ClickDue())
            {
                input.MousePressed[0] = true;
            }
            yield return null;
        }
    }

    private static Enemy? NearestEnemy()
    {
        var player = GameManager.instance?.activePlayer;
        if (player is null)
        {
            return null;
        }
        Enemy? nearest = null;
        var best = float.PositiveInfinity;
        foreach (var candidate in EngineObject.FindObjectsByType<Enemy>())
        {
            if (candidate.isDead)
            {
                continue;
            }
            var distance = Vector3.DistanceSquared(candidate.transform.position, player.transform.position);
            if (distance < best)
            {
                best = distance;
                nearest = candidate;
            }
        }
        return nearest;
    }

    private const string NoPlayer = "there is no player and camera to walk with";

    private static bool CanSteer => GameManager.instance?.activePlayer is not null && Camera.main is not null;

    /// <summary>Turns the camera toward a point and walks there; false once within reach.</summary>
    private bool Steer(Vector3 destination, float radius)
    {
        if (pace is not null)
        {
            return SteerAsNewcomer(destination, radius, pace);
        }
        var player = GameManager.instance!.activePlayer!;
        var camera = Camera.main!;
        var toTarget = destination - player.transform.position;
        toTarget.Y = 0f;
        if (toTarget.Length() <= radius)
        {
            input.KeysHeld[(int)Key.W] = false;
            return false;
        }
        var turn = MathEx.DeltaAngle(Yaw(camera.transform.forward), Yaw(toTarget));
        // Pointer motion to the right turns the view to the right, which lowers the yaw.
        input.PointerDelta = new Vector2(Math.Clamp(-turn * TurnPixelsPerDegree, -MaxTurnPixels, MaxTurnPixels), 0f);
        input.KeysHeld[(int)Key.W] = MathF.Abs(turn) < WalkWithinDegrees;
        return true;
    }

    /// <summary>Heading about the vertical axis: 0 along -Z, growing to the left (towards -X).</summary>
    private static float Yaw(Vector3 direction) => MathF.Atan2(-direction.X, -direction.Z) * MathEx.Rad2Deg;

    private void ReleaseAll()
    {
        Array.Clear(input.KeysHeld);
        Array.Clear(input.MouseHeld);
        input.PointerDelta = Vector2.Zero;
    }
}
