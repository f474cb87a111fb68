/*
 * One parameter test on a transition, which fires only when all its tests hold.
 */
namespace Vaultbreak.Engine.Animation;

[Serializable]
public sealed class AnimatorCondition
{
    [Describe("The name of the controller parameter tested.")]
    public string parameter = "";
    [Describe("If: holds while the parameter is set; IfNot: while it is not.")]
    public ConditionMode mode;
}
