namespace Vaultbreak.Game.Game;

/// <summary>Shows a small mark by the countdown while the relaxed timer is on, so a player knows the time is stretched.</summary>
public sealed class RelaxedTimerMark : Behaviour
{
    [Describe("The mark shown by the countdown while the relaxed timer is on.")]
    public GameObject? mark;

    public override void OnEnable() => mark?.SetActive(AssistSettings.RelaxedTimer);
}
