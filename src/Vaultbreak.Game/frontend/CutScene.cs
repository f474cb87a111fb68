using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The intro scene's rule: the first viewing offers no skip (and marks the intro as seen as soon
/// as it starts), later viewings offer the skip button. Skipping swaps the running cutscene for
/// the skip panel, which carries the way on into the game.
/// </summary>
public sealed class CutScene : Behaviour
{
    [Describe("The panel shown on skip; it carries the way on into the game.")]
    public GameObject? skippanel;
    [Describe("The running cutscene, hidden on skip.")]
    public GameObject? cutscene;
    [Describe("The skip button, shown from the second viewing on.")]
    public GameObject? skipbtn;

    public override void Awake() => Time.timeScale = 1f;

    public override void Start()
    {
        if (Settings.GetInt(FrontendKeys.Skip) == 0)
        {
            Settings.SetInt(FrontendKeys.Skip, 1);
            skipbtn?.SetActive(false);
        }
        else
        {
            skipbtn?.SetActive(true);
        }
    }

    public void skipCutscene()
    {
        skippanel?.SetActive(true);
        cutscene?.SetActive(false);
    }
}
