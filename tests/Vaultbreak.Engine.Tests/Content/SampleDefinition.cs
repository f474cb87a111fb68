namespace Vaultbreak.Engine.Tests.Content;

/// <summary>A resource asset written as a file of its own.</summary>
public sealed class SampleDefinition : Asset
{
    public string id = "";
    public int level;
    public List<string> tags = new();
}
