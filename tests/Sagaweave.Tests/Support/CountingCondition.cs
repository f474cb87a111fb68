namespace Sagaweave.Tests.Support;

/// <summary>A custom test with a fixed answer that counts how often it was asked and started.</summary>
internal sealed class CountingCondition(bool answer) : CustomCondition
{
    public int Asked { get; private set; }

    public int Started { get; private set; }

    public Actor? LastPlayer { get; private set; }

    public override void Start() => Started++;

    public override bool IsMet(Actor? player)
    {
        Asked++;
        LastPlayer = player;
        return answer;
    }
}
