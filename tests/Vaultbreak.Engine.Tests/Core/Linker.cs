namespace Vaultbreak.Engine.Tests.Core;

/// <summary>Holds references of every kind a copy must move or keep.</summary>
public sealed class Linker : Behaviour
{
    public GameObject? inside;
    public Linker? self;
    public GameObject? outside;
    public List<Transform> many = new();
    public LinkRecord? record;
}

[Serializable]
public sealed class LinkRecord
{
    public GameObject? target;
    public int count;
}
