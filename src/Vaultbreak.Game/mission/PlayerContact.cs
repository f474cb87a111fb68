using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>The two ways a level trigger decides that the player touches it.</summary>
public static class PlayerContact
{
    /// <summary>The touching collider's object is tagged "Player".</summary>
    public static bool IsPlayer(Collider other) => other.gameObject.CompareTag(SceneTags.Player);

    /// <summary>
    /// The level's active player is tagged "Player", whatever touches the volume: ladder and
    /// zip-line volumes react to any collider that way.
    /// </summary>
    public static bool ActivePlayerTagged() =>
        GameManager.instance?.activePlayer is { } player && player.CompareTag(SceneTags.Player);
}
