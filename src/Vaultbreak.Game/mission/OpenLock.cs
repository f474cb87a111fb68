using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// A lock stage: when its stage begins it hides the level's on-screen controls and spawns the
/// combination-lock rig at its own place.
/// </summary>
public sealed class OpenLock : Behaviour
{
    [Required] public GameObject? LockController;

    private GameObject? shown;

    public override void OnEnable() => ShowLock();

    public void ShowLock()
    {
        GameManager.instance?.CanvasOperate(false);
        // A first stage is enabled twice as its level starts (the level, then the counter's marker
        // reset); one lock on screen is all the wheels' shared report can serve.
        if (LockController is not null && !shown.IsLive())
        {
            shown = Instantiate(LockController, transform.position, transform.rotation);
        }
    }
}
