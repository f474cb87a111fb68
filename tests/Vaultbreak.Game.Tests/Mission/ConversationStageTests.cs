/*
 * Builds a level holding a conversation stage with a character under it, runs it and then hides
 * the stage. The character must have moved out from under the stage to the level, or it would
 * vanish with the marker.
 */
using Sagaweave;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>A talk stage in a level: its marker comes and goes with the stage, its character stays.</summary>
public sealed class ConversationStageTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_character_stays_where_the_level_put_it_when_the_stage_marker_hides_and_is_out_of_the_way()
    {
        GameObject level = null!, stage = null!;
        Actor character = null!;
        host.BuildScene("Level", () =>
        {
            level = new GameObject("Level");
            stage = new GameObject("TalkStage");
            stage.transform.SetParent(level.transform, worldPositionStays: false);
            // The stage at (4, 0, 2) plus the local offset (1, 0, 0) puts the character at (5, 0,
            // 2), which must survive the change of parent.
            stage.transform.position = new Vector3(4, 0, 2);
            stage.AddComponent<ConversationStage>();
            var person = new GameObject("Character");
            person.transform.SetParent(stage.transform, worldPositionStays: false);
            person.transform.localPosition = new Vector3(1, 0, 0);
            person.AddComponent<Vaultbreak.Engine.Physics.CapsuleCollider>();
            character = person.AddComponent<Actor>();
            character.data = new ActorData { actor_id = "rafe" };
            EngineHost.Current.World.AddRoot(level);
        });
        host.Step();

        Assert.Same(level.transform, character.transform.parent);
        Assert.Equal(new Vector3(5, 0, 2), character.transform.position);

        // The flag is set by hand, so the stage counts as reported without a conversation being
        // run.
        stage.GetComponent<ConversationStage>()!.reported = true;
        stage.SetActive(false);
        host.Step();

        Assert.True(character.gameObject.activeInHierarchy);
        Assert.Equal(new Vector3(5, 0, 2), character.transform.position);
        Assert.True(character.auto_interact_enabled);
        // The character can still be talked to, but its body no longer blocks the way.
        Assert.False(character.GetComponent<Vaultbreak.Engine.Physics.CapsuleCollider>()!.enabled);
    }
}
