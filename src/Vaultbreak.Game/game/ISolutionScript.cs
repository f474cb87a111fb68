namespace Vaultbreak.Game.Game;

/// <summary>The script a level is won with by the level bot, as the level checks see it: whether it has steps.</summary>
public interface ISolutionScript
{
    int StepCount { get; }
}
