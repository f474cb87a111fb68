using Vaultbreak.Engine.Animation;

namespace Vaultbreak.Engine.Tests.Animation;

/// <summary>A clip event receiver that sends its animator to another state.</summary>
public sealed class StateJumper : Behaviour
{
    public void Next() => GetComponent<Animator>()!.Play("Main");
}
