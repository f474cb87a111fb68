using BenchmarkDotNet.Attributes;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// One frame of the arena in steady play: the player holds a rifle and turns on the spot in the
/// yard while the two aggressive guards beat them (the calm one watches) and the camera follows.
/// The player cannot die, so the fight goes on for the whole run.
/// </summary>
[MemoryDiagnoser]
public class ArenaFrameBenchmark
{
    private TestHost host = null!;
    private ThirdPersonController player = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            RethrowExceptions = false,
            ContentAssemblies = TestHostOptions.GameContent,
        });
        Settings.SetInt("weapon", 7);
        host.LoadScene("Arena");
        host.Step();
        player = GameManager.instance!.activePlayer!.GetComponent<ThirdPersonController>()!;
        player.maxHealth = int.MaxValue;
        player.AddHealth(int.MaxValue / 2);
        player.GetComponent<ThirdPersonInput>()!.enabled = false;
        player.transform.position = new System.Numerics.Vector3(0, 0, 3);
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }
    }

    [Benchmark]
    public void Frame()
    {
        frame++;
        var angle = frame * 0.01f;
        player.SetCameraForward(new System.Numerics.Vector3(MathF.Sin(angle), 0, -MathF.Cos(angle)));
        player.freeSpeed.rotateWithCamera = true;
        host.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();
}
