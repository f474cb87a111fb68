namespace Sagaweave;

/// <summary>
/// Scene set-up for narrative scenes: adds the narrative UI, the audio object, the UI input
/// system and the chat bubble where the scene lacks them, and registers every actor definition
/// and quest of the resource folders with the scene's narrative manager.
/// </summary>
public class TheLoader : Behaviour
{
    [Describe("The narrative UI copied into the scene when it has none; empty: `ui_canvas_prefab`.")]
    public GameObject? ui_canvas;

    [Describe("The narrative UI prefab used when no ui_canvas template is set; nothing happens when it does not exist.")]
    public string ui_canvas_prefab = "Narrative/NarrativeUI";

    [Describe("The audio object copied into the scene when it has none.")]
    public GameObject? audio_manager;
    [Describe("The UI input object copied into the scene when it has none.")]
    public GameObject? event_system;
    [Describe("The chat bubble copied into the scene when it has none.")]
    public GameObject? chat_bubble;
    [Describe("The resource folder whose actor definitions are registered.")]
    public string actors_folder = "Actors";
    [Describe("The resource folder whose quests are registered.")]
    public string quests_folder = "Quests";

    /// <summary>
    /// The work is done on the first frame rather than on load: by then every object of the scene
    /// has loaded, so the "already there" tests see the whole scene and the manager exists
    /// wherever it sits in the scene.
    /// </summary>
    public override void Start()
    {
        var ui = ui_canvas ?? (string.IsNullOrWhiteSpace(ui_canvas_prefab) ? null : Resources.Load<GameObject>(ui_canvas_prefab));
        SpawnUnlessHeld(ui);
        if (audio_manager.IsLive() && FindFirstObjectByType<TheAudio>(includeInactive: true) is null)
        {
            Instantiate(audio_manager);
        }
        SpawnUnlessHeld(event_system);
        SpawnUnlessHeld(chat_bubble);
        if (NarrativeManager.Get() is null)
        {
            return;
        }
        foreach (var actor in Resources.LoadAll<ActorData>(actors_folder ?? ""))
        {
            ActorData.Load(actor);
        }
        foreach (var quest in Resources.LoadAll<QuestData>(quests_folder ?? ""))
        {
            QuestData.Load(quest);
        }
    }

    private static void SpawnUnlessHeld(GameObject? template)
    {
        if (template.IsLive() && !SceneHoldsCopyOf(template))
        {
            Instantiate(template);
        }
    }

    /// <summary>
    /// Whether some object of the scene carries the component that marks what the template is:
    /// the first game or narrative component on its root, else its first component of any kind.
    /// </summary>
    private static bool SceneHoldsCopyOf(GameObject template)
    {
        Type? marker = null;
        foreach (var component in template.Components)
        {
            if (component is Transform)
            {
                continue;
            }
            if (component.GetType().Assembly != typeof(EngineHost).Assembly)
            {
                marker = component.GetType();
                break;
            }
            marker ??= component.GetType();
        }
        if (marker is null)
        {
            return false;
        }
        foreach (var placed in EngineHost.Current.World.AllObjects())
        {
            if (placed.GetComponent(marker) is not null)
            {
                return true;
            }
        }
        return false;
    }
}
