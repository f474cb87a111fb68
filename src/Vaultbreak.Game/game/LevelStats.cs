namespace Vaultbreak.Game.Game;

/// <summary>The time limit and hint of one level.</summary>
public sealed class LevelStats : Behaviour
{
    /// <summary>The level's time limit in seconds.</summary>
    public float time;
    public string? levelhint;

    public override void OnEnable()
    {
        var manager = GameManager.instance;
        if (!manager.IsLive())
        {
            return;
        }
        if (levelhint is not null)
        {
            if (manager.lvlhint is not null)
            {
                BoundKeysText.Show(manager.lvlhint, levelhint);
            }
        }
        else
        {
            manager.hinticon?.SetActive(false);
        }
    }
}
