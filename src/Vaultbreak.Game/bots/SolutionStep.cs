/*
 * Holds one action and its settings in a flat set of fields, so an action uses some of them and
 * the rest keep their defaults. LevelSolution keeps the steps in a list and checks the fields that
 * GoTo and PressButton need, while ToString turns a step into a short phrase.
 */
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Bots;

/// <summary>One step of a level's solution script, written in the level's content.</summary>
[Serializable]
public sealed class SolutionStep
{
    [Describe("What the step does (see Solution actions).")]
    public SolutionAction action;

    [Describe("A path: of a marker below the level object (GoTo), or of a UI object from a scene root (PressButton).")]
    public string target = "";

    [Describe("The key a PressKey step presses, or a Talk step's talk key.")]
    public Key key;

    [Describe("How long a Wait step stands still, in seconds.")]
    public float seconds;

    [Describe("The answer a Converse step picks at every question, counted from 0.")]
    public int choice;

    [Describe("The answer (from 0) a Talk step picks at each question of the conversation, in order.")]
    public List<int> answers = new();

    /// <summary>
    /// LevelSolution.Validate puts this through its positive check for GoTo steps only.
    /// </summary>
    [Describe("How close counts as arrived, in metres.")]
    public float radius = 0.6f;

    /// <summary>
    /// A target wins over a key, and the general wording is left for when neither is set: an empty
    /// target with key E gives "the key E".
    /// </summary>
    private string TalkStart => target.Length > 0 ? target : key == Key.None ? "the talk key" : $"the key {key}";

    /// <summary>
    /// Wait has no arm of its own and lands in the last one, so a new action added without an arm
    /// would also read as a wait. A Talk step with answers 0 and 2 ends in "answering 0, 2".
    /// </summary>
    public override string ToString() => action switch
    {
        SolutionAction.GoTo => $"go to {target}",
        SolutionAction.DefeatNearest => "defeat the nearest enemy",
        SolutionAction.PressButton => $"press {target}",
        SolutionAction.PressKey => $"press the key {key}",
        SolutionAction.SolveLock => "solve the lock",
        SolutionAction.ClimbLadder => $"climb the ladder {target}",
        SolutionAction.RideZipline => $"ride the zip line with {target}",
        SolutionAction.WaitForGap => $"wait for a gap in {target}",
        SolutionAction.OutlastHeist => "wait out the heist countdown",
        SolutionAction.Talk => answers.Count == 0 ? $"talk with {TalkStart}" : $"talk with {TalkStart}, answering {string.Join(", ", answers)}",
        SolutionAction.Converse => $"talk, answering with choice {choice}",
        _ => $"wait {seconds} s",
    };
}
