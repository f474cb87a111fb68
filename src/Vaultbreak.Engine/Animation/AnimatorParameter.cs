namespace Vaultbreak.Engine.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;

    [Describe("The value of a bool parameter after a reset.")]
    public bool defaultValue;
}
