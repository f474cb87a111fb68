namespace Vaultbreak.Engine;

/// <summary>A routine yielding this waits the given seconds of scaled time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A routine yielding this waits real seconds, untouched by the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>A routine yielding this resumes after the next fixed step.</summary>
public sealed class WaitForFixedUpdate
{
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Something a routine can wait on; it is asked once per frame.</summary>
public interface IYieldCondition
{
    bool KeepWaiting { get; }
}

public sealed class WaitUntil(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => !condition();
}

public sealed class WaitWhile(Func<bool> condition) : IYieldCondition
{
    public bool KeepWaiting => condition();
}
