namespace Sagaweave;

/// <summary>The kind of a narrative variable in a story script: which of the record's maps holds it.</summary>
public enum ScriptValueKind
{
    Int,
    Float,
    String,
}
