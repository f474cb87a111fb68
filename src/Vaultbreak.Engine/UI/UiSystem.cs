using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// The UI of one host. At the end of every frame it lays out every active canvas and builds the
/// draw list; right before the updates it hands the pointer to the controls under it, so game
/// code sees this frame's clicks, and knows whether the pointer is over UI.
/// </summary>
public sealed class UiSystem : EngineSystem
{
    private static ITextMeasurer textMeasurer = HeadlessTextMeasurer.Instance;

    private readonly List<Canvas> canvases = new();
    private readonly UiLayout layout;
    private readonly UiPointer pointer;
    private bool stale = true;
    private Vector2 laidOutScreen;
    private float topCover;
    private float laidOutCover;

    public UiSystem()
    {
        layout = new UiLayout(this);
        pointer = new UiPointer(this);
    }

    /// <summary>Measures text for layout and wrapping; the backend sets one that knows its fonts.</summary>
    public static ITextMeasurer TextMeasurer
    {
        get => textMeasurer;
        set
        {
            textMeasurer = value ?? HeadlessTextMeasurer.Instance;
            TextMeasurerVersion++;
        }
    }

    internal static int TextMeasurerVersion { get; private set; }

    private float textScale = 1f;

    /// <summary>
    /// The player's text size, 1 to 2: every text is drawn this much larger where its rectangle
    /// has room, and as large as fits (never below its own size) where it has not, so no panel
    /// grows out of the window.
    /// </summary>
    public float TextScale
    {
        get => textScale;
        set
        {
            var next = float.IsFinite(value) ? Math.Clamp(value, 1f, 2f) : 1f;
            if (next != textScale)
            {
                textScale = next;
                TextMeasurerVersion++;
            }
        }
    }

    /// <summary>The running host's text size; 1 without a UI.</summary>
    internal static float CurrentTextScale => EngineHost.CurrentOrNull?.SystemIfAny<UiSystem>()?.TextScale ?? 1f;

    /// <summary>Projects world points for <see cref="WorldBubble"/>s; none hides them.</summary>
    public static IWorldToScreen? WorldToScreen { get; set; } = MainCameraProjection.Instance;

    // After the other systems, so the draw list sees the frame's final state.
    public override int Order => 100;

    /// <summary>This frame's draw list, in draw order: canvases by sorting order, then hierarchy, parents before children.</summary>
    public ReadOnlySpan<UiDrawItem> DrawList => layout.Items;

    /// <summary>The canvases drawn by the last layout, in draw order.</summary>
    public IReadOnlyList<Canvas> Canvases => layout.OrderedCanvases;

    /// <summary>Whether the pointer is over a graphic that catches it, as of this frame's input.</summary>
    public bool IsPointerOverUi => pointer.OverUi;

    /// <summary>The control the pointer is over, if any.</summary>
    public Selectable? Hovered => pointer.Hovered;

    /// <summary>The topmost graphic that catches the pointer at a screen point, respecting groups and clipping.</summary>
    public Graphic? Raycast(Vector2 screenPoint) => layout.Raycast(screenPoint);

    /// <summary>
    /// Pixels along the top of the screen that something drawn over every canvas covers (a banner
    /// ad). Canvases lay out in the screen below them, so nothing a player needs sits underneath.
    /// At most half the screen is given up.
    /// </summary>
    public float TopCover
    {
        get => topCover;
        set => topCover = MathF.Max(0f, value);
    }

    /// <summary>The part of the screen the canvases use, in pixels from the top left.</summary>
    public Rect SafeArea
    {
        get
        {
            var screen = ScreenSize();
            var cover = CoverFor(screen);
            return new Rect(0f, cover, screen.X, screen.Y - cover);
        }
    }

    /// <summary>Lays everything out now, as the end of the frame would.</summary>
    public void Refresh()
    {
        laidOutScreen = ScreenSize();
        laidOutCover = CoverFor(laidOutScreen);
        layout.Run(canvases, laidOutScreen, laidOutCover);
        stale = false;
    }

    private float CoverFor(Vector2 screen) => MathF.Min(topCover, screen.Y * 0.5f);

    internal SelectionState StateOf(Selectable control) => pointer.StateOf(control);

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
        stale = true;
    }

    internal void Unregister(Canvas canvas)
    {
        canvases.Remove(canvas);
        stale = true;
    }

    public override void BeforeUpdate()
    {
        var input = Host.Input;
        // Presses and wheel turns are rare, so they may pay for a fresh layout: a click then meets
        // what is really there now, even right after the scene was built or changed between frames.
        if (stale || ScreenSize() != laidOutScreen || CoverFor(laidOutScreen) != laidOutCover || pointer.WantsFreshLayout(input))
        {
            Refresh();
        }
        pointer.Process(input);
    }

    public override void EndOfFrame() => Refresh();

    public override void SceneUnloaded()
    {
        pointer.Reset();
        stale = true;
    }

    private Vector2 ScreenSize() => new(Host.App.ScreenWidth, Host.App.ScreenHeight);
}
