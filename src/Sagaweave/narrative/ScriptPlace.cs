namespace Sagaweave;

/// <summary>Where something was written in a story script: line and column, both from 1.</summary>
public readonly record struct ScriptPlace(int Line, int Column);
