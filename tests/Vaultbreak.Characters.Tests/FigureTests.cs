using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Characters.Tests;

/// <summary>Every kind of person is the shared body: standing, breathing, on its feet.</summary>
public sealed class FigureTests : IDisposable
{
    private readonly TestHost host = KitScene.Host();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The idle breath animates the torso's scale, so its keys must be the body's own torso size:
    /// keys left from other parts squash every figure's chest. The soles stay on the floor and the
    /// head's top near 1.8 m through the breath, for each kind.
    /// </summary>
    [Theory]
    [InlineData("Characters/Player")]
    [InlineData("Characters/Guard")]
    [InlineData("Characters/Police")]
    [InlineData("Characters/Inmate")]
    [InlineData("Characters/Person")]
    [InlineData("Enemies/Robber")]
    [InlineData("Enemies/AssaultPolice1")]
    public void A_figure_breathes_at_its_own_size_and_stands_on_its_soles(string prefab)
    {
        GameObject? figure = null;
        host.BuildScene("Test", () =>
        {
            KitScene.Floor();
            figure = KitScene.Spawn(prefab, Vector3.Zero, 0f);
        });
        var authored = Resources.Load<GameObject>("Characters/Body")!.transform.Find("Torso")!.localScale;
        var torso = figure!.transform.Find("Body/Torso")!;
        var soles = new[] { "Body/LeftLeg/Knee/Foot", "Body/RightLeg/Knee/Foot" }.Select(path => figure.transform.Find(path)!.GetComponent<MeshRenderer>()!).ToArray();
        var head = figure.transform.Find("Body/Head")!.GetComponent<MeshRenderer>()!;
        for (var frame = 0; frame < 90; frame++)
        {
            host.Step();
            var scale = torso.localScale;
            Assert.True(Vector3.Distance(scale, authored) < 0.04f * authored.Length(), $"{prefab}: the torso is {scale} at frame {frame}, the body's own {authored}");
        }
        foreach (var sole in soles)
        {
            Assert.InRange(sole.bounds.min.Y - figure.transform.position.Y, -0.02f, 0.03f);
        }
        Assert.InRange(head.bounds.max.Y - figure.transform.position.Y, 1.72f, 1.86f);
    }
}
