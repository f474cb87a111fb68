using System.Numerics;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Tweens;

namespace Vaultbreak.Bench;

/// <summary>Bobs its object with a half-second tween that starts again when it completes, and counts clip events.</summary>
public sealed class TweenLooper : Behaviour
{
    private Action? restart;
    private bool up;
    public int steps;

    public void Begin()
    {
        restart ??= Restart;
        Restart();
    }

    /// <summary>Receiver of the benchmark clip's event.</summary>
    public void Step() => steps++;

    private void Restart()
    {
        up = !up;
        Tween.LocalPosition(transform, new Vector3(0, up ? 1f : 0f, 0), 0.5f).OnComplete(restart!);
    }
}
