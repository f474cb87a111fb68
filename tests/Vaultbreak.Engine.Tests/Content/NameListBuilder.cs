using Vaultbreak.Engine.Content;

namespace Vaultbreak.Engine.Tests.Content;

/// <summary>Builds one child with a Holder per name of its list, each aimed at the object <see cref="aim"/> names.</summary>
public sealed class NameListBuilder : Behaviour, IContentExpansion
{
    public NameList? list;
    public string aim = "";

    public void Expand(ContentExpansion expansion)
    {
        var target = expansion.Find(aim);
        if (target is null)
        {
            expansion.Error($"nothing at '{aim}' to aim at");
        }
        foreach (var name in list?.names ?? [])
        {
            var child = new GameObject(name);
            child.transform.SetParent(transform, false);
            var holder = child.AddComponent<Holder>();
            holder.title = name;
            holder.target = target;
        }
    }
}
