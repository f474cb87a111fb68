namespace Vaultbreak.Game.Frontend;

/// <summary>Keeps the pointer free and visible on the selection screen, after anything that moved.</summary>
public sealed class LevelselectionEditor : Behaviour
{
    public override void LateUpdate() => Input.pointerLocked = false;
}
