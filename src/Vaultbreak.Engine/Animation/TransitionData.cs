/*
 * Holds one transition with its target state already resolved to an index.
 */
namespace Vaultbreak.Engine.Animation;

internal sealed record TransitionData(int To, ConditionData[] Conditions, bool HasExitTime, float ExitTime);
