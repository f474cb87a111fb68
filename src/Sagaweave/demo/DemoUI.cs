namespace Sagaweave;

/// <summary>A button relay for the demo scenes: opens the quest journal.</summary>
public class DemoUI : Behaviour
{
    public void OnClickJournal() => QuestPanel.Get()?.Show(false);
}
