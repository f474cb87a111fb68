/*
 * Each LateUpdate compares the object's position with the one stored on the previous pass, so the
 * animation follows real displacement rather than requested speed, and a character held against a
 * wall stands still.
 */
using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Characters;

/// <summary>
/// Drives a character's animator from how fast its object actually moves over the ground: the
/// "Moving" and "Running" bools, and a playback rate that keeps the feet in step with the ground.
/// </summary>
public sealed class LocomotionAnimator : Behaviour
{
    [Describe("The animator given the \"Moving\" and \"Running\" bools and the stride rate.")]
    [Required] public Animator? animator;

    [Describe("Ground speed at which the walk cycle plays at its authored rate.")]
    public float strideSpeed = 2.2f;

    [Describe("Faster than this is a run, with its longer stride.")]
    public float runningThreshold = 3.4f;

    [Describe("Ground speed at which the run cycle plays at its authored rate.")]
    public float runStrideSpeed = 4.2f;

    [Describe("Slower than this counts as standing.")]
    public float movingThreshold = 0.3f;

    private Character? character;
    private Vector3 lastPosition;
    /// <summary>
    /// False until a first position is stored; without it, the distance from the world origin would
    /// count as one frame's movement.
    /// </summary>
    private bool placed;

    public override void Awake() => character = GetComponent<Character>();

    public override void LateUpdate()
    {
        if (animator is null)
        {
            return;
        }
        var position = transform.position;
        var deltaSeconds = Time.deltaTime;
        var speed = 0f;
        // A zero time step, as when time is stopped, leaves speed at 0 instead of dividing by
        // zero.
        if (placed && deltaSeconds > 0f)
        {
            var moved = position - lastPosition;
            // Height is dropped, so falling or climbing straight up does not count as walking.
            speed = new Vector2(moved.X, moved.Z).Length() / deltaSeconds;
        }
        lastPosition = position;
        placed = true;
        var moving = speed > movingThreshold && character is not { isDead: true };
        var running = moving && speed > runningThreshold;
        animator.SetBool("Moving", moving);
        animator.SetBool("Running", running);
        // Walking at 3.3 gives 3.3 / 2.2 = 1.5; a creep at 0.5 gives 0.23, raised to 0.8.
        animator.speed = moving ? Math.Clamp(speed / (running ? runStrideSpeed : strideSpeed), 0.8f, 2f) : 1f;
    }
}
