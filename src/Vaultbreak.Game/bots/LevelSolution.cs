using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Bots;

/// <summary>
/// The solution script a level carries for the level bot: steps played through the game's real
/// input, in order, after which the bot waits for the level to end.
/// </summary>
public sealed class LevelSolution : Behaviour, IFieldValidation, ISolutionScript
{
    [Describe("The bot's steps, played in order through the game's real input (see Solution actions).")]
    public List<SolutionStep> steps = new();

    [Describe("Seconds the bot waits for the end of the level after its last step.")]
    public float settleSeconds = 6f;

    int ISolutionScript.StepCount => steps.Count;

    /// <summary>Every marker a step walks to lies below the level; every button step names its button.</summary>
    public void Validate(ContentLibrary library, FieldError error)
    {
        for (var i = 0; i < steps.Count; i++)
        {
            var step = steps[i];
            var needsTarget = step.action is SolutionAction.GoTo or SolutionAction.PressButton;
            if (step.action == SolutionAction.GoTo)
            {
                FieldRules.Positive(error, step, nameof(SolutionStep.radius), step.radius);
            }
            if (needsTarget && string.IsNullOrWhiteSpace(step.target))
            {
                error(step, nameof(SolutionStep.target), $"solution step {i + 1} ({step.action}) names no target");
            }
            else if (step.action == SolutionAction.GoTo && transform.Find(step.target) is null)
            {
                error(step, nameof(SolutionStep.target), $"solution step {i + 1} goes to '{step.target}', but level '{gameObject.name}' has no object at that path");
            }
            else if (step.action == SolutionAction.GoTo && PathClash.Find(transform, step.target) is { } clash)
            {
                error(step, nameof(SolutionStep.target), $"solution step {i + 1} goes to '{step.target}': {clash}");
            }
        }
    }
}
