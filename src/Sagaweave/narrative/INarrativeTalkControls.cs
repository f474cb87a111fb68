namespace Sagaweave;

/// <summary>
/// The talk input that actors listen to: the narrative controls raise the listener for the talk
/// key and for the talk-by-mouse press alike.
/// </summary>
public interface INarrativeTalkControls
{
    void AddTalkListener(Action onTalk);

    void RemoveTalkListener(Action onTalk);
}
