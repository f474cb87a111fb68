using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>What a line says: the speaker, the text (with text codes), and how long it stays.</summary>
public class DialogueMessage : Behaviour, IContentValidation
{
    [Describe("The speaker; required.")]
    public ActorData? actor;
    [Describe("What the line says; text codes in it are replaced when shown.")]
    public string text = "";

    [Describe("The text's string-table key where the English is written in text (a story script's line); the player's language comes from the tables.")]
    public string key = "";

    [Describe("Voice or sound for the dialogue panel; any asset until audio clips are content.")]
    public Asset? audio_clip;

    [Describe("Trigger set on the portrait's animator as the line shows; empty: none.")]
    public string anim = "";
    [Describe("Seconds an in-game line (no panel) stays before the next; panel lines wait for the player.")]
    public float duration = 4f;
    [Describe("Seconds of pause after the line ends before the next one starts; 0 goes on at once.")]
    public float pause;

    public readonly CallbackList onStart = new();
    public readonly CallbackList onEnd = new();

    public string GetText() => NarrativeTool.ReplaceCodes(NarrativeTool.Translate(key, text));

    public void Validate(ContentLibrary library, Action<string> error)
    {
        if (actor is null)
        {
            error("a dialogue message needs a speaker (actor)");
        }
    }
}
