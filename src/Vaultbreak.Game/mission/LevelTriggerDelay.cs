using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>A timed stage: reports its objective event a set time after the stage begins.</summary>
public sealed class LevelTriggerDelay : Behaviour, IObjectiveReporter
{
    [Describe("Seconds after the stage starts before this piece reports one objective event.")]
    public float delay;

    public override void OnEnable() => Invoke(nameof(levelTrigger), delay);

    public void levelTrigger() => ObjectiveEvent.Report();
}
