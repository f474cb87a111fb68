using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Bots;

/// <summary>The level bot's steps for the mission mechanics, each played through the player's input.</summary>
public sealed partial class LevelBot
{
    /// <summary>How long a lock step waits for the lock to be shown.</summary>
    public const float LockWaitSeconds = 10f;

    private IEnumerator<string?> MechanicStep(SolutionStep step, GameObject level) => step.action switch
    {
        SolutionAction.SolveLock => SolveLock(),
        _ => Fail($"the bot cannot play the step '{step}'"),
    };

    private static T? FirstOf<T>(List<T> found) where T : class => found.Count > 0 ? found[0] : null;

    private static IEnumerator<string?> Fail(string why)
    {
        yield return why;
    }

    /// <summary>
    /// Reads the code off the lock's labels and clicks each wheel where it is drawn until it shows
    /// its digit, as a player does with the pointer freed; then waits for the rig to go.
    /// </summary>
    private IEnumerator<string?> SolveLock()
    {
        LockControl? shown = null;
        for (var waited = 0f; shown is null; waited += FrameSeconds)
        {
            shown = FirstOf(EngineObject.FindObjectsByType<LockControl>());
            if (shown is null)
            {
                if (waited > LockWaitSeconds)
                {
                    yield return "there is no lock on screen";
                    yield break;
                }
                yield return null;
            }
        }
        // One frame for the rig to start: the labels receive the code then.
        yield return null;
        var lockControl = shown;
        for (var wheel = 0; wheel < LockControl.Wheels && lockControl.IsLive(); wheel++)
        {
            var rotate = lockControl.transform.Find($"wheel{wheel + 1}")?.GetComponent<Rotate>();
            if (rotate is null || wheel >= lockControl.codeText.Length
                || !int.TryParse(lockControl.codeText[wheel].text, out var digit))
            {
                yield return $"the lock has no readable wheel {wheel + 1}";
                yield break;
            }
            while (lockControl.IsLive() && rotate.numbershown != digit)
            {
                if (rotate.couroutineAllowed && Camera.main is { } view)
                {
                    var screen = view.WorldToScreenPoint(rotate.transform.position);
                    input.PointerPosition = new Vector2(screen.X, screen.Y);
                    input.MousePressed[0] = true;
                }
                yield return null;
            }
        }
        while (lockControl.IsLive())
        {
            yield return null;
        }
    }
}
