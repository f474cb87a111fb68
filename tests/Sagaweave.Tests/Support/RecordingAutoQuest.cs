/*
 * Overrides the quest hooks to append one word per call, in call order; repeated updates give
 * repeated "update" entries.
 */
namespace Sagaweave.Tests.Support;

/// <summary>An auto quest that notes each of its hooks.</summary>
internal sealed class RecordingAutoQuest : QuestAutoData
{
    public List<string> Calls { get; } = new();

    public override void OnLoad() => Calls.Add("load");

    public override void Update() => Calls.Add("update");

    public override void OnStart() => Calls.Add("start");

    public override void OnComplete() => Calls.Add("complete");

    public override void OnFail() => Calls.Add("fail");

    public override void OnCancel() => Calls.Add("cancel");
}
