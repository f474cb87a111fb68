namespace Vaultbreak.Game.Mission;

/// <summary>Frees the pointer every frame after movement, so the player can click in the world or on screen.</summary>
public sealed class DisableMouse : Behaviour
{
    public override void LateUpdate() => Input.pointerLocked = false;
}
