using Vaultbreak.Engine.Physics;

#pragma warning disable CS8981 // Scene files name this reporter in lower case.

namespace Vaultbreak.Game.Game;

/// <summary>A trigger volume that reports one objective event and counts one defeated enemy on the HUD.</summary>
public sealed class shootingcheckpoint : Behaviour, IObjectiveReporter
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(SceneTags.Player))
        {
            return;
        }
        var manager = GameManager.instance;
        manager?.LevelMg?.UpdateKillCount();
        manager?.EnemyIterator();
        gameObject.SetActive(false);
    }
}
