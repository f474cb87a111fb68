using Sagaweave;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Bots;

/// <summary>The level bot's conversation steps: it talks as a player does, by button and keys.</summary>
public sealed partial class LevelBot
{
    /// <summary>How long a conversation step waits for its conversation to begin.</summary>
    public const float TalkWaitSeconds = 3f;

    /// <summary>Time between presses of the talk key: the first completes the typing, the next ends the line.</summary>
    public const float TalkPressSeconds = 0.25f;

    /// <summary>
    /// Starts the conversation with the talk button at <see cref="SolutionStep.target"/> or, with
    /// no target, with <see cref="SolutionStep.key"/> (the talk key when none is given), then talks
    /// it through giving <see cref="SolutionStep.answers"/> in order, one per question.
    /// </summary>
    private IEnumerator<string?> Talk(SolutionStep step)
    {
        if (NarrativeControls.Get() is not { } controls)
        {
            yield return "the scene has no narrative controls";
            yield break;
        }
        var start = step.target.Length > 0 ? PressButton(step.target, controls.talk_key) : PressKey(step.key != Key.None ? step.key : controls.talk_key);
        while (start.MoveNext())
        {
            yield return start.Current;
        }
        var talk = Conversation(step.answers, 0);
        while (talk.MoveNext())
        {
            yield return talk.Current;
        }
    }

    /// <summary>Talks through a conversation another step started, picking the same answer at every question.</summary>
    private IEnumerator<string?> Converse(int choice) => Conversation(null, choice);

    /// <summary>
    /// Waits for the conversation to begin, then reads each line with the talk key and answers each
    /// question with the arrow keys and the talk key: answers[i] at the i-th question, or
    /// everyAnswer at all of them when no list is given. A list must be used up exactly.
    /// </summary>
    private IEnumerator<string?> Conversation(List<int>? answers, int everyAnswer)
    {
        for (var waited = 0f; NarrativeManager.Get() is not { current_event: not null }; waited += FrameSeconds)
        {
            if (waited > TalkWaitSeconds)
            {
                yield return "no conversation started";
                yield break;
            }
            yield return null;
        }
        var talkKey = NarrativeControls.Get()?.talk_key ?? Key.Space;
        var answered = 0;
        NarrativeEventLine? answeredLine = null;
        while (NarrativeManager.Get() is { current_event: not null })
        {
            var panel = DialoguePanel.Get();
            // A question counts once: its line stays the panel's until the next line is shown.
            if (panel is { visible: true } && panel.HasChoices() && panel.IsTextAnimCompleted() && panel.current_line != answeredLine)
            {
                answeredLine = panel.current_line;
                if (answers is not null && answered >= answers.Count)
                {
                    yield return $"the conversation asks for answer {answered + 1}, but the step gives {answers.Count}";
                    yield break;
                }
                var pick = answers?[answered] ?? everyAnswer;
                answered++;
                // One arrow press a frame, released in between, as the panel counts presses.
                for (var step = panel.selected_arrow; step < pick; step++)
                {
                    input.KeysHeld[(int)Key.Right] = true;
                    yield return null;
                    input.KeysHeld[(int)Key.Right] = false;
                    yield return null;
                }
            }
            input.KeysPressed[(int)talkKey] = true;
            var readSeconds = pace?.LineSeconds() ?? TalkPressSeconds;
            for (var waited = 0f; waited < readSeconds; waited += FrameSeconds)
            {
                yield return null;
            }
        }
        if (answers is not null && answered < answers.Count)
        {
            yield return $"the conversation ended after {answered} of the step's {answers.Count} answers";
        }
    }
}
