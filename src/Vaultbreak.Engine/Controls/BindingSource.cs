namespace Vaultbreak.Engine.Controls;

/// <summary>Where a binding reads its input from.</summary>
public enum BindingSource
{
    None = 0,
    Key,
    Mouse,
    Pad,
    Stick,
}
