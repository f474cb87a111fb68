using System.Globalization;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The HUD's objective line ("Defeat the guards 1 / 2"), the notice and sound when a stage
/// completes, and the arrow at the screen edge, with the distance, pointing to the current
/// marker while the camera does not show it. Follows the running level's objective counter.
/// </summary>
public sealed class ObjectiveHud : Behaviour, IFieldValidation
{
    [Describe("The plate that carries the line; hidden while no stage is current.")]
    public GameObject? panel;
    [Describe("Shows the current stage's objective and count (\"Defeat the guards 1 / 2\").")]
    public Text? line;

    [Describe("The notice shown for `noticeSeconds` when a stage completes.")]
    public GameObject? notice;
    [Describe("The notice's line; it shows `completeText`.")]
    public Text? noticeText;
    [Describe("The notice's text, or its string-table key.")]
    public string completeText = "OBJECTIVE COMPLETE";

    /// <summary>The distance beside the arrow ("{0} m").</summary>
    public const string MetresKey = "hud.metres";

    [Describe("Seconds the stage-complete notice stays up.")]
    public float noticeSeconds = 2f;
    [Describe("Played when a stage completes; empty: silent.")]
    public AudioClip? completeSound;

    [Describe("The arrow at the screen edge that points to the current marker while it is off screen.")]
    public RectTransform? arrow;
    [Describe("The arrow's image, given the sprite of its direction.")]
    public Image? arrowImage;

    [Describe("The arrow turned in steps of the same size, the first pointing right, counter-clockwise.")]
    public Sprite[] arrowSprites = [];
    [Describe("The plate beside the arrow that shows the distance.")]
    public RectTransform? distance;
    [Describe("Shows the distance to the marker in whole metres.")]
    public Text? distanceText;

    [Describe("How far in from the screen's sides the arrow sits, in canvas units.")]
    public float edgeInsetUnits = 90f;

    [Describe("Below the HUD's top band (level, countdown, objective line).")]
    public float topInsetUnits = 320f;

    [Describe("Above the controls line.")]
    public float bottomInsetUnits = 150f;

    [Describe("Height over a marker's foot that the arrow points at.")]
    public float markerHeight = 1.2f;

    private LevelStatistics? shownLevel;
    private int shownStage = -1;
    private int shownDone = -1;
    private int shownMeters = -1;
    private int shownLanguage = -1;
    private float noticeLeftSeconds;
    private AudioSource? speaker;
    private Canvas? canvas;
    private float? authoredPlateWidth;
    private float? authoredNoticeWidth;

    private LevelSessionLink? link;
    private readonly Action<int> onStageCompleted;

    /// <summary>A stage completed since the line was last drawn: the notice comes with the next line.</summary>
    private bool stageCompleted;

    public ObjectiveHud() => onStageCompleted = _ => stageCompleted = true;

    /// <summary>Where the arrow points, once a marker is current; for tests and the look.</summary>
    public Vector3? trackedPoint { get; private set; }

    public void Validate(ContentLibrary library, FieldError error) =>
        StringTables.CheckKeys(library, this, error, (nameof(completeText), completeText));

    public override void Awake()
    {
        speaker = GetComponent<AudioSource>();
        canvas = GetComponentInParent<Canvas>();
        notice?.SetActive(false);
        arrow?.gameObject.SetActive(false);
        distance?.gameObject.SetActive(false);
        panel?.SetActive(false);
        link = new LevelSessionLink(session => session.StageCompleted += onStageCompleted, session => session.StageCompleted -= onStageCompleted);
    }

    public override void OnDestroy() => link?.Dispose();

    public override void Update()
    {
        var level = link?.Session?.Stages;
        UpdateLine(level);
        UpdateNotice();
        UpdateArrow(level);
    }

    private void UpdateLine(LevelStatistics? level)
    {
        if (level is null || !level.isActiveAndEnabled)
        {
            panel?.SetActive(false);
            return;
        }
        var stage = level.CurrentStage;
        var done = level.EnemyKillCountIterator;
        var language = LanguageVersion;
        if (level == shownLevel && stage == shownStage && done == shownDone && language == shownLanguage)
        {
            return;
        }
        shownLanguage = language;
        if (level == shownLevel && stageCompleted)
        {
            ShowNotice();
        }
        stageCompleted = false;
        shownLevel = level;
        shownStage = stage;
        shownDone = done;
        if (level.AllStagesComplete)
        {
            panel?.SetActive(false);
            return;
        }
        panel?.SetActive(true);
        if (line is not null)
        {
            line.text = ObjectiveLine.For(level, stage, done);
            FitPlate(panel, line, ref authoredPlateWidth);
        }
    }

