namespace Vaultbreak.Engine.Animation;

public enum ConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If,

    /// <summary>The bool is false (not allowed on triggers).</summary>
    IfNot,
}
