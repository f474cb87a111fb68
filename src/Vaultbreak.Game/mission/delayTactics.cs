#pragma warning disable CS8981 // Scene files name this stage in lower case.

using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Mission;

/// <summary>A timed stage, as <see cref="LevelTriggerDelay"/> under another name: reports after <see cref="time"/>.</summary>
public sealed class delayTactics : Behaviour, IObjectiveReporter
{
    [Describe("Seconds after the stage starts before this piece reports one objective event.")]
    public float time;

    public override void OnEnable() => Invoke(nameof(delay), time);

    public void delay() => ObjectiveEvent.Report();
}
