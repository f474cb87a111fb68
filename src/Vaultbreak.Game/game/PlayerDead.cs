namespace Vaultbreak.Game.Game;

/// <summary>Turns the player's death into a lost level; bound to the player's death event.</summary>
public sealed class PlayerDead : Behaviour
{
    public GameObject? playershadow;

    public void OnPlayerDead()
    {
        playershadow?.SetActive(false);
        LevelSession.Current?.End(won: false, LoseReason.Defeated);
        if (SoundHandler.instance.IsLive())
        {
            SoundHandler.instance.EnemyDead();
        }
    }
}
