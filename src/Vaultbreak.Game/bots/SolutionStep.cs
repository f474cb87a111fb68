using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Bots;

/// <summary>One step of a level's solution script, written in the level's content.</summary>
[Serializable]
public sealed class SolutionStep
{
    public SolutionAction action;

    /// <summary>A path: of a marker below the level object (GoTo), or of a UI object from a scene root (PressButton).</summary>
    public string target = "";

    public Key key;

    public float seconds;

    /// <summary>The answer a Converse step picks at every question, counted from 0.</summary>
    public int choice;

    /// <summary>The answer (from 0) a Talk step picks at each question of the conversation, in order.</summary>
    public List<int> answers = new();

    /// <summary>How close counts as arrived, in metres.</summary>
    public float radius = 0.6f;

    private string TalkStart => target.Length > 0 ? target : key == Key.None ? "the talk key" : $"the key {key}";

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
