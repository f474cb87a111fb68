namespace Vaultbreak.Game.Game;

/// <summary>The screen edge a panel slides in from.</summary>
public enum SlideType
{
    FromBottom = 0,
    FromTop = 1,
    FromLeft = 2,
    FromRight = 3,
}
