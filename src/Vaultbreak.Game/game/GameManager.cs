namespace Vaultbreak.Game.Game;

/// <summary>
/// The level manager of a game scene, published as <see cref="instance"/> on load. This holds the
/// part the player set-up reaches: the player character and the HUD's weapon icons.
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    /// <summary>The player character.</summary>
    public GameObject? activePlayer;

    /// <summary>One HUD icon per weapon index.</summary>
    public GameObject[] weaponIcon = [];

    static GameManager() => EngineHost.RegisterStaticReset(() => instance = null);

    public override void Awake() => instance = this;
}
