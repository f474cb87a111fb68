/*
 * Plays the jail-entry prefab from the game content as the first of two stages and checks the
 * hand-over at its end. The level is loaded, the player gets its input component, and then the
 * level starts. The test samples the scene shortly before and after the door shuts, and finally
 * holds a walk key to prove that the player has control again.
 */
using Vaultbreak.Characters.Player;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>The content's jail-entry scene as the first stage of a code-built level with a walking player.</summary>
public sealed class JailEntryTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions
    {
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    public void Dispose() => host.Dispose();

    [Fact]
    public void When_the_door_shuts_the_player_is_back_at_the_cell_spot_and_walks_and_the_next_stage_is_current()
    {
        var scene = new LevelScene
        {
            StageCounts = [1, 1],
            WithPlayer = true,
            WalkingPlayer = true,
            DecorateLevel = level =>
            {
                // The prefab hangs under Marker0, the marker of the first stage, so it plays while
                // stage 0 is current.
                var jail = EngineObject.Instantiate(Resources.Load<GameObject>("Mission/JailEntry")!);
                jail.transform.SetParent(level.transform.Find("Marker0")!);
            },
        };
        scene.LoadInto(host);
        var player = scene.Player!.gameObject;
        player.AddComponent<ThirdPersonInput>();
        scene.Start(host);
        host.Step();
        var jailEntry = EngineObject.FindFirstObjectByType<PlayerEnteringJail>()!;

        // At about 3 s the cutscene still hides the player and stage 0 is current; 0.6 s later
        // both must have changed, which places the end between the two samples.
        host.StepSeconds(3f);
        Assert.False(player.activeSelf);
        Assert.Equal(0, scene.Objectives.CurrentStage);

        host.StepSeconds(0.6f);
        Assert.True(player.activeSelf);
        Assert.Equal(1, scene.Objectives.CurrentStage);
        var spot = jailEntry.cellspot!.position;
        // Height is zeroed on both sides, so the 5 cm tolerance applies to the ground position
        // alone.
        Assert.True(Vector3.Distance(spot with { Y = 0f }, player.transform.position with { Y = 0f }) < 0.05f, "at the cell spot");
        Assert.False(jailEntry.playeranim!.gameObject.activeSelf);
        Assert.False(jailEntry.dooranim!.enabled);

        var from = player.transform.position;
        host.Input.Hold(Key.W);
        host.StepSeconds(0.5f);
        host.Input.Release(Key.W);
        var moved = player.transform.position - from;
        Assert.True((moved with { Y = 0f }).Length() > 0.2f, "the player walks");
    }
}
