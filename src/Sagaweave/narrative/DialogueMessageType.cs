namespace Sagaweave;

/// <summary>How an event's messages end: by the player in the dialogue panel, or by themselves in game.</summary>
public enum DialogueMessageType
{
    DialoguePanel = 0,
    InGame = 5,
}
