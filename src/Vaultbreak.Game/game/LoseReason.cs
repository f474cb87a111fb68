namespace Vaultbreak.Game.Game;

/// <summary>Why a lost level was lost, for the lose dialog's words.</summary>
public enum LoseReason
{
    /// <summary>Not lost (yet).</summary>
    None,
    TimeUp,
    Defeated,
}
