namespace Vaultbreak.Engine.Controls;

/// <summary>One axis of a gamepad stick; a binding reads one direction of it.</summary>
public enum StickAxis
{
    LeftX,
    LeftY,
    RightX,
    RightY,
}
