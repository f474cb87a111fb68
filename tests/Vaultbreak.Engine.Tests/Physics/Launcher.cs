using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Engine.Tests.Physics;

/// <summary>Throws its object when enabled, as dropped loot does; it may come before the body on the object.</summary>
public sealed class Launcher : Behaviour
{
    public Vector3 impulse;

    public override void OnEnable() => GetComponent<Rigidbody>()!.AddImpulse(impulse);
}
