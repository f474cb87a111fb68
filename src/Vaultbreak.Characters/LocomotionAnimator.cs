using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Characters;

/// <summary>
/// Drives a character's animator from how fast its object actually moves over the ground: the
/// "Moving" bool, and a playback rate that quickens the stride when running.
/// </summary>
public sealed class LocomotionAnimator : Behaviour
{
    [Required] public Animator? animator;

    /// <summary>Ground speed at which the walk cycle plays at its authored rate.</summary>
    public float strideSpeed = 2.2f;

    /// <summary>Slower than this counts as standing.</summary>
    public float movingThreshold = 0.3f;

    private Character? character;
    private Vector3 lastPosition;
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
        if (placed && deltaSeconds > 0f)
        {
            var moved = position - lastPosition;
            speed = new Vector2(moved.X, moved.Z).Length() / deltaSeconds;
        }
        lastPosition = position;
        placed = true;
        var moving = speed > movingThreshold && character is not { isDead: true };
        animator.SetBool("Moving", moving);
        animator.speed = moving ? Math.Clamp(speed / strideSpeed, 0.8f, 2.6f) : 1f;
    }
}
