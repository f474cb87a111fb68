/*
 * Plays the prison campaign with LevelBot on seeded content hosts and checks both the wins and the
 * story state they leave behind. The theory covers each level in both bot styles; the other tests
 * play single levels and then read quest status from NarrativeData. Tests that need a late level
 * first write the unlock index to Settings, and the restart test hands one data folder from a
 * first host to a second.
 */
using Sagaweave;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class PrisonCampaignTests
{
    public static TheoryData<int, BotStyle> PrisonLevels() => CampaignRuns.LevelsBothWays(Campaign.Prison);

    private static TestHost Host(int seed) => CampaignRuns.Host(seed);

    // Cash falls where chance puts it and the bot may walk over it: a level must not hang on one lucky seed.
    [Theory]
    [MemberData(nameof(PrisonLevels))]
    public void Every_prison_level_is_won_the_direct_way_and_as_a_newcomer_with_a_third_of_the_time_left(int levelIndex, BotStyle style)
    {
        // Each level gets its own fixed seed, so a failure can be repeated: index 3 gives 1000 +
        // 111 = 1111. Both styles of a level share it.
        using var host = Host(seed: 1000 + (37 * levelIndex));

        var run = new LevelBot(host.Engine, style: style).Play(Campaign.Prison, levelIndex);

        CampaignRuns.AssertFairLimit(run);
    }

    [Fact]
    public void Rafe_starts_a_way_out_in_level_1()
    {
        using var host = Host(seed: 5);

        var run = new LevelBot(host.Engine).Play(Campaign.Prison, 0);

        Assert.True(run.Won, run.ToString());
        Assert.Equal(NarrativeData.QuestActive, QuestStatus());
    }

    [Fact]
    public void Winning_level_20_completes_a_way_out_and_the_campaign()
    {
        using var host = Host(seed: 5);
        // Opens the campaign up to its last level without playing the others. With twenty levels
        // this stores 19, and the win must raise it to 20.
        Settings.SetInt(Campaign.Prison.UnlockKey, Campaign.Prison.LevelCount - 1);

        var run = new LevelBot(host.Engine).Play(Campaign.Prison, Campaign.Prison.LevelCount - 1);

        Assert.True(run.Won, run.ToString());
        Assert.Equal(NarrativeData.QuestCompleted, QuestStatus());
        // Every level below the unlock index shows its star: all twenty of them.
        Assert.Equal(Campaign.Prison.LevelCount, Campaign.Prison.StoredUnlock);
    }

    [Fact]
    public void A_way_out_started_in_level_1_survives_a_restart_and_level_20_completes_it()
    {
        var dataFolder = Path.Combine(Path.GetTempPath(), "vaultbreak-restart-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The block disposes the first host before the second opens the same folder, which is
            // what makes this a restart.
            using (var first = CampaignRuns.Host(seed: 5, dataFolder))
            {
                Assert.True(new LevelBot(first.Engine).Play(Campaign.Prison, 0).Won);
                Assert.Equal(NarrativeData.QuestActive, QuestStatus());
                // Set while the first host is still running, so the unlock has to survive the
                // restart along with the quest.
                Settings.SetInt(Campaign.Prison.UnlockKey, Campaign.Prison.LevelCount - 1);
            }

            using var second = CampaignRuns.Host(seed: 6, dataFolder);
            // What the new run reads from the save file, before any level talks.
            var record = NarrativeData.LoadLast();
            Assert.Equal(NarrativeData.QuestActive, record.GetQuestStatus(AWayOut));
            // The spoken lines must be saved as well, not just the quest status.
            Assert.Contains(record.dialogue_history, line => line.actor_id == "prison_rafe");

            var run = new LevelBot(second.Engine).Play(Campaign.Prison, Campaign.Prison.LevelCount - 1);

            Assert.True(run.Won, run.ToString());
            Assert.Equal(NarrativeData.QuestCompleted, QuestStatus());
        }
        finally
        {
            Directory.Delete(dataFolder, recursive: true);
        }
    }

    [Fact]
    public void Nurse_ada_counts_the_three_supplies_and_the_office_door_completes_her_quest()
    {
        using var host = Host(seed: 5);

        // Index 12 is level 13, counted from 0.
        var run = new LevelBot(host.Engine).Play(Campaign.Prison, 12);

        Assert.True(run.Won, run.ToString());
        var record = NarrativeData.Get()!;
        // Comparing a pair checks the count and the status together, so a quest completed with
        // fewer than three supplies fails.
        Assert.Equal((3, NarrativeData.QuestCompleted), (record.GetQuestProgress(WardSupplies, "supplies"), record.GetQuestStatus(WardSupplies)));
    }

    private const string WardSupplies = "prison_ward_supplies";

    /// <summary>
    /// Fetches the record anew on each call, so a test sees the status as it stands at that moment.
    /// There must be a record by then, since a null one would throw here.
    /// </summary>
    private static int QuestStatus() => NarrativeData.Get()!.GetQuestStatus(AWayOut);

    private const string AWayOut = "prison_a_way_out";
}
