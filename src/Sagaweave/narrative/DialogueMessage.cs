/*
 * Holds one spoken line as data on a scene object and turns it into display text on request, while
 * content validation reports a line that has no speaker.
 */
using Vaultbreak.Engine.Content;

namespace Sagaweave;

/// <summary>What a line says: the speaker, the text (with text codes), and how long it stays.</summary>
public class DialogueMessage : Behaviour, IContentValidation
{
    public ActorData? actor;
    public string text = "";

    [Describe("The text's string-table key where the English is written in text (a story script's line); the player's language comes from the tables.")]
    public string key = "";

    [Describe("Voice or sound for the dialogue panel; any asset until audio clips are content.")]
    public Asset? audio_clip;

    public string anim = "";
    public float duration = 4f;
    public float pause;

    public readonly CallbackList onStart = new();
    public readonly CallbackList onEnd = new();

    /// <summary>
    /// Translates before replacing codes, so codes that stand in the translated string are replaced
    /// too; the result is worked out anew on each call.
    /// </summary>
    public string GetText() => NarrativeTool.ReplaceCodes(NarrativeTool.Translate(key, text));

    public void Validate(ContentLibrary library, Action<string> error)
    {
        if (actor is null)
        {
            error("a dialogue message needs a speaker (actor)");
        }
    }
}
