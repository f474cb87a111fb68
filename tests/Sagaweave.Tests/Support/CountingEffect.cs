namespace Sagaweave.Tests.Support;

/// <summary>A custom action that counts its starts and notes who triggered it.</summary>
internal sealed class CountingEffect : CustomEffect
{
    public int Started { get; private set; }

    public List<Actor?> Players { get; } = new();

    public override void Start() => Started++;

    public override void DoEffect(Actor? player) => Players.Add(player);
}
