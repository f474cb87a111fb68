namespace Vaultbreak.Characters.Tests;

/// <summary>Frees the pointer after movement every frame, as a level script or a dialog does.</summary>
public sealed class PointerFreer : Behaviour
{
    public override void LateUpdate() => Input.pointerLocked = false;
}
