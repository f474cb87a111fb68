namespace Sagaweave;

/// <summary>A "speaker Label = Actors/Path" or "quest Label = Quests/Path" of a story script.</summary>
public sealed record ScriptDeclaration(string Label, string AssetPath, ScriptPlace At);
