namespace Vaultbreak.Game.Game;

/// <summary>Where a level stands: still being played, or ended by its first win or loss.</summary>
public enum LevelOutcome
{
    Playing,
    Won,
    Lost,
}
