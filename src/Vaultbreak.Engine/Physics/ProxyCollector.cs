using Jitter2.Collision;
using Jitter2.DataStructures;

namespace Vaultbreak.Engine.Physics;

/// <summary>Gathers the candidates of a tree query into a reused list.</summary>
internal readonly struct ProxyCollector : ISink<IDynamicTreeProxy>
{
    private readonly List<IDynamicTreeProxy> into;

    public ProxyCollector(List<IDynamicTreeProxy> into) => this.into = into;

    public void Add(in IDynamicTreeProxy item) => into.Add(item);
}
