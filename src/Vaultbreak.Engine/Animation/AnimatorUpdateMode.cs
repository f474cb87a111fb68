namespace Vaultbreak.Engine.Animation;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: stands still while the game is paused.</summary>
    Normal,

    /// <summary>Real frame time: keeps playing under a time scale of 0 (pause menus).</summary>
    UnscaledTime,
}
