using Vaultbreak.Engine.Physics;

#pragma warning disable CS8981 // Scene files name this reporter in lower case.

namespace Vaultbreak.Game.Game;

/// <summary>A trigger volume that reports one objective event when the player enters it.</summary>
public sealed class checkpoint : Behaviour, IObjectiveReporter
{
    public override void OnTriggerEnter(Collider other)
    {
        if (!other.gameObject.CompareTag(SceneTags.Player))
        {
            return;
        }
        GameManager.instance?.LevelMg?.UpdateKillCount();
        gameObject.SetActive(false);
    }
}
