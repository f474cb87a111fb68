namespace Sagaweave;

/// <summary>One entry of the dialogue history: who spoke, under which title, and the text shown.</summary>
[Serializable]
public sealed class DialogueMessageData
{
    public string actor_id = "";
    public string actor_title = "";
    public string text = "";

    public DialogueMessageData()
    {
    }

    public DialogueMessageData(string actor_id, string actor_title, string text)
    {
        this.actor_id = actor_id;
        this.actor_title = actor_title;
        this.text = text;
    }
}