    /// <summary>
    /// The plate widens past its authored width for a longer line (a language that runs longer
    /// than English), up to the screen's width less the edge insets, and comes back for a short one.
    /// </summary>
    private void FitPlate(GameObject? holder, Text text, ref float? authoredWidth)
    {
        if (holder?.GetComponent<RectTransform>() is not { } plate || text.GetComponent<RectTransform>() is not { } inner)
        {
            return;
        }
        authoredWidth ??= plate.sizeDelta.X;
        var padding = -inner.sizeDelta.X;
        var widest = canvas is null ? float.PositiveInfinity : canvas.Size.X - (2f * edgeInsetUnits);
        var wanted = MathF.Max(authoredWidth.Value, text.PreferredWidth + padding + 8f);
        plate.sizeDelta = plate.sizeDelta with { X = MathF.Min(wanted, MathF.Max(widest, authoredWidth.Value)) };
    }

    private void ShowNotice()
    {
        if (noticeText is not null)
        {
            noticeText.text = Language.Text(completeText);
            FitPlate(notice, noticeText, ref authoredNoticeWidth);
        }
        notice?.SetActive(true);
        noticeLeftSeconds = noticeSeconds;
        if (completeSound is not null)
        {
            speaker?.PlayOneShot(completeSound);
        }
    }

    private void UpdateNotice()
    {
        if (noticeLeftSeconds <= 0f)
        {
            return;
        }
        noticeLeftSeconds -= Time.deltaTime;
        if (noticeLeftSeconds <= 0f)
        {
            notice?.SetActive(false);
        }
    }

    private void UpdateArrow(LevelStatistics? level)
    {
        var marker = level is { AllStagesComplete: false } ? MarkerPoint(level) : null;
        var metres = 0f;
        atBend = false;
        trackedPoint = marker is { } goal ? AlongTheWay(goal, out metres) : null;
        var lens = Camera.main;
        var shown = false;
        // The arrow is for the player's own view: a lock's close-up shows its goal already.
        if (trackedPoint is { } point && lens is not null && lens.GetComponent<ThirdPersonCamera>() is not null && arrow is not null && canvas is not null)
        {
            var view = lens.transform;
            var offset = point - view.position;
            var cameraSpace = new Vector3(Vector3.Dot(offset, view.right), Vector3.Dot(offset, view.up), Vector3.Dot(offset, view.forward));
            var tanHalf = MathF.Tan(lens.fieldOfView * MathEx.Deg2Rad * 0.5f);
            var halfSize = canvas.Size / 2f;
            var offScreen = EdgeArrowPlacement.TryPlace(cameraSpace, tanHalf, lens.aspect, halfSize, edgeInsetUnits, topInsetUnits, bottomInsetUnits, out var position, out var angle);
            // A bend of the way in view has nothing on it to see: the arrow stands on it, pointing on.
            if (offScreen || atBend)
            {
                shown = true;
                arrow.anchoredPosition = position;
                TurnArrow(offScreen ? angle : WalkingAngle(view, point));
                PlaceDistance(position, metres);
            }
        }
        arrow?.gameObject.SetActive(shown);
        distance?.gameObject.SetActive(shown);
    }

    /// <summary>The way from the player to a point as the view sees the ground: ahead is up, left is left.</summary>
    private float WalkingAngle(Transform view, Vector3 point)
    {
        var way = point - PlayerOrCamera(point);
        var ahead = view.forward with { Y = 0f };
        var side = view.right with { Y = 0f };
        return MathF.Atan2(Vector3.Dot(way, ahead), Vector3.Dot(way, side));
    }

    private void TurnArrow(float angleRadians)
    {
        if (arrowImage is null || arrowSprites.Length == 0)
        {
            return;
        }
        var step = MathF.Tau / arrowSprites.Length;
        var index = (int)MathF.Round(angleRadians / step);
        index = ((index % arrowSprites.Length) + arrowSprites.Length) % arrowSprites.Length;
        arrowImage.sprite = arrowSprites[index];
    }

