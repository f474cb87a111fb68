/*
 * Names the kinds of step a level's script can hold; SolutionStep carries one as its action,
 * beside the fields that hold its settings. LevelSolution.Validate uses the value to decide which
 * of those fields to check, and SolutionStep.ToString uses it to choose the wording.
 */
namespace Vaultbreak.Game.Bots;

/// <summary>What one step of a level's solution script does.</summary>
public enum SolutionAction
{
    /// <summary>
    /// Being first it has the value 0, so a step whose action is never set is a GoTo; with the
    /// default empty target, LevelSolution.Validate then reports it.
    /// </summary>
    [Describe("Walk to the object at `target` until within `radius`.")]
    GoTo,

    [Describe("Fight the nearest live enemy until it dies.")]
    DefeatNearest,

    [Describe("Click the UI button at the path `target`.")]
    PressButton,

    [Describe("Press `key` for one frame.")]
    PressKey,

    [Describe("Stand still for `seconds`.")]
    Wait,

    [Describe("Read the code of the lock on screen and click its wheels until it opens.")]
    SolveLock,

    [Describe("Walk to the ladder at `target`, take it with E and climb to the top.")]
    ClimbLadder,

    [Describe("Click the zip-line button at the path `target` and ride to the end.")]
    RideZipline,

    [Describe("Stand still until the object at `target` (a blinking laser beam) switches off after having been on, so the next step crosses in a whole gap.")]
    WaitForGap,

    [Describe("Follow the conversation that has started: Space finishes and ends each line, and at a question the arrow keys pick answer `choice` before Space takes it.")]
    Converse,

    [Describe("Stand still until the heist countdown on the HUD has run out.")]
    OutlastHeist,

    [Describe("Start a conversation with the talk button at `target` (or the talk key), read it through with the talk key and click the answers `answers`.")]
    Talk,
}
