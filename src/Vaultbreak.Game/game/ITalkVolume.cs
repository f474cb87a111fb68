namespace Vaultbreak.Game.Game;

/// <summary>A volume the HUD's talk button starts a conversation from.</summary>
public interface ITalkVolume
{
    /// <summary>The player stands in it: the talk button belongs to this volume.</summary>
    bool HoldsPlayer { get; }

    /// <summary>Shows the talking character, which starts the talk.</summary>
    void OpenTalk();
}
