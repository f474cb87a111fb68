using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;

namespace Sagaweave;

/// <summary>The definition of a character: its id, display name, portrait and bubble settings.</summary>
public class ActorData : Asset, IContentValidation, IFieldValidation
{
    public string actor_id = "";
    public bool is_player;
    public string title = "";
    public Sprite? portrait;

    [Describe("The portrait's animation controller; any asset until controllers are content.")]
    public Asset? animation;

    public bool show_bubble;
    public Vector3 bubble_offset;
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
