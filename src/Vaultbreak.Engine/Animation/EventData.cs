namespace Vaultbreak.Engine.Animation;

/// <summary>A clip event with its argument parsed once.</summary>
internal sealed record EventData(float Time, string Path, string Function, object? Argument);
