/*
 * Builds the game scene that the code-only tests play in, with its size and options set by init
 * properties. Load stores the campaign and level, then LoadInto registers Build as "GameScene" and
 * loads it; Start steps until the manager has an active level. Build makes the objects, wires the
 * manager, screens and timer to them, and only then adds the roots to the world. The object
 * properties are empty until Build has run, and ActiveLevel, Objectives and Marker also need
 * Start.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>
/// A game scene made in code: the facade, the level manager with two level containers and two
/// environments, the in-level screens, the countdown and a bare HUD. Every level of both
/// containers has the same stages, one marker per stage.
/// </summary>
internal sealed class LevelScene
{
    /// <summary>
    /// Level indexes from 0 to 19 exist in each container; a test that wants a missing level has to
    /// go beyond that.
    /// </summary>
    public const int LevelsPerContainer = 20;

    public LevelScene()
    {
    }

    /// <summary>
    /// One entry per stage, holding the count that completes it: [1, 2] means two stages, done
    /// after one and then two counts.
    /// </summary>
    public int[] StageCounts { get; init; } = [1];

    public float TimeLimitSeconds { get; init; } = 90f;

    /// <summary>
    /// Null gives levels without a hint, for which the manager hides the hint button.
    /// </summary>
    public string? Hint { get; init; } = "Find the yard";

    /// <summary>
    /// The single total shown by the bank campaign's enemy counter; it is separate from the
    /// per-stage counts.
    /// </summary>
    public int BankEnemyTotal { get; init; } = 6;

    /// <summary>Adds a player character with 100 of 200 health and its weapon set-up.</summary>
    public bool WithPlayer { get; init; }

    /// <summary>The player gets a body mover on a wide floor, so walk keys move it.</summary>
    public bool WalkingPlayer { get; init; }

    /// <summary>Called on every level object as it is made, to add what a test needs.</summary>
    public Action<GameObject>? DecorateLevel { get; init; }

    /// <summary>
    /// Stays null unless WithPlayer is set, and so does HealthRestore.
    /// </summary>
    public ThirdPersonController? Player { get; private set; }

    public GameObject? HealthRestore { get; private set; }

    public GameManager Manager { get; private set; } = null!;

    public UI_Manager Screens { get; private set; } = null!;

    public TimerUI Timer { get; private set; } = null!;

    public ApexAdManager Ads { get; private set; } = null!;

    public GameObject Levels { get; private set; } = null!;

    public GameObject OpenWorldLevels { get; private set; } = null!;

    /// <summary>
    /// Index 0 is the prison environment and index 1 the bank one; the manager destroys the one
    /// that isn't played.
    /// </summary>
    public GameObject[] Environments { get; private set; } = [];

    public GameObject Hud { get; private set; } = null!;

    public GameObject PauseDialog { get; private set; } = null!;

    public GameObject WinDialog { get; private set; } = null!;

    public GameObject LoseDialog { get; private set; } = null!;

    public GameObject LoadingDialog { get; private set; } = null!;

    public GameObject AdsLoading { get; private set; } = null!;

    public GameObject NextButton { get; private set; } = null!;

    public GameObject EnemyStatus { get; private set; } = null!;

    public GameObject HintIcon { get; private set; } = null!;

    public GameObject Prompt { get; private set; } = null!;

    public GameObject[] WeaponIcons { get; private set; } = [];

    public Text LevelText { get; private set; } = null!;

    public Text HintText { get; private set; } = null!;

    public Text LivesText { get; private set; } = null!;

    public Text TotalKillText { get; private set; } = null!;

    public Text DefeatedText { get; private set; } = null!;

    public Text RewardText { get; private set; } = null!;

    public Text CoinsText { get; private set; } = null!;

    public Text TimerText { get; private set; } = null!;

    /// <summary>The level object being played, once the level has started.</summary>
    public GameObject ActiveLevel => Manager.activeLevel!;

    /// <summary>
    /// Goes through the manager, so it belongs to the level being played and is of use only after
    /// Start.
    /// </summary>
    public LevelStatistics Objectives => Manager.LevelMg!;

    /// <summary>
    /// Stages count from 0: with two stages the markers are "Marker0" and "Marker1", and asking for
    /// a third fails on a null.
    /// </summary>
    public GameObject Marker(int stage) => ActiveLevel.transform.Find($"Marker{stage}")!.gameObject;

    /// <summary>Registers "GameScene" (and an empty "MainMenu"), stores the level to play and loads it.</summary>
    public static LevelScene Load(TestHost host, string campaign = "prison", int levelIndex = 0, int[]? stageCounts = null,
        float timeLimitSeconds = 90f, string? hint = "Find the yard", bool withPlayer = false)
    {
        // Has to come before the load, since the manager picks the level from the stored choice.
        // An unknown campaign name fails here.
        Campaign.Named(campaign)!.Choose(levelIndex);
        // Covers the common options only. For the others, such as DecorateLevel or WalkingPlayer,
        // create the scene with an initializer, store the level choice yourself and call LoadInto.
        var scene = new LevelScene { StageCounts = stageCounts ?? [1], TimeLimitSeconds = timeLimitSeconds, Hint = hint, WithPlayer = withPlayer };
        return scene.LoadInto(host);
    }

    /// <summary>Registers this scene as "GameScene" (and an empty "MainMenu") and loads it.</summary>
    public LevelScene LoadInto(TestHost host)
    {
        host.Engine.Scenes.RegisterCodeScene("MainMenu", static () => GameObject.Create("Menu"));
        host.BuildScene("GameScene", Build);
        return this;
    }

    /// <summary>Steps past the level manager's start delay, so the level is shown and counting.</summary>
    public void Start(TestHost host) => host.RunUntil(() => Manager.activeLevel is not null, 60, "the level start");

    /// <summary>
    /// Run by the host when the scene loads. The objects are made first, then the references
    /// between them, and the world gets them last.
    /// </summary>
    private void Build()
    {
        var prefs = Root("Prefs");
        prefs.AddComponent<playerPreferenceManagerScript>();
        Ads = Root("Ads").AddComponent<ApexAdManager>();

        var canvas = Root("Canvas");
        canvas.AddComponent<Canvas>();
        Hud = Child(canvas, "HUD");
        LevelText = Label(Hud, "LevelText");
        HintText = Label(Hud, "HintText");
        LivesText = Label(Hud, "Lives");
        TimerText = Label(Hud, "Timer");
        EnemyStatus = Child(Hud, "EnemyStatus");
        TotalKillText = Label(EnemyStatus, "Total");
        DefeatedText = Label(EnemyStatus, "Defeated");
        HintIcon = Child(Hud, "HintButton");
        // Starts hidden like the dialogs below, so a test that finds it open knows that the game
        // opened it.
        Prompt = Child(Hud, "Prompt", active: false);
        // The position in this array is the stored weapon number, so eight icons cover weapons 0
        // to 7.
        WeaponIcons = Enumerable.Range(0, 8).Select(i => Child(Hud, $"Weapon{i}")).ToArray();
        PauseDialog = Child(canvas, "Pause", active: false);
        WinDialog = Child(canvas, "Win", active: false);
        RewardText = Label(WinDialog, "Reward");
        CoinsText = Label(WinDialog, "Coins");
        NextButton = Child(WinDialog, "Next");
        LoseDialog = Child(canvas, "Lose", active: false);
        LoadingDialog = Child(canvas, "Loading", active: false);
        AdsLoading = Child(canvas, "AdsLoading", active: false);

        // Both containers start inactive, so no level can be active in the hierarchy before the
        // manager switches its container on.
        Levels = Root("Levels", active: false);
        OpenWorldLevels = Root("OpenWorldLevels", active: false);
        // Fills both containers alike, 40 levels in all; only the names and the campaign tell them
        // apart.
        for (var i = 0; i < LevelsPerContainer; i++)
        {
            AddLevel(Levels, $"Prison{i}");
            AddLevel(OpenWorldLevels, $"Bank{i}");
        }
        Environments = [Root("PrisonEnvironment", active: false), Root("BankEnvironment", active: false)];

        var managers = Root("Managers");
        Timer = managers.AddComponent<TimerUI>();
        // A starting value that the level's own limit replaces when the level starts; a test with
        // a 75 s limit then reads 75 here.
        Timer.myTime = 999f;
        Timer.timertxt = TimerText;
        Screens = managers.AddComponent<UI_Manager>();
        Screens.PauseDialouge = PauseDialog;
        Screens.WinDialouge = WinDialog;
        Screens.LoseDialouge = LoseDialog;
        Screens.LoadingDialouge = LoadingDialog;
        Screens.AdsLoading = AdsLoading;
        Screens.Next = NextButton;
        Screens.levelrewardcoins = RewardText;
        Screens.totalcoins = CoinsText;
        Manager = managers.AddComponent<GameManager>();
        Manager.Levels = Levels;
        Manager.OpenWorldLevels = OpenWorldLevels;
        Manager._env = Environments;
        Manager.lvlno = LevelText;
        Manager.lvlhint = HintText;
        Manager.healthtext = LivesText;
        Manager.totalkill = TotalKillText;
        Manager.enemycounter = DefeatedText;
        Manager.enemystatus = EnemyStatus;
        Manager.hinticon = HintIcon;
        Manager.messageprompt = Prompt;
        // The HUD is the sole entry, so hiding the on-screen controls hides every label under it
        // as well.
        Manager.canvas = [Hud];
        Manager.weaponIcon = WeaponIcons;

        // Root only creates an object; being listed here is what gets it into the world. A new
        // root has to be added to this list.
        var roots = new List<GameObject> { prefs, Ads.gameObject, canvas, Levels, OpenWorldLevels, Environments[0], Environments[1], managers };
        // Without a player the manager's activePlayer is left unset, so tests that use health or
        // movement must ask for one.
        if (WithPlayer)
        {
            var player = Root("Player");
            player.tag = "Player";
            // Nested on purpose in its effect: WalkingPlayer does nothing unless WithPlayer is set
            // too.
            if (WalkingPlayer)
            {
                var floor = Root("Floor");
                // The floor is 1 high and centred at -0.5, so its top lies at 0, level with the
                // player's starting point. It reaches 50 units to each side.
                floor.transform.position = new Vector3(0f, -0.5f, 0f);
                floor.AddComponent<Engine.Physics.BoxCollider>().size = new Vector3(100f, 1f, 100f);
                roots.Add(floor);
                player.AddComponent<Engine.Physics.CharacterMover>();
            }
            Player = player.AddComponent<ThirdPersonController>();
            // Leaves 100 points of room, so a gain of 50 shows in full as 150 and isn't cut by the
            // maximum.
            Player.maxHealth = 200;
            Player.startHealth = 100;
            // Inactive at first, so finding it active shows that a life was really spent.
            HealthRestore = Child(player, "HealthRestore", active: false);
            player.AddComponent<PlayerWeapon>().playerhealth = HealthRestore;
            Manager.activePlayer = player;
            roots.Add(player);
        }
        // Comes after all the wiring, so components that read their references when they start up
        // find them set.
        foreach (var root in roots)
        {
            EngineHost.Current.World.AddRoot(root);
        }
    }

    private void AddLevel(GameObject container, string name)
    {
        // Made inactive; the manager activates the chosen level and its siblings stay off.
        var level = Child(container, name, active: false);
        // The marker names carry the stage index, which Marker relies on to find them.
        var markers = StageCounts.Select((_, stage) => Child(level, $"Marker{stage}")).ToArray();
        var objectives = level.AddComponent<LevelStatistics>();
        // All levels are handed the same array, so treat the counts as fixed once the scene is
        // built.
        objectives.NumberOfEnemies = StageCounts;
        objectives.Checkpoints = markers;
        // Kept equal to the number of markers, as the content checks demand of real levels.
        objectives.NumberOfCheckpoints = StageCounts.Length;
        // Differs from NumberOfEnemies above only in the case of one letter: this is one total,
        // the other a list with a count per stage.
        objectives.NumberOfenemies = BankEnemyTotal;
        var stats = level.AddComponent<LevelStats>();
        stats.time = TimeLimitSeconds;
        stats.levelhint = Hint;
        // Runs last, so the callback finds the markers and both components in place. It is called
        // for each of the 40 levels, not just the one that is played.
        DecorateLevel?.Invoke(level);
    }

    private static GameObject Root(string name, bool active = true)
    {
        var created = new GameObject(name);
        created.SetActive(active);
        return created;
    }

    /// <summary>
    /// The active state is set before the object gets its parent, so a child meant to be hidden is
    /// never active under it, even for a moment.
    /// </summary>
    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var created = new GameObject(name);
        created.SetActive(active);
        created.transform.SetParent(parent.transform, worldPositionStays: false);
        return created;
    }

    private static Text Label(GameObject parent, string name) => Child(parent, name).AddComponent<Text>();
}
