using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Sagaweave;

/// <summary>
/// The component on the narrative UI canvas: marks the scene as holding the narrative UI and
/// offers an on-screen talk relay.
/// </summary>
public class TheUI : Behaviour
{
    private static TheUI? _instance;

    [RuntimeOnly]
    public Canvas? canvas;

    [RuntimeOnly]
    public RectTransform? rect;

    static TheUI() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public static TheUI? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        _instance = this;
        canvas = GetComponent<Canvas>();
        rect = RectTransform.Of(gameObject);
    }

    public override void Start()
    {
        if (canvas is not null)
        {
            canvas.worldCamera = Camera.main;
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    /// <summary>For an on-screen talk button: the same as a mouse talk press.</summary>
    public void PressTalk() => NarrativeControls.Get()?.OnPressTalk(true);
}
