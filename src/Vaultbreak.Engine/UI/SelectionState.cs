namespace Vaultbreak.Engine.UI;

/// <summary>What a button or slider shows: which of its tint colours applies.</summary>
public enum SelectionState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
