namespace Vaultbreak.Engine.UI;

/// <summary>
/// A panel that keyboard and gamepad focus moves within. Of the active scopes, the one with the
/// highest <see cref="order"/> leads, and among equals the one shown last: a dialog opened over a
/// panel takes the focus and gives it back when it closes.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private static long shownCounter;

    static FocusScope() => EngineHost.RegisterStaticReset(static () => Shown.Clear());

    /// <summary>The scopes now shown, in the order they were shown.</summary>
    internal static List<FocusScope> Shown { get; } = new();

    [Describe("Scopes of a higher order lead over lower ones whenever both are shown.")]
    public int order;

    [Describe("The control focused first when the scope leads (the top-left control when not set or not shown); when it appears later, as a Next button does once a choice is made, it takes the focus.")]
    public Selectable? first;

    /// <summary>
    /// Set by game code: the control the focus starts on when the scope begins to lead, ahead of
    /// <see cref="first"/> (the card of a choice already made, say). Ignored while not usable.
    /// </summary>
    [RuntimeOnly] public Selectable? preferred;

    [Describe("Runs on Escape or the pad's East button (B): go back one panel.")]
    public CallList onBack = new();

    internal long ShownAt { get; private set; }

    public override void OnEnable()
    {
        ShownAt = ++shownCounter;
        Shown.Add(this);
    }

    public override void OnDisable() => Shown.Remove(this);
}
