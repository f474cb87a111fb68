namespace Vaultbreak.Engine.Animation;

[Serializable]
public sealed class AnimatorParameter
{
    public string name = "";
    public AnimatorParameterType type;

    /// <summary>The value of a bool parameter after a reset.</summary>
    public bool defaultValue;
}
