using Vaultbreak.Engine.Content;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The objective counter of one level: counts objective events stage by stage, shows each
/// stage's marker and raises the win signal 2.5 s after the last stage completes.
/// </summary>
public sealed class LevelStatistics : Behaviour, IFieldValidation
{
    public const float WinDelaySeconds = 2.5f;

    /// <summary>The stage number of a level that leaves it out: one stage per marker, set on load.</summary>
    public const int StagesFromMarkers = int.MinValue;

    [Describe("Element k: how many objective events (kills, locks, talks, checkpoints, timers) complete stage k.")]
    public int[] NumberOfEnemies = [];
    [Describe("Element k: the marker of stage k, shown while the stage runs and hidden once it is done.")]
    public GameObject[] Checkpoints = [];
    [Describe("The number of stages; left out, it is taken from `Checkpoints` (never write 0).")]
    public int NumberOfCheckpoints = StagesFromMarkers;
    [Describe("Bank levels: the enemies the HUD counts as the total to defeat.")]
    public int NumberOfenemies;

    [Describe("Element k: what the HUD tells the player to do in stage k. \"{done}\", \"{total}\" and \"{left}\" show the stage's count, as in \"Defeat the guards {done} / {total}\".")]
    public string[] StageTexts = [];
    private int CurrentCheckpoint;

    /// <summary>Events counted in the current stage; reporters elsewhere add to it before <see cref="CheckEnemyWave"/>.</summary>
    [RuntimeOnly] public int EnemyKillCountIterator;
    private int CurrentEnemyArrayIterator;

    public int CurrentStage => CurrentCheckpoint;

    private LevelSession? session;

    /// <summary>The level being played that this counter counts for; the level manager hands it over as the level starts.</summary>
    internal void AttachSession(LevelSession played) => session = played;

    /// <summary>True once the last stage has completed; later events are ignored.</summary>
    public bool AllStagesComplete => CurrentCheckpoint >= NumberOfCheckpoints;

    /// <summary>A level that leaves the stage number out has one stage per marker.</summary>
    public override void Awake()
    {
        if (NumberOfCheckpoints == StagesFromMarkers)
        {
            NumberOfCheckpoints = Checkpoints.Length;
        }
    }

    public override void Start() => StartCheckpoint();

    public void StartCheckpoint()
    {
        foreach (var marker in Checkpoints)
        {
            marker.SetActive(false);
        }
        if (CurrentCheckpoint < Checkpoints.Length)
        {
            Checkpoints[CurrentCheckpoint].SetActive(true);
        }
    }

    public void UpdateKillCount()
    {
        if (AllStagesComplete)
        {
            return;
        }
        EnemyKillCountIterator++;
        CheckEnemyWave();
    }

    public void CheckEnemyWave()
    {
        if (AllStagesComplete || CurrentEnemyArrayIterator >= NumberOfEnemies.Length)
        {
            return;
        }
        if (EnemyKillCountIterator >= NumberOfEnemies[CurrentEnemyArrayIterator])
        {
            EnemyKillCountIterator = 0;
            CurrentEnemyArrayIterator++;
            UpdateCheckpoint();
        }
    }

    public void UpdateCheckpoint()
    {
        // The last marker stays shown when its stage completes.
        if (CurrentCheckpoint != Checkpoints.Length - 1 && CurrentCheckpoint < Checkpoints.Length)
        {
            Checkpoints[CurrentCheckpoint].SetActive(false);
        }
        CurrentCheckpoint++;
        (session ?? LevelSession.Current)?.CompleteStage(CurrentCheckpoint - 1);
        if (CurrentCheckpoint < NumberOfCheckpoints)
        {
            Checkpoints[CurrentCheckpoint].SetActive(true);
        }
        else
        {
            Invoke(nameof(SendWinSignal), WinDelaySeconds);
        }
    }

    /// <summary>The win: the level being played ends as won, and its screens follow.</summary>
    public void SendWinSignal() => (session ?? LevelSession.Current)?.End(won: true);

    public void Validate(ContentLibrary library, FieldError error)
    {
        LevelStageChecks.Check(this, error);
        LevelPlaceChecks.Check(this, error);
        LevelPlayChecks.Check(this, error);
        LevelTextChecks.Check(this, library, error);
    }
}
