using Vaultbreak.Characters.Cameras;
using Vaultbreak.Characters.Doors;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Bots;

/// <summary>
/// The bot's newcomer way of playing (<see cref="BotStyle.Newcomer"/>): the same steps, played
/// with a person's hesitations, turning rate and misses. The direct way never passes through here.
/// </summary>
public sealed partial class LevelBot
{
    private readonly NewcomerPace? pace;
    private readonly HashSet<Door> doorsLookedThrough = new();
    private Door[] doorsNearby = [];
    private float doorsListedAt = float.NegativeInfinity;
    private float holdUntilSeconds;
    private float nextClickSeconds;
    private int? stageSeen;
    private bool turningInPlace;
    private float widestTurnDegrees;
    private float walkedSinceLookSeconds;
    private float nextLookAfterSeconds = float.PositiveInfinity;
    private bool reactedToButton;

    /// <summary>True while a newcomer stands reading, reacting or looking round.</summary>
    private bool Hesitating => pace is not null && simulatedSeconds < holdUntilSeconds;

    private void Hold(float seconds) => holdUntilSeconds = Math.Max(holdUntilSeconds, simulatedSeconds + seconds);

    /// <summary>A new objective line on the HUD: a newcomer stops to read it.</summary>
    private void NoticeNewObjective()
    {
        if (pace is null || !GameManager.instance.IsLive() || GameManager.instance.LevelMg is not { } stages)
        {
            return;
        }
        var stage = stages.CurrentStage;
        if (stage != stageSeen && !stages.AllStagesComplete)
        {
            Hold(pace.ReadObjectiveSeconds());
        }
        stageSeen = stage;
    }

    /// <summary>For a shown button: true while a newcomer is still reacting to it; the direct way never is.</summary>
    private bool Reacting()
    {
        if (pace is null)
        {
            return false;
        }
        if (!reactedToButton)
        {
            reactedToButton = true;
            Hold(pace.ReactSeconds());
        }
        if (Hesitating)
        {
            return true;
        }
        reactedToButton = false;
        return false;
    }

    /// <summary>
    /// Whether a click of a fight (or on a lock's wheel) may go now: every frame the direct way, at
    /// a person's rate the newcomer's.
    /// </summary>
    private bool ClickDue(bool onWheel = false)
    {
        if (pace is null)
        {
            return true;
        }
        if (Hesitating || simulatedSeconds < nextClickSeconds)
        {
            return false;
        }
        nextClickSeconds = simulatedSeconds + (onWheel ? pace.WheelClickSeconds() : pace.ClickSeconds());
        return true;
    }

    /// <summary>Pointer motion for a turn, eased and capped at a person's turning rate for the newcomer.</summary>
    private Vector2 TurnPointer(float turnDegrees, float tiltDegrees)
    {
        var most = pace is null ? MaxTurnPixels : NewcomerPace.TurnDegreesPerSecond * FrameSeconds / DegreesPerPixel();
        return new Vector2(
            Math.Clamp(-turnDegrees * TurnPixelsPerDegree, -most, most),
            Math.Clamp(tiltDegrees * TurnPixelsPerDegree, -most, most));
    }

    /// <summary>Degrees the view turns per pixel of pointer motion, as the camera and input are set.</summary>
    private float DegreesPerPixel()
    {
        var sensitivity = Camera.main?.GetComponent<ThirdPersonCamera>()?.xMouseSensitivity ?? 2f;
        return MathF.Max(0.01f, sensitivity * host.Input.PointerAxisScale);
    }

    /// <summary>
    /// Walks as a newcomer: stands while hesitating, sways a little on a long way, stops to turn at a
    /// corner and looks round after it, stops once at each door and now and then to look around.
    /// </summary>
    private bool SteerAsNewcomer(Vector3 destination, float radius, NewcomerPace newcomer)
    {
        var player = GameManager.instance!.activePlayer!;
        var camera = Camera.main!;
        var toTarget = destination - player.transform.position;
        toTarget.Y = 0f;
        var distance = toTarget.Length();
        if (distance <= radius)
        {
            input.KeysHeld[(int)Key.W] = false;
            return false;
        }
        if (Hesitating)
        {
            input.KeysHeld[(int)Key.W] = false;
            input.PointerDelta = Vector2.Zero;
            return true;
        }
        if (SideStepping(player.transform.position))
        {
            return true;
        }
        // Once a wall stopped them, a newcomer follows the arrow round it for a while.
        if (simulatedSeconds < followWayUntilSeconds)
        {
            toTarget = WayAhead(player.transform.position, destination) - player.transform.position;
            toTarget.Y = 0f;
        }
        var sway = distance > 3f ? newcomer.WanderAt(simulatedSeconds) : 0f;
        var turn = MathEx.DeltaAngle(Yaw(camera.transform.forward), Yaw(toTarget) + sway);
        input.PointerDelta = TurnPointer(turn, 0f);
        var walk = MathF.Abs(turn) < NewcomerPace.WalkWithinDegrees;
        input.KeysHeld[(int)Key.W] = walk;
        if (!walk)
        {
            turningInPlace = true;
            widestTurnDegrees = MathF.Max(widestTurnDegrees, MathF.Abs(turn));
            return true;
        }
        if (turningInPlace)
        {
            turningInPlace = false;
            if (widestTurnDegrees >= NewcomerPace.CornerDegrees)
            {
                Hold(newcomer.LookSeconds());
            }
            widestTurnDegrees = 0f;
        }
        if (DoorAhead(player.transform.position) is { } door)
        {
            doorsLookedThrough.Add(door);
            Hold(newcomer.LookSeconds());
        }
        walkedSinceLookSeconds += FrameSeconds;
        if (float.IsPositiveInfinity(nextLookAfterSeconds))
        {
            nextLookAfterSeconds = newcomer.WalkBetweenLooksSeconds();
        }
        if (walkedSinceLookSeconds >= nextLookAfterSeconds)
        {
            walkedSinceLookSeconds = 0f;
            nextLookAfterSeconds = newcomer.WalkBetweenLooksSeconds();
            Hold(newcomer.LookSeconds());
        }
        return true;
    }

