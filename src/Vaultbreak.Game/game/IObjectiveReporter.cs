namespace Vaultbreak.Game.Game;

/// <summary>
/// A level piece that reports one objective event (a checkpoint volume, a spawn point, a lock, a
/// talk, a timed trigger, a jail entry, a cutscene end, a cash bundle). The level checks count these
/// below each stage's marker to tell whether the stage can be completed at all.
/// </summary>
public interface IObjectiveReporter;
