namespace Vaultbreak.Engine;

/// <summary>A running routine. Yielding it from another routine waits for it to finish.</summary>
public sealed class Coroutine : IYieldCondition
{
    internal readonly List<IEnumerator> stack = new(2);

    internal Coroutine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Add(body);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; internal set; }

    internal RoutineWait wait;
    internal double resumeAt;
    internal int resumeFrame;
    internal IYieldCondition? condition;

    public bool KeepWaiting => !IsDone;
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    FixedStep,
    Condition,
}