    private float followWayUntilSeconds = float.NegativeInfinity;
    private Vector3 wayGoal;
    private Vector3 wayHeadFor;
    private float wayRoutedAt = float.NegativeInfinity;

    /// <summary>The point to walk at for a destination: the next bend of the walkable way, found a few times a second.</summary>
    private Vector3 WayAhead(Vector3 position, Vector3 destination)
    {
        if (simulatedSeconds - wayRoutedAt >= ObjectiveHud.RouteEverySeconds || Vector3.DistanceSquared(destination, wayGoal) > 0.25f)
        {
            wayRoutedAt = simulatedSeconds;
            wayGoal = destination;
            wayHeadFor = EngineObject.FindFirstObjectByType<ObjectiveHud>() is { } hud && hud.TryHeadFor(destination, out var headFor)
                ? headFor
                : destination;
        }
        return Vector2.DistanceSquared(new Vector2(wayHeadFor.X, wayHeadFor.Z), new Vector2(position.X, position.Z)) < 0.04f ? destination : wayHeadFor;
    }

    private Vector3 progressFrom;
    private float progressSeconds;
    private float sideStepUntilSeconds;
    private int sideStepCount;

    /// <summary>
    /// A person walking into a crate or a corner backs off and steps aside: true while doing so,
    /// after a second of walking without getting anywhere.
    /// </summary>
    private bool SideStepping(Vector3 position)
    {
        if (simulatedSeconds < sideStepUntilSeconds)
        {
            var left = sideStepCount % 2 == 0;
            input.KeysHeld[(int)Key.W] = false;
            input.KeysHeld[(int)Key.S] = true;
            input.KeysHeld[(int)Key.A] = left;
            input.KeysHeld[(int)Key.D] = !left;
            input.PointerDelta = Vector2.Zero;
            return true;
        }
        if (input.KeysHeld[(int)Key.S] || input.KeysHeld[(int)Key.A] || input.KeysHeld[(int)Key.D])
        {
            input.KeysHeld[(int)Key.S] = input.KeysHeld[(int)Key.A] = input.KeysHeld[(int)Key.D] = false;
            progressFrom = position;
            progressSeconds = 0f;
        }
        if (!input.KeysHeld[(int)Key.W])
        {
            progressFrom = position;
            progressSeconds = 0f;
            return false;
        }
        progressSeconds += FrameSeconds;
        if (progressSeconds < 1f)
        {
            return false;
        }
        var stuck = Vector3.Distance(progressFrom, position) < 0.3f;
        progressFrom = position;
        progressSeconds = 0f;
        if (stuck)
        {
            sideStepCount++;
            sideStepUntilSeconds = simulatedSeconds + 0.7f;
            followWayUntilSeconds = sideStepUntilSeconds + NewcomerPace.FollowArrowSeconds;
        }
        return stuck;
    }

    /// <summary>A door within a few steps that the newcomer has not yet stopped at.</summary>
    private Door? DoorAhead(Vector3 position)
    {
        // The doors of a level do not come and go: list them once a second.
        if (simulatedSeconds - doorsListedAt > 1f)
        {
            doorsNearby = [.. EngineObject.FindObjectsByType<Door>()];
            doorsListedAt = simulatedSeconds;
        }
        foreach (var door in doorsNearby)
        {
            if (!door.IsLive() || doorsLookedThrough.Contains(door))
            {
                continue;
            }
            var offset = door.transform.position - position;
            if (new Vector2(offset.X, offset.Z).Length() < NewcomerPace.DoorPauseDistance)
            {
                return door;
            }
        }
        return null;
    }
}
