namespace Sagaweave;

/// <summary>Whether a variable condition compares with its constant or with a second variable.</summary>
public enum NarrativeConditionTargetType
{
    Value = 0,
    Target = 1,
}