    private void PlaceDistance(Vector2 arrowPosition, float meters)
    {
        if (distance is null)
        {
            return;
        }
        // Beside the arrow, towards the middle of the screen, so it never leaves the screen.
        var inward = arrowPosition.LengthSquared() > 1e-4f ? -Vector2.Normalize(arrowPosition) : Vector2.Zero;
        distance.anchoredPosition = arrowPosition + (inward * 100f);
        var whole = (int)MathF.Round(meters);
        if ((whole != shownMeters || metresLanguage != LanguageVersion) && distanceText is not null)
        {
            shownMeters = whole;
            distanceText.text = MetresText(whole);
        }
    }

    // Each distance's text is made once per language: the arrow's figure changes often while the player runs.
    private static readonly string?[] metresTexts = new string?[1000];
    private static int metresLanguage = -1;

    private static int LanguageVersion => EngineHost.CurrentOrNull is { IsShutDown: false } host ? host.Strings.Version : 0;

    private static string MetresText(int metres)
    {
        if (metresLanguage != LanguageVersion)
        {
            metresLanguage = LanguageVersion;
            Array.Clear(metresTexts);
        }
        if (metres < 0 || metres >= metresTexts.Length)
        {
            return Metres(metres);
        }
        return metresTexts[metres] ??= Metres(metres);
    }

    private static string Metres(int metres) =>
        string.Format(CultureInfo.CurrentCulture, Language.TextOr(MetresKey, "{0} m"), metres.ToString(CultureInfo.InvariantCulture));

    private float PlayerDistance(Vector3 point)
    {
        var flat = point - PlayerOrCamera(point);
        return new Vector2(flat.X, flat.Z).Length();
    }

    /// <summary>
    /// Grid cells probed per frame while a level's walk grid is built: about a millisecond's work,
    /// so the largest level's grid takes half a second and no frame stalls.
    /// </summary>
    public const int GridCellsPerFrame = 600;

    /// <summary>How often the way to the marker is searched again while the player moves.</summary>
    public const float RouteEverySeconds = 0.25f;

    /// <summary>A marker this much higher or lower than the player (a roof, a catwalk) is pointed at straight.</summary>
    public const float SameFloorMetres = 1.5f;

    private WalkGrid? grid;
    private GameObject? gridLevel;
    private float routedAt = float.NegativeInfinity;
    private Vector3 routedGoal;
    private Vector3 routedHeadFor;
    private float routedMetres;
    private bool routed;

    /// <summary>The arrow leads to a bend of the way this frame, not to the marker itself.</summary>
    private bool atBend;

    /// <summary>The way's length to the marker, as the distance beside the arrow says it; for tests.</summary>
    public float wayMetres { get; private set; }

    /// <summary>
    /// Where to head now for <paramref name="goal"/> along the level's walkable way, as the arrow
    /// would lead: for the level bot's newcomer, who looks at the arrow after walking into a wall.
    /// False until the grid is built, off the player's floor, or when no way joins them.
    /// </summary>
    public bool TryHeadFor(Vector3 goal, out Vector3 headFor)
    {
        headFor = goal;
        return grid is { isReady: true } && link?.Session?.Player is { } player
            && MathF.Abs(goal.Y - player.transform.position.Y) <= SameFloorMetres
            && grid.TryRoute(player.transform.position, goal, out headFor, out _);
    }

