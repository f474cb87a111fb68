using Vaultbreak.Game.Game;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A spawn point: once enabled it waits <see cref="spawnTime"/>, then spawns one enemy of the
/// kind its flags choose (or a random police officer) from the level manager's templates.
/// </summary>
public sealed class EnemyInstantiatePosition : Behaviour, IObjectiveReporter
{
    /// <summary>Ids of the level manager's bank-robbery templates; the robber is never drawn at random.</summary>
    public const int RandomPoliceIds = 4;

    [Describe("The enemy spawned when no kind flag is set.")]
    public GameObject? enemyPrefab;
    [Describe("Spawn only when another piece calls for it, not on being enabled.")]
    public bool isKillBaseEnabler;
    [Describe("Seconds after the point is enabled before the enemy appears.")]
    public float spawnTime;
    [Describe("Spawn the level manager's enemy 0 (handgun officer).")]
    public bool vhandgun_police1;
    [Describe("Spawn enemy 1 (handgun officer).")]
    public bool vhandgun_police2;
    [Describe("Spawn enemy 2 (assault officer).")]
    public bool vAssault_police1;
    [Describe("Spawn enemy 3 (assault officer).")]
    public bool vAssault_police2;
    [Describe("Spawn enemy 4 (robber).")]
    public bool vRober;
    [Describe("Spawn a police officer chosen at random.")]
    public bool isRandom;
    [RuntimeOnly] public GameManager? GM;

    public override void Awake() => GM = FindFirstObjectByType<GameManager>();

    public override void OnEnable()
    {
        if (!isKillBaseEnabler)
        {
            StartCoroutine(InstantiateEnemy());
        }
    }

    public IEnumerator InstantiateEnemy()
    {
        yield return new WaitForSeconds(spawnTime);
        var template = enemyPrefab;
        if (isRandom)
        {
            template = GM?.GetEnemyWithID(Random.Range(0, RandomPoliceIds));
        }
        else if (ChosenId() is { } id && GM is not null)
        {
            enemyPrefab = GM.GetEnemyWithID(id);
            template = enemyPrefab;
        }
        if (template is not null)
        {
            Instantiate(template, transform.position, transform.rotation);
        }
    }

    /// <summary>The id of the first kind flag set, in id order; none when no flag is set.</summary>
    public int? ChosenId() =>
        vhandgun_police1 ? 0
        : vhandgun_police2 ? 1
        : vAssault_police1 ? 2
        : vAssault_police2 ? 3
        : vRober ? 4
        : null;
}
