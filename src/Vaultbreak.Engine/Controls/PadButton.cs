namespace Vaultbreak.Engine.Controls;

/// <summary>Buttons of the first gamepad, named by their place: South is A on most pads, East is B.</summary>
public enum PadButton
{
    None = 0,
    South,
    East,
    West,
    North,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    Start,
    Select,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
    LeftStickPress,
    RightStickPress,
}
