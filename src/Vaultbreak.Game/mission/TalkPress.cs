using Sagaweave;

namespace Vaultbreak.Game.Mission;

/// <summary>
/// The talking self of a conversation stage, which the level manager's OpenChat activates when
/// the talk button is pressed: it presses talk in the narrative controls, exactly as the talk key
/// does (the character in reach answers, or the line on screen moves on), and switches itself
/// off again so the next press of the button comes through too.
/// </summary>
public sealed class TalkPress : Behaviour
{
    public override void OnEnable() => NarrativeControls.Get()?.OnPressTalk(false);

    public override void Update() => gameObject.SetActive(false);
}
