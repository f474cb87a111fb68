namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A call made when playback passes a time of the clip: every component on the target object
/// that has the operation gets it, with the argument when one is written.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    [Describe("Seconds from the start of the clip.")]
    public float time;

    [Describe("Path of child names from the animator's object; empty for the object itself.")]
    public string path = "";

    [Describe("The operation's name.")]
    public string function = "";

    [Describe("Optional argument: a whole number, a number, true/false, or text.")]
    public string argument = "";

    /// <summary>The argument as the operation receives it; null when none is written.</summary>
    internal object? ParsedArgument() => Content.CallArgument.Parse(argument);
}
