namespace Sagaweave;

/// <summary>The comparison of the comparing condition kinds, left operand first.</summary>
public enum NarrativeConditionOperator
{
    Equal = 0,
    NotEqual = 1,
    GreaterEqual = 2,
    LessEqual = 3,
    Greater = 4,
    Less = 5,
}
