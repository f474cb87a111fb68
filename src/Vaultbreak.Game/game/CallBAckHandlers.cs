namespace Vaultbreak.Game.Game;

/// <summary>Operations bound to an enemy's death event: the objective report, the cash drop and the clean-up.</summary>
public sealed class CallBAckHandlers : Behaviour, IObjectiveReporter
{
    public const float CashDropHeight = 1.5f;
    public const float RemoveAfterSeconds = 3f;

    [RuntimeOnly] public int mode;

    public override void Awake() => mode = Settings.GetInt(StoredKeys.Mode);

    public void TriggerCheckpoint()
    {
        var manager = GameManager.instance;
        if (!manager.IsLive())
        {
            return;
        }
        manager.LevelMg?.UpdateKillCount();
        if (Campaign.FromMode(mode).IsBank)
        {
            manager.EnemyIterator();
        }
    }

    public void EnemyDeadSound()
    {
        var manager = GameManager.instance;
        if (manager.IsLive() && manager.cash is not null)
        {
            Instantiate(manager.cash, transform.position + new Vector3(0f, CashDropHeight, 0f), transform.rotation);
        }
        if (SoundHandler.instance.IsLive())
        {
            SoundHandler.instance.EnemyDead();
        }
    }

    public void DestroyObject() => Destroy(gameObject, RemoveAfterSeconds);

    public void ShowObject()
    {
        // Bound in scene data beside the other death calls; it has nothing to do.
    }
}
