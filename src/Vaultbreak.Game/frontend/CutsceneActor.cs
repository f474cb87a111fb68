using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Game.Frontend;

/// <summary>A character moved by a timeline: the timeline's events tell it when its legs walk.</summary>
public sealed class CutsceneActor : Behaviour
{
    public const string MovingParameter = "Moving";

    [Describe("The character's animator; empty: the one on this object.")]
    public Animator? animator;

    public override void Awake() => animator ??= GetComponent<Animator>();

    public void Walk() => animator?.SetBool(MovingParameter, true);

    public void Halt() => animator?.SetBool(MovingParameter, false);
}
