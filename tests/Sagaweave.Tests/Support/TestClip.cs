namespace Sagaweave.Tests.Support;

/// <summary>A stand-in audio clip.</summary>
internal sealed class TestClip : Asset
{
    public TestClip(string name) => this.name = name;
}
