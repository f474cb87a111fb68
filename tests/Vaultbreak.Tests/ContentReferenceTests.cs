/*
 * Keeps the committed content reference and the descriptions of content fields in step with the
 * code. One test compares the committed file with the text ContentReference writes, so changing
 * one side alone fails. The other two look for missing descriptions, first through
 * ContentReference.Undescribed and then by walking the field models of named level components
 * found in the type registry. They share no state.
 */
using Vaultbreak.Engine.Content;

namespace Vaultbreak.Tests;

public sealed class ContentReferenceTests
{
    [Fact]
    public void The_committed_content_reference_is_what_the_code_says()
    {
        // Line endings become \n before the comparison, so a checkout that holds the file with
        // \r\n does not count as stale.
        var committed = File.ReadAllText(Path.Combine(TestHost.RepositoryRoot, ContentReference.RelativePath)).ReplaceLineEndings("\n");

        Assert.True(committed == ContentReference.Write(),
            $"{ContentReference.RelativePath} is stale: run `dotnet run --project src/Vaultbreak -- {ContentReference.Name}` in the repository's root and commit it");
    }

    [Fact]
    public void Every_field_content_can_write_carries_a_description()
    {
        var undescribed = ContentReference.Undescribed();

        Assert.True(undescribed.Count == 0,
            $"give each of these fields a one-line [Describe(...)] for a level author (unit, what 0 or empty does): {string.Join(", ", undescribed)}");
    }

    // What a level author writes most: every field of these says what it means.
    [Theory]
    [InlineData("LevelStatistics", "LevelStats", "LevelSolution", "LevelSlot", "LevelSky", "OnenablePlayerposition", "LevelTriggerDelay", "delayTactics")]
    [InlineData("SimpleMeleeAI", "PoliceShooter", "EnemyInstantiatePosition", "instantiatepoiice", "DropItem")]
    [InlineData("Door", "DoorController", "OpenLock", "LockControl", "LockCodeAtStart", "JailOpen", "PlayerEnteringJail", "LadderTrigger")]
    [InlineData("LaserFlickering", "LaserAlert", "LaserSound", "ConversationStage", "DialogueTrigger", "StageDescription")]
    [InlineData("CashCollect", "StageCash", "Bankcollectcash", "BankTimer", "HeistTimerPanel", "TimerUI")]
    [InlineData("AutoBlinkLight", "WarningAlert", "PromptMessage", "AlertMessages", "AutoDisable")]
    [InlineData("CurrentLevelHideandSeek", "EnableAndDisable", "ShowEnvironmentPatch", "Zipline", "LadderAction")]
    public void Every_field_of_the_level_pieces_carries_a_description(params string[] components)
    {
        var types = TypeRegistry.From(GameContentAssemblies.All);
        // An unknown component name throws, so a renamed component cannot drop out of the check
        // unnoticed. Members declared by EngineObject itself are left out; those declared by other
        // base types are not.
        var undescribed = components
            .SelectMany(name => FieldModel.For(types.Component(name) ?? throw new InvalidOperationException($"no component {name}")).Members
                .Where(member => member.Description is null && member.DeclaringType != typeof(EngineObject))
                .Select(member => $"{name}.{member.Name}"))
            .ToList();

        Assert.Empty(undescribed);
    }
}
