using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// One report to the running level's objective counter: the counter of the current stage goes up
/// by one and the counter judges whether the stage is complete.
/// </summary>
public static class ObjectiveEvent
{
    /// <summary>Reports one event; false when no level is running to receive it.</summary>
    public static bool Report()
    {
        if (GameManager.instance is not { LevelMg: { } objectives })
        {
            Debug.LogWarning("an objective event was reported, but no level is running");
            return false;
        }
        objectives.EnemyKillCountIterator++;
        objectives.CheckEnemyWave();
        return true;
    }
}
