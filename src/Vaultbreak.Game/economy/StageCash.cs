using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Makes a cash bundle part of its level's objective: the first time the player touches it, it
/// reports one objective event, so a "collect the cash" stage counts its bundles as they are taken.
/// The bundle's own pickup pays the coins.
/// </summary>
public sealed class StageCash : Behaviour, IObjectiveReporter
{
    [RuntimeOnly] public bool reported;

    public override void OnCollisionEnter(Collision collision)
    {
        if (reported || !collision.gameObject.CompareTag(SceneTags.Player))
        {
            return;
        }
        reported = true;
        GameManager.instance?.LevelMg?.UpdateKillCount();
    }
}
