using Vaultbreak.Game.Game;
using Random = Vaultbreak.Engine.Random;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A spawn point: once enabled it waits <see cref="spawnTime"/>, then spawns one enemy of the
/// kind its flags choose (or a random police officer) from the level manager's templates.
/// </summary>
public sealed class EnemyInstantiatePosition : Behaviour
{
    /// <summary>Ids of the level manager's bank-robbery templates; the robber is never drawn at random.</summary>
    public const int RandomPoliceIds = 4;

    public GameObject? enemyPrefab;
    public bool isKillBaseEnabler;
    public float spawnTime;
    public bool vhandgun_police1;
    public bool vhandgun_police2;
    public bool vAssault_police1;
    public bool vAssault_police2;
    public bool vRober;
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
