/*
 * Pushes the level's hint into the HUD text held by the live game manager each time the component
 * is enabled, or hides the hint icon when there is none.
 */
namespace Vaultbreak.Game.Game;

/// <summary>The time limit and hint of one level.</summary>
public sealed class LevelStats : Behaviour
{
    [Describe("The level's time limit in seconds.")]
    public float time;
    [Describe("The hint the HUD's hint button shows, as a string-table key; a level without one hides the button.")]
    public string? levelhint;

    public override void OnEnable()
    {
        var manager = GameManager.instance;
        if (!manager.IsLive())
        {
            return;
        }
        // Only null hides the icon: an empty hint still takes this branch.
        if (levelhint is not null)
        {
            if (manager.lvlhint is not null)
            {
                BoundKeysText.ShowKeyOrText(manager.lvlhint, levelhint);
            }
        }
        else
        {
            manager.hinticon?.SetActive(false);
        }
    }
}
