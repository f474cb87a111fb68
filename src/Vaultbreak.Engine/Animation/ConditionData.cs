namespace Vaultbreak.Engine.Animation;

/// <summary>A condition on a parameter by index: it holds when the parameter equals <see cref="Wanted"/>.</summary>
internal readonly record struct ConditionData(int Parameter, bool Wanted);
