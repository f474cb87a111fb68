/*
 * Names a controller parameter and the mode a transition tests it in.
 */
namespace Vaultbreak.Engine.Animation;

[Serializable]
public sealed class AnimatorCondition
{
    public string parameter = "";
    public ConditionMode mode;
}
