using Sagaweave;
using Vaultbreak.Characters.Actions;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Bots;

/// <summary>The level bot's steps for the mission mechanics, each played through the player's input.</summary>
public sealed partial class LevelBot
{
    /// <summary>How long a lock or heist step waits for its lock or countdown to appear.</summary>
    public const float LockWaitSeconds = 10f;

    private IEnumerator<string?> MechanicStep(SolutionStep step, GameObject level) => step.action switch
    {
        SolutionAction.SolveLock => SolveLock(),
        SolutionAction.ClimbLadder => ClimbLadder(step, level),
        SolutionAction.RideZipline => RideZipline(step.target),
        SolutionAction.WaitForGap => WaitForGap(step, level),
        SolutionAction.OutlastHeist => OutlastHeist(),
        SolutionAction.Converse => Converse(step.choice),
        _ => Fail($"the bot cannot play the step '{step}'"),
    };

    /// <summary>Walks to the ladder's foot, presses E and holds W until the climber steps off at the top.</summary>
    private IEnumerator<string?> ClimbLadder(SolutionStep step, GameObject level)
    {
        var ladder = level.transform.Find(step.target)?.GetComponent<Ladder>();
        var climber = GameManager.instance?.activePlayer?.GetComponent<LadderAction>();
        if (ladder is null || climber is null)
        {
            yield return ladder is null ? $"there is no ladder '{step.target}' in level '{level.name}'" : "the player cannot climb ladders here";
            yield break;
        }
        var foot = ladder.ClimbPoint(0f);
        while (CanSteer && Steer(foot, 0.3f))
        {
            yield return null;
        }
        for (var tries = 0; !climber.isUsingLadder; tries++)
        {
            if (tries > 30)
            {
                yield return "the ladder could not be taken";
                yield break;
            }
            input.KeysPressed[(int)Key.E] = true;
            yield return null;
        }
        while (climber.isUsingLadder)
        {
            input.KeysHeld[(int)Key.W] = true;
            yield return null;
        }
        input.KeysHeld[(int)Key.W] = false;
    }

    /// <summary>Clicks the zip-line button as soon as it shows and waits for the ride to end.</summary>
    private IEnumerator<string?> RideZipline(string button)
    {
        var rider = GameManager.instance?.activePlayer?.GetComponent<ZiplineAction>();
        if (rider is null)
        {
            yield return "the player cannot ride zip lines here";
            yield break;
        }
        var press = PressButton(button);
        while (press.MoveNext())
        {
            yield return press.Current;
        }
        for (var waited = 0f; !rider.isUsingZipline; waited += FrameSeconds)
        {
            if (waited > 1f)
            {
                yield return "the zip-line button did not start a ride";
                yield break;
            }
            yield return null;
        }
        while (rider.isUsingZipline)
        {
            yield return null;
        }
    }

    /// <summary>Waits, standing, until the blinking object has been seen on and then goes off.</summary>
    private IEnumerator<string?> WaitForGap(SolutionStep step, GameObject level)
    {
        var blinking = level.transform.Find(step.target)?.gameObject;
        if (blinking is null)
        {
            yield return $"there is no '{step.target}' in level '{level.name}'";
            yield break;
        }
        var seenOn = false;
        while (!seenOn || blinking.activeSelf)
        {
            seenOn |= blinking.activeSelf;
            yield return null;
        }
    }

    /// <summary>Waits for a heist countdown to start, then for it to run out.</summary>
    private IEnumerator<string?> OutlastHeist()
    {
        for (var waited = 0f; !BankTimer.instance.IsLive() || !BankTimer.instance.isActiveAndEnabled; waited += FrameSeconds)
        {
            if (waited > LockWaitSeconds)
            {
                yield return "there is no heist countdown running";
                yield break;
            }
            yield return null;
        }
        // Hold the ground: fight whoever comes while the clock runs down.
        while (BankTimer.instance.IsLive() && BankTimer.instance.myTime > 0f)
        {
            if (NearestEnemy() is { } enemy)
            {
                var fight = HoldsGun ? ShootDown(enemy) : PunchDown(enemy);
                while (BankTimer.instance.IsLive() && BankTimer.instance.myTime > 0f && fight.MoveNext())
                {
                    yield return fight.Current;
                }
                ReleaseAll();
                continue;
            }
            yield return null;
        }
    }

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
        if (pace is not null)
        {
            Hold(pace.LockReadSeconds());
        }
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
                if (rotate.couroutineAllowed && ClickDue(onWheel: true) && Camera.main is { } view)
                {
                    var screen = view.WorldToScreenPoint(rotate.transform.position);
                    input.PointerPosition = new Vector2(screen.X, screen.Y);
                    input.MousePressed[0] = true;
                }
                yield return null;
            }
            if (pace is not null)
            {
                Hold(pace.ReactSeconds());
            }
        }
        while (lockControl.IsLive())
        {
            yield return null;
        }
    }
}
