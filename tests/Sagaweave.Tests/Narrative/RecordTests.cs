/*
 * Tests NarrativeData on its own, without a scene or a manager: the variables, trigger counts,
 * quest states, actor values and dialogue history it stores under string ids. Each test writes
 * through the setters and reads back through the getters or straight from the maps. The quest
 * rules at this level are looser than those QuestData applies on top, so the two sets of
 * expectations differ on purpose.
 */
namespace Sagaweave.Tests.Narrative;

public sealed class RecordTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly NarrativeData record = new("player");

    public void Dispose() => host.Dispose();

    /// <summary>
    /// An id of spaces or a tab counts as blank, just like an empty one. The setters drop such a
    /// value without throwing, and an actor whose id is blank is treated the same way.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("  ")]
    [InlineData("\t")]
    public void Blank_ids_store_nothing(string blank)
    {
        record.SetCustomInt(blank, 1);
        record.SetCustomFloat(blank, 1f);
        record.SetCustomString(blank, "x");
        record.SetTriggerCount(blank, 3);
        record.SetActorValue(new ActorData { actor_id = blank }, 4);

        Assert.False(record.HasCustomInt(blank));
        Assert.False(record.HasCustomFloat(blank));
        Assert.False(record.HasCustomString(blank));
        Assert.Empty(record.trigger_counts);
        Assert.Empty(record.actor_values);
    }

    [Fact]
    public void Absent_keys_answer_zero_and_empty_text()
    {
        Assert.Equal(0, record.GetCustomInt("gold"));
        Assert.Equal(0f, record.GetCustomFloat("speed"));
        Assert.Equal("", record.GetCustomString("name"));
        Assert.Equal(0, record.GetTriggerCount("intro"));
        Assert.Equal(0, record.GetQuestStatus("q1"));
        Assert.Equal(0, record.GetQuestProgress("q1", "kills"));
        Assert.Equal(0, record.GetActorValue(null));
        Assert.Equal(0, record.GetActorValue(new ActorData { actor_id = "guard" }));
        Assert.False(record.HasActorValue(null));
    }

    [Fact]
    public void Variables_replace_earlier_values_and_delete_removes_them()
    {
        record.SetCustomInt("gold", 5);
        record.SetCustomInt("gold", 7);
        record.SetCustomString("name", "Ana");
        record.DeleteCustomString("name");
        // Deleting a key that was never set must do nothing rather than throw.
        record.DeleteCustomFloat("never-set");

        Assert.Equal(7, record.GetCustomInt("gold"));
        Assert.False(record.HasCustomString("name"));
        Assert.Equal("", record.GetCustomString("name"));
    }

    /// <summary>
    /// Completing and failing need a started quest but may overrule each other: start, fail,
    /// complete goes through 1 and 3 to 2. Starting again leaves an ended quest as it is, and only
    /// a cancelled one returns to 0 and can be started anew.
    /// </summary>
    [Theory]
    // operations in order, then the status they leave
    [InlineData("start", 1)]
    [InlineData("complete", 0)]
    [InlineData("start complete start", 2)]
    [InlineData("start fail start", 3)]
    [InlineData("start cancel", 0)]
    [InlineData("start cancel start", 1)]
    [InlineData("start fail complete", 2)]
    [InlineData("start complete fail", 3)]
    [InlineData("cancel fail", 0)]
    public void Quest_status_follows_the_data_level_rules(string operations, int status)
    {
        foreach (var operation in operations.Split(' '))
        {
            switch (operation)
            {
                case "start": record.StartQuest("q1"); break;
                case "complete": record.CompleteQuest("q1"); break;
                case "fail": record.FailQuest("q1"); break;
                case "cancel": record.CancelQuest("q1"); break;
            }
        }
        Assert.Equal(status, record.GetQuestStatus("q1"));
        // Started means any status above 0, so it stays true for completed and failed quests.
        Assert.Equal(status > 0, record.IsQuestStarted("q1"));
        Assert.Equal(status == 1, record.IsQuestActive("q1"));
        Assert.Equal(status == 2, record.IsQuestCompleted("q1"));
        Assert.Equal(status == 3, record.IsQuestFailed("q1"));
    }

    [Fact]
    public void Progress_adds_up_under_the_quest_dash_progress_key()
    {
        record.AddQuestProgress("q1", "kills", 3);
        record.AddQuestProgress("q1", "kills", 3);

        Assert.Equal(6, record.GetQuestProgress("q1", "kills"));
        // Pins the exact key, quest id and progress id joined by a dash; a change to its form
        // would lose counters stored under the old one.
        Assert.Equal(6, record.quests_progress["q1-kills"]);
        Assert.True(record.IsQuestProgressCompleted("q1", "kills", 6));
        Assert.False(record.IsQuestProgressCompleted("q1", "kills", 7));
        // A counter that was never written is not completed, even against a target of 0. For an
        // existing counter the target is inclusive: 6 meets 6 but not 7.
        Assert.False(record.IsQuestProgressCompleted("q1", "keys", 0));
    }

    [Fact]
    public void Progress_keys_are_not_escaped_so_some_quests_share_a_counter()
    {
        // Both pairs of ids join to the key "a-b-c", so the value written for one is read back for
        // the other.
        record.SetQuestProgress("a-b", "c", 4);

        Assert.Equal(4, record.GetQuestProgress("a", "b-c"));
    }

    [Fact]
    public void Actor_values_are_kept_by_actor_id()
    {
        var guard = new ActorData { actor_id = "guard" };
        record.SetActorValue(guard, 3);
        record.SetActorValue(null, 9);

        Assert.True(record.HasActorValue(guard));
        // A second ActorData object with the same id finds the value, so the id is the key and not
        // the object.
        Assert.Equal(3, record.GetActorValue(new ActorData { actor_id = "guard" }));
    }

    [Fact]
    public void Fix_data_gives_missing_maps_an_empty_one()
    {
        // Stands for a record whose maps are missing, as a loaded one might be; FixData must leave
        // each of them empty and usable.
        record.quests_status = null!;
        record.dialogue_history = null!;
        record.custom_values_float = null!;

        record.FixData();

        Assert.Empty(record.quests_status);
        Assert.Empty(record.dialogue_history);
        Assert.Empty(record.custom_values_float);
    }

    [Fact]
    public void A_new_record_carries_its_name_the_app_version_and_the_time()
    {
        var before = DateTime.Now;
        var made = new NarrativeData("slot1");

        Assert.Equal("slot1", made.filename);
        Assert.Equal(Application.version, made.version);
        // The time is taken from the local clock, so it must lie between a reading before the
        // record is made and one after.
        Assert.InRange(made.last_save, before, DateTime.Now);
    }
}
