namespace Sagaweave;

/// <summary>The truth sense of the yes/no condition kinds.</summary>
public enum NarrativeConditionOperator2
{
    IsTrue = 0,
    IsFalse = 1,
}
