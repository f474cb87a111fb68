namespace Sagaweave;

/// <summary>
/// Puts one view of the narrative demo on screen by itself, for screenshots of a run with
/// --frames and --screenshot: a dialogue with answers, the quest notice, or the journal. It does
/// nothing unless the environment variable SAGAWEAVE_DEMO_PREVIEW names one of "dialogue",
/// "notice" or "journal"; any other value is ignored.
/// </summary>
public class DemoPreview : Behaviour
{
    public const string VariableName = "SAGAWEAVE_DEMO_PREVIEW";

    [Describe("Where the explorer is put for the dialogue view: beside the one it talks to.")]
    public Vector3 talk_position = new(-5f, 0.02f, -3.4f);

    [Describe("Id of the event played for the dialogue view.")]
    public string talk_event = "demo_tom_offer";
    [Describe("Id of the quest started and completed for the notice view.")]
    public string given_quest = "demo_brens_debt";
    [Describe("Id of a quest started for the journal view.")]
    public string walk_quest = "demo_yard_walk";
    [Describe("Id of another quest started for the journal view.")]
    public string open_quest = "demo_cell_block";

    public override void Start()
    {
        var view = Environment.GetEnvironmentVariable(VariableName);
        if (view is "dialogue" or "notice" or "journal")
        {
            StartCoroutine(Show(view));
        }
    }

    private IEnumerator Show(string view)
    {
        // One frame for the loader to add the narrative UI and register the quests.
        yield return null;
        yield return null;
        switch (view)
        {
            case "dialogue":
                if (PlayerCharacterDemo.Get() is { } explorer)
                {
                    explorer.transform.position = talk_position;
                    explorer.FaceTorward(talk_position + new Vector3(-1f, 0f, -1.2f));
                    TheCameraDemo.Get()?.MoveToTarget(talk_position);
                }
                yield return new WaitForSeconds(0.3f);
                NarrativeEvent.Get(talk_event)?.TriggerImmediately(Actor.GetPlayerActor());
                yield return new WaitForSeconds(0.3f);
                NarrativeControls.Get()?.OnPressArrow(new Vector2(1f, 0f));
                break;
            case "notice":
                yield return new WaitForSeconds(0.5f);
                QuestData.Get(given_quest)?.Start();
                break;
            case "journal":
                QuestData.Get(given_quest)?.Start();
                QuestData.Get(given_quest)?.Complete();
                QuestData.Get(walk_quest)?.Start();
                QuestData.Get(open_quest)?.Start();
                QuestBox.Get()?.Hide(true);
                yield return new WaitForSeconds(0.3f);
                if (QuestPanel.Get() is { } journal)
                {
                    journal.Show(false);
                    journal.Filter(QuestFilter.Active);
                }
                break;
        }
    }
}
