/*
 * Mirrors the explorer's state into an Animator found on the same object or below it. Awake finds
 * both and subscribes to the character's trigger callback; from then on Update pushes the moving
 * flag each frame, while triggers arrive through the callback as they are raised. OnDestroy undoes
 * the subscription.
 */
using Vaultbreak.Engine.Animation;

namespace Sagaweave;

/// <summary>Drives the demo explorer's animation controller: a moving flag every frame and the character's triggers.</summary>
public class PlayerCharacterAnimDemo : Behaviour
{
    private static PlayerCharacterAnimDemo? _instance;

    [Describe("The bool parameter that tells the controller the character is moving.")]
    public string move_anim = "Move";

    [RuntimeOnly]
    public PlayerCharacterDemo? character;

    [RuntimeOnly]
    public Animator? animator;

    private readonly Action<string, float> onTriggerAnim;

    static PlayerCharacterAnimDemo() => EngineHost.RegisterStaticReset(static () => _instance = null);

    public PlayerCharacterAnimDemo() => onTriggerAnim = OnTriggerAnim;

    public static PlayerCharacterAnimDemo? Get() => _instance.IsLive() ? _instance : null;

    public override void Awake()
    {
        _instance = this;
        character = GetComponent<PlayerCharacterDemo>();
        animator = GetComponentInChildren<Animator>(includeInactive: true);
        character?.onTriggerAnim.AddListener(onTriggerAnim);
        if (animator is null)
        {
            // Stops only Update; the trigger listener stays subscribed, which is why OnTriggerAnim
            // checks the animator itself.
            enabled = false;
        }
    }

    public override void OnDestroy()
    {
        if (_instance == this)
        {
            _instance = null;
        }
        character?.onTriggerAnim.RemoveListener(onTriggerAnim);
    }

    public override void Update()
    {
        if (animator is not null && animator.enabled && character is not null)
        {
            // IsMoving ignores vertical speed and needs over a quarter of move_speed, so at the
            // default 4 the flag turns on above 1 unit per second.
            animator.SetBool(move_anim, character.IsMoving());
        }
    }

    /// <summary>The duration is the character's business; the controller only needs the trigger.</summary>
    public void OnTriggerAnim(string anim, float duration)
    {
        if (!string.IsNullOrEmpty(anim) && animator is not null)
        {
            animator.SetTrigger(anim);
        }
    }
}
