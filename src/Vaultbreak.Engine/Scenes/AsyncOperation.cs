namespace Vaultbreak.Engine.Scenes;

/// <summary>A background scene load: its progress, whether it is done, and whether it may switch scenes.</summary>
public sealed class AsyncOperation : IYieldCondition
{
    /// <summary>0 to 0.9 while loading; 0.9 when ready but held back; 1 once the scene has switched.</summary>
    public float progress { get; internal set; }

    public bool isDone { get; internal set; }

    /// <summary>While false, a finished load waits at 0.9 instead of switching.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public string sceneName { get; internal set; } = "";

    public event Action<AsyncOperation>? completed;

    public bool KeepWaiting => !isDone;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
