namespace Sagaweave.Tests.Support;

/// <summary>The talk relay of the narrative controls: one press reaches every listening actor.</summary>
internal sealed class FakeTalkControls : Behaviour, INarrativeTalkControls
{
    private readonly CallbackList onPressTalk = new();

    public int Listeners => onPressTalk.Count;

    public void AddTalkListener(Action onTalk) => onPressTalk.AddListener(onTalk);

    public void RemoveTalkListener(Action onTalk) => onPressTalk.RemoveListener(onTalk);

    public void Press() => onPressTalk.Invoke();
}
