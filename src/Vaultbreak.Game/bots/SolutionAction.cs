namespace Vaultbreak.Game.Bots;

/// <summary>What one step of a level's solution script does.</summary>
public enum SolutionAction
{
    /// <summary>Walk to the object at <see cref="SolutionStep.target"/> until within <see cref="SolutionStep.radius"/>.</summary>
    GoTo,

    /// <summary>Fight the nearest live enemy until it dies.</summary>
    DefeatNearest,

    /// <summary>Click the UI button at the path <see cref="SolutionStep.target"/>.</summary>
    PressButton,

    /// <summary>Press <see cref="SolutionStep.key"/> for one frame.</summary>
    PressKey,

    /// <summary>Stand still for <see cref="SolutionStep.seconds"/>.</summary>
    Wait,

    /// <summary>Read the code of the lock on screen and click its wheels until it opens.</summary>
    SolveLock,

    /// <summary>Walk to the ladder at <see cref="SolutionStep.target"/>, take it with E and climb to the top.</summary>
    ClimbLadder,

    /// <summary>Click the zip-line button at the path <see cref="SolutionStep.target"/> and ride to the end.</summary>
    RideZipline,

    /// <summary>
    /// Stand still until the object at <see cref="SolutionStep.target"/> (a blinking laser beam)
    /// switches off after having been on, so the next step crosses in a whole gap.
    /// </summary>
    WaitForGap,

    /// <summary>
    /// Follow the conversation that has started: Space finishes and ends each line, and at a
    /// question the arrow keys pick answer <see cref="SolutionStep.choice"/> before Space takes it.
    /// </summary>
    Converse,

    /// <summary>Stand still until the heist countdown on the HUD has run out.</summary>
    OutlastHeist,

    /// <summary>
    /// Start a conversation with the talk button at <see cref="SolutionStep.target"/> (or the talk
    /// key), read it through with the talk key and click the answers <see cref="SolutionStep.answers"/>.
    /// </summary>
    Talk,
}
