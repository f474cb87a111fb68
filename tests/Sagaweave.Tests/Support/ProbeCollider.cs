using Vaultbreak.Engine.Physics;

namespace Sagaweave.Tests.Support;

/// <summary>A collider that only identifies its object in simulated trigger contacts.</summary>
internal sealed class ProbeCollider : Collider;
