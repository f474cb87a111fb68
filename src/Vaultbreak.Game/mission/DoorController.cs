using Vaultbreak.Characters.Actions;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The level's on-screen action buttons (door, talk, stealth, aim, zip line), reached by the
/// triggers that show and hide them while the player stands in their volumes.
/// </summary>
public sealed class DoorController : Behaviour
{
    public static DoorController? instance;

    [Describe("The HUD's door button, shown while the player stands at a door.")]
    public GameObject? _door;
    [Describe("The HUD's talk button.")]
    public GameObject? _openchat;
    [Describe("The HUD's stealth (crouch) button.")]
    public GameObject? _stealth;
    [Describe("The HUD's aim button.")]
    public GameObject? _aim;
    [Describe("The HUD's zip-line button.")]
    public GameObject? _zipline;

    static DoorController() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake() => instance = this;

    public override void Start()
    {
        _openchat?.SetActive(false);
        _stealth?.SetActive(false);
        _aim?.SetActive(false);
        _zipline?.SetActive(false);
    }

    /// <summary>Bound to a button by older content; the talk button reaches the level manager instead.</summary>
    public void OpenChatBox()
    {
    }

    /// <summary>The talk button: the level manager activates the talking character of the level.</summary>
    public void Talk() => GameManager.instance?.OpenChat();

    /// <summary>The zip-line button: the player hooks onto the zip line in reach.</summary>
    public void RideZipline() => GameManager.instance?.activePlayer?.GetComponent<ZiplineAction>()?.UseZipline();

    /// <summary>Shows or hides one of the buttons, when the level has it.</summary>
    public static void Show(Func<DoorController, GameObject?> button, bool show)
    {
        if (instance.IsLive() && button(instance) is { } target)
        {
            target.SetActive(show);
        }
    }
}
