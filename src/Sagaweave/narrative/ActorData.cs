using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave;

/// <summary>The definition of a character: its id, display name, portrait and bubble settings.</summary>
public class ActorData : Asset, IContentValidation, IFieldValidation
{
    [Describe("The character's unique id, by which events, conditions and the save file name it; must not be empty.")]
    public string actor_id = "";
    [Describe("This definition is the player.")]
    public bool is_player;
    [Describe("The name shown over the character's lines.")]
    public string title = "";
    [Describe("The picture shown beside the character's lines; empty: none.")]
    public Sprite? portrait;

    [Describe("The portrait's animation controller; any asset until controllers are content.")]
    public Asset? animation;

    [Describe("The character's lines also show in a chat bubble over its head.")]
    public bool show_bubble;
    [Describe("Where the bubble sits from the character's position, in metres (up is y).")]
    public Vector3 bubble_offset;
    [Describe("The bubble's scale; 1 is the usual size.")]
    public float bubble_size = 1f;

    [Describe("Dialogue content spawned with every actor of this definition.")]
    public GameObject? load_dialogue;

    /// <summary>The name the panels show, in the player's language where the title is a key.</summary>
    public string GetTitle() => NarrativeTool.Translate(title);

    /// <summary>Registers the definition with the scene's narrative manager, once.</summary>
    public static void Load(ActorData? actor)
    {
        if (actor is null || NarrativeManager.Get() is not { } manager)
        {
            return;
        }
        if (!manager.actor_list.Contains(actor))
        {
            manager.actor_list.Add(actor);
        }
    }

    public static ActorData? Get(string actor_id)
    {
        if (NarrativeManager.Get() is not { } manager)
        {
            return null;
        }
        foreach (var actor in manager.actor_list)
        {
            if (actor.actor_id == actor_id)
            {
                return actor;
            }
        }
        return null;
    }

    /// <summary>The manager's registry itself; a new empty list without a manager.</summary>
    public static List<ActorData> GetAll() => NarrativeManager.Get()?.actor_list ?? new List<ActorData>();

    /// <summary>A title written as a key must be one the tables hold, or the panels would show the key.</summary>
    public void Validate(ContentLibrary library, FieldError error) => StringTables.CheckKeys(library, this, error, (nameof(title), title));

    public virtual void Validate(ContentLibrary library, Action<string> error)
    {
        if (string.IsNullOrWhiteSpace(actor_id))
        {
            error("an actor definition needs an actor_id");
        }
    }
}
