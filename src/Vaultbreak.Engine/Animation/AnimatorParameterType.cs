namespace Vaultbreak.Engine.Animation;

public enum AnimatorParameterType
{
    /// <summary>Stays as set until set again.</summary>
    Bool,

    /// <summary>Set by SetTrigger; cleared by the transition that uses it, or by ResetTrigger.</summary>
    Trigger,
}
