namespace Vaultbreak.Engine.UI;

public enum ScrollMovement
{
    /// <summary>The content may move anywhere.</summary>
    Unrestricted,

    /// <summary>The content never leaves a gap inside the viewport.</summary>
    Clamped,
}
