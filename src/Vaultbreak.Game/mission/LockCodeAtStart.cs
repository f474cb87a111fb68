namespace Vaultbreak.Game.Mission;

/// <summary>
/// On a level: draws the codes of its lock stages as the level starts, so a conversation held
/// before a lock shows can already tell its digits.
/// </summary>
public sealed class LockCodeAtStart : Behaviour
{
    [Describe("The level's locks whose codes are drawn when the level starts.")]
    public OpenLock[] locks = [];

    public override void OnEnable()
    {
        foreach (var lockStage in locks)
        {
            if (lockStage.IsLive())
            {
                lockStage.DrawCode();
            }
        }
    }
}
