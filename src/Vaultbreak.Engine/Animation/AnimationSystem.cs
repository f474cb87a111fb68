/*
 * Steps the registered animators once per Animate call. Animators register in OnEnable and
 * unregister in OnDisable, and each one's updateMode picks which of the two deltas its Tick
 * receives. An exception is logged against the animator that threw, and the loop goes on.
 */
namespace Vaultbreak.Engine.Animation;

/// <summary>Advances every enabled animator once a frame, on scaled or real time as each asks.</summary>
public sealed class AnimationSystem : EngineSystem
{
    private readonly BehaviourList animators = new(
        static b => ((Animator)b).animateSlot,
        static (b, slot) => ((Animator)b).animateSlot = slot);

    public int PlayingCount => animators.Count;

    internal void Register(Animator animator) => animators.Add(animator);

    internal void Unregister(Animator animator) => animators.Remove(animator);

    public override void Animate(float deltaSeconds, float unscaledDeltaSeconds)
    {
        // The count is taken before ticking, so entries past it wait for a later call; Compact
        // runs only once the loop has finished indexing.
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            if (animators[i] is not Animator animator)
            {
                continue;
            }
            try
            {
                animator.Tick(animator.updateMode == AnimatorUpdateMode.UnscaledTime ? unscaledDeltaSeconds : deltaSeconds);
            }
            catch (Exception error) when (!Host.RethrowExceptions)
            {
                Host.Log.Exception(error, animator, "animation");
            }
        }
        animators.Compact();
    }
}
