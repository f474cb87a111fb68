using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>Restarting a level again and again frees every scene it leaves: nothing of them stays reachable.</summary>
public sealed class SceneReloadTests : IDisposable
{
    private const int Reloads = 200;

    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        RethrowExceptions = false,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void Two_hundred_reloads_of_the_game_scene_keep_the_live_objects_and_the_heap_flat()
    {
        Campaign.Bank.Choose(0);
        var left = new List<WeakReference>();
        long heapEarly = 0;
        for (var i = 1; i <= Reloads; i++)
        {
            host.LoadScene("GameScene");
            // Past the level start: the level is built, the music and the first sounds have played.
            host.StepSeconds(GameManager.StartDelaySeconds + 0.1f);
            if (i % 50 == 0)
            {
                // Every object of this scene must be gone once later loads have replaced it.
                Remember(left);
            }
            if (i == 20)
            {
                heapEarly = HeapAfterFullCollection();
            }
        }
        host.LoadScene("GameScene");
        host.StepSeconds(GameManager.StartDelaySeconds + 0.1f);
        var heapLate = HeapAfterFullCollection();

        var stillAlive = left.Select(reference => reference.Target).OfType<GameObject>().Select(o => o.name).ToList();
        Assert.True(stillAlive.Count == 0, $"{stillAlive.Count} of {left.Count} objects of replaced scenes are still reachable: {string.Join(", ", stillAlive.Take(10))}");
        Assert.True(heapLate - heapEarly < 4 << 20, $"the heap grew from {heapEarly >> 10} KB to {heapLate >> 10} KB over {Reloads - 20} reloads");
    }

    // Kept out of line so that no stack slot of the test holds an object of the scene.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private void Remember(List<WeakReference> left)
    {
        foreach (var root in host.Engine.World.Roots.Where(r => !host.Engine.Scenes.IsKeptAcrossLoads(r)))
        {
            left.AddRange(root.GetComponentsInChildren<Transform>(true).Select(t => new WeakReference(t.gameObject)));
        }
    }

    private static long HeapAfterFullCollection()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