    /// <summary>
    /// The point the arrow points at for a marker: the next bend of the walkable way to it (round
    /// walls, back through a door), found on the level's walk grid; the marker itself until the
    /// grid is built, off another floor, or with no way found. <paramref name="metres"/> is the way's length.
    /// </summary>
    private Vector3 AlongTheWay(Vector3 goal, out float metres)
    {
        atBend = false;
        metres = PlayerDistance(goal);
        wayMetres = metres;
        var session = link?.Session;
        if (session?.LevelObject is not { } level || session.Player is not { } player)
        {
            return goal;
        }
        if (gridLevel != level || grid is null)
        {
            gridLevel = level;
            grid = WalkGrid.Over(level, player.transform.position, LayerMask.GetMask("Default", "Wall"));
            routed = false;
        }
        if (!grid.isReady)
        {
            grid.BuildSome(GridCellsPerFrame);
            return goal;
        }
        var from = player.transform.position;
        if (MathF.Abs(goal.Y - markerHeight - from.Y) > SameFloorMetres)
        {
            return goal;
        }
        if (Time.unscaledTime - routedAt >= RouteEverySeconds || Vector3.DistanceSquared(goal, routedGoal) > 0.25f)
        {
            routedAt = Time.unscaledTime;
            routedGoal = goal;
            routed = grid.TryRoute(from, goal, out routedHeadFor, out routedMetres);
        }
        if (!routed)
        {
            return goal;
        }
        atBend = Vector2.DistanceSquared(new Vector2(routedHeadFor.X, routedHeadFor.Z), new Vector2(goal.X, goal.Z)) > 0.01f;
        metres = routedMetres;
        wayMetres = metres;
        return routedHeadFor with { Y = from.Y + markerHeight };
    }

    /// <summary>
    /// The point to lead the player to: the marker itself when it is a volume or a visible thing,
    /// else the nearest of its children still to reach (a living enemy, a marker not yet taken).
    /// </summary>
    private Vector3? MarkerPoint(LevelStatistics level)
    {
        var stage = level.CurrentStage;
        if (stage < 0 || stage >= level.Checkpoints.Length)
        {
            return null;
        }
        var marker = level.Checkpoints[stage];
        if (!marker.IsLive() || !marker.activeInHierarchy)
        {
            return null;
        }
        var root = marker.transform;
        if (root.childCount == 0 || marker.GetComponent<Engine.Physics.Collider>() is not null || marker.GetComponent<Character>() is not null)
        {
            return root.position + (Vector3.UnitY * markerHeight);
        }
        var from = PlayerOrCamera(root.position);
        Vector3? nearest = null;
        var nearestSquared = float.PositiveInfinity;
        var fighters = false;
        // By index: an enumerator over the children would be garbage every frame.
        for (var i = 0; i < root.childCount; i++)
        {
            var child = root.GetChild(i);
            var character = child.gameObject.GetComponent<Character>();
            fighters |= character is not null;
            if (!child.gameObject.activeInHierarchy || character is { isDead: true })
            {
                continue;
            }
            var squared = Vector3.DistanceSquared(child.position, from);
            if (squared < nearestSquared)
            {
                nearestSquared = squared;
                nearest = child.position + (Vector3.UnitY * markerHeight);
            }
        }
        // A fight's own group beaten while the stage still counts others (the guards an alarm
        // called): lead to the nearest enemy still standing in the level.
        return nearest ?? (fighters ? NearestLivingEnemy(from) : null);
    }

    private GameObject? enemiesOf;
    private float enemiesListedAt = float.NegativeInfinity;
    private List<Enemy> levelEnemies = [];

    private Vector3? NearestLivingEnemy(Vector3 from)
    {
        var level = link?.Session?.LevelObject ?? (GameManager.instance.IsLive() ? GameManager.instance.activeLevel : null);
        if (level is null)
        {
            return null;
        }
        // The level's enemies, switched off ones too (an alarm's guards wait so), listed a few
        // times a second rather than every frame: those spawned since are found at the next list.
        if (enemiesOf != level || Time.unscaledTime - enemiesListedAt >= RouteEverySeconds)
        {
            enemiesOf = level;
            enemiesListedAt = Time.unscaledTime;
            levelEnemies = level.GetComponentsInChildren<Enemy>(includeInactive: true);
        }
        Vector3? nearest = null;
        var nearestSquared = float.PositiveInfinity;
        foreach (var enemy in levelEnemies)
        {
            if (!enemy.IsLive() || enemy.isDead || !enemy.gameObject.activeInHierarchy)
            {
                continue;
            }
            var squared = Vector3.DistanceSquared(enemy.transform.position, from);
            if (squared < nearestSquared)
            {
                nearestSquared = squared;
                nearest = enemy.transform.position + (Vector3.UnitY * markerHeight);
            }
        }
        return nearest;
    }

    private Vector3 PlayerOrCamera(Vector3 fallback)
    {
        var player = link?.Session?.Player;
        return player.IsLive() ? player.transform.position : Camera.main?.transform.position ?? fallback;
    }
}
