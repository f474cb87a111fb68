using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>The end of a cutscene inside a level: shows what follows it and counts as one objective event.</summary>
public sealed class Cutscene1Complete : Behaviour, IObjectiveReporter
{
    public GameObject[] showObjects = [];

    /// <summary>Called by the cutscene's timeline at its end.</summary>
    public void cutsceneComplete()
    {
        Debug.Log("cutscene Complete");
        foreach (var shown in showObjects)
        {
            shown?.SetActive(true);
        }
        var manager = GameManager.instance;
        if (manager.IsLive() && manager.LevelMg is not null)
        {
            manager.LevelMg.UpdateKillCount();
        }
    }
}
