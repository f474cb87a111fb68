namespace Sagaweave;

/// <summary>How a numeric effect changes its value.</summary>
public enum NarrativeEffectOperator
{
    Add = 0,
    Set = 1,
}
