namespace Vaultbreak.Desktop.Tests;

/// <summary>Counts pointer presses on its object's collider.</summary>
public sealed class PressCounter : Behaviour
{
    public int presses;

    public override void OnMouseDown() => presses++;
}
