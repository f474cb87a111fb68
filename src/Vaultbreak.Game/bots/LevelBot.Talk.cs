using Sagaweave;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Bots;

/// <summary>The level bot's conversation step: it talks as a player does, by button, key and click.</summary>
public sealed partial class LevelBot
{
    /// <summary>How long a talk step waits for its conversation to begin after the first press.</summary>
    public const float TalkStartSeconds = 5f;

    /// <summary>Time between presses of the talk key, so every line is typed out and read.</summary>
    public const float TalkPressSeconds = 0.6f;

    /// <summary>
    /// Starts the conversation with the talk button at <see cref="SolutionStep.target"/> or, with
    /// no target, with <see cref="SolutionStep.key"/> (the talk key when none is given); then presses
    /// the talk key through the lines and clicks the answer slot that <see cref="SolutionStep.answers"/>
    /// names at each question, in order, until the conversation is over.
    /// </summary>
    private IEnumerator<string?> Talk(SolutionStep step)
    {
        if (NarrativeManager.Get() is not { } manager || NarrativeControls.Get() is not { } controls)
        {
            yield return "the scene has no narrative manager and controls";
            yield break;
        }
        var talkKey = controls.talk_key;
        var start = step.target.Length > 0 ? PressButton(step.target) : PressKey(step.key != Key.None ? step.key : talkKey);
        while (start.MoveNext())
        {
            yield return start.Current;
        }
        for (var waited = 0f; !manager.IsRunning(); waited += FrameSeconds)
        {
            if (waited > TalkStartSeconds)
            {
                yield return "no conversation began";
                yield break;
            }
            yield return null;
        }
        var answered = 0;
        NarrativeEventLine? answeredLine = null;
        var sincePress = 0f;
        while (manager.IsRunning())
        {
            var panel = DialoguePanel.Get();
            if (panel is { current_line: { } line } && panel.HasChoices() && line.parent == manager.current_event)
            {
                if (line != answeredLine && panel.IsTextAnimCompleted())
                {
                    if (answered >= step.answers.Count)
                    {
                        yield return $"the conversation asks for answer {answered + 1}, but the step gives {step.answers.Count}";
                        yield break;
                    }
                    if (ShownAnswer(panel, step.answers[answered]) is not { } slot)
                    {
                        yield return $"there is no answer {step.answers[answered]} on screen";
                        yield break;
                    }
                    input.KeysHeld[(int)Key.LeftAlt] = true;
                    input.PointerPosition = RectTransform.Of(slot.gameObject).ScreenRect.center;
                    input.MousePressed[0] = true;
                    answered++;
                    answeredLine = line;
                    sincePress = 0f;
                }
                yield return null;
                continue;
            }
            sincePress += FrameSeconds;
            if (sincePress >= TalkPressSeconds)
            {
                input.KeysPressed[(int)talkKey] = true;
                sincePress = 0f;
            }
            yield return null;
        }
        input.KeysHeld[(int)Key.LeftAlt] = false;
        if (answered < step.answers.Count)
        {
            yield return $"the conversation ended after {answered} of the step's {step.answers.Count} answers";
        }
    }

    private static DialogueChoiceButton? ShownAnswer(DialoguePanel panel, int index)
    {
        foreach (var slot in panel.choices)
        {
            if (slot.IsLive() && slot.gameObject.activeInHierarchy && slot.index == index && slot.GetComponent<Button>() is { } button && button.IsInteractable())
            {
                return slot;
            }
        }
        return null;
    }
}
