namespace Vaultbreak.Game.Bots;

/// <summary>
/// The solution script a level carries for the level bot: steps played through the game's real
/// input, in order, after which the bot waits for the level to end.
/// </summary>
public sealed class LevelSolution : Behaviour
{
    public List<SolutionStep> steps = new();

    /// <summary>Seconds the bot waits for the end of the level after its last step.</summary>
    public float settleSeconds = 6f;
}
