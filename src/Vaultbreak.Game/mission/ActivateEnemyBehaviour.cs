using Vaultbreak.Characters.Enemies;

namespace Vaultbreak.Game.Mission;

/// <summary>Wakes the melee enemies of its group (its parent's active children) when its stage begins.</summary>
public sealed class ActivateEnemyBehaviour : Behaviour
{
    public override void OnEnable()
    {
        var group = transform.parent?.gameObject ?? gameObject;
        var enemies = group.GetComponentsInChildren<SimpleMeleeAI>();
        foreach (var enemy in enemies)
        {
            enemy.aggressiveAtFirstSight = true;
        }
        foreach (var enemy in enemies)
        {
            enemy.enabled = true;
        }
    }
}
