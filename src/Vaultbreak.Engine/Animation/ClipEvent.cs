namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A call made when playback passes a time of the clip: every component on the target object
/// that has the operation gets it, with the argument when one is written.
/// </summary>
[Serializable]
public sealed class ClipEvent
{
    /// <summary>Seconds from the start of the clip.</summary>
    public float time;

    /// <summary>Path of child names from the animator's object; empty for the object itself.</summary>
    public string path = "";

    /// <summary>The operation's name.</summary>
    public string function = "";

    /// <summary>Optional argument: a whole number, a number, true/false, or text.</summary>
    public string argument = "";

    /// <summary>The argument as the operation receives it; null when none is written.</summary>
    internal object? ParsedArgument() => Content.CallArgument.Parse(argument);
}
