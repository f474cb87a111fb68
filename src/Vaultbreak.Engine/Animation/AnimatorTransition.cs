namespace Vaultbreak.Engine.Animation;

/// <summary>
/// A move from one state (or from any state, when `from` is empty) to another when all
/// conditions hold and, with an exit time, once the state has played that far.
/// </summary>
[Serializable]
public sealed class AnimatorTransition
{
    [Describe("The state this leaves; empty for any state (except `to` itself).")]
    public string from = "";
    [Describe("The state this moves to.")]
    public string to = "";
    [Describe("Parameters that must all hold; with none, an exit time is needed.")]
    public List<AnimatorCondition> conditions = new();
    [Describe("Wait until the state has played to `exitTime` before moving.")]
    public bool hasExitTime;

    [Describe("Normalised time of the state (1 = one full pass) from which the transition may fire.")]
    public float exitTime = 1f;
}
