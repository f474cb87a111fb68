/*
 * Declares a named on/off animator parameter as plain data, without its current value.
 */
namespace Vaultbreak.Engine.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    [Describe("The parameter's name, as code and conditions write it.")]
    public string name = "";
    /// <summary>
    /// Left unset, this is Bool, the enum's zero value.
    /// </summary>
    [Describe("Bool stays set until cleared; Trigger clears itself once a transition takes it.")]
    public AnimatorParameterType type;

    [Describe("The value of a bool parameter after a reset.")]
    public bool defaultValue;
}
