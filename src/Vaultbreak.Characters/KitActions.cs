using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Characters;

/// <summary>What a player does with the character kit, each with its default key or mouse button and pad control.</summary>
public static class KitActions
{
    public static readonly InputAction Attack = InputAction.Define("Attack", "attack, fire", InputBinding.Mouse(0), InputBinding.Of(PadButton.RightTrigger));

    public static readonly InputAction Aim = InputAction.Define("Aim", "aim the gun (hold)", InputBinding.Mouse(1), InputBinding.Of(PadButton.LeftTrigger));

    public static readonly InputAction Run = InputAction.Define("Run", "run (hold)", InputBinding.Of(Key.LeftShift), InputBinding.Of(PadButton.LeftStickPress), InputBinding.Of(Key.RightShift));

    public static readonly InputAction Crouch = InputAction.Define("Crouch", "crouch or stand", InputBinding.Of(Key.C), InputBinding.Of(PadButton.East));

    public static readonly InputAction Use = InputAction.Define("Use", "ladder, zip line, door", InputBinding.Of(Key.E), InputBinding.Of(PadButton.West));
}
