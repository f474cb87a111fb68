/*
 * Checks which of the ladder and zipline actions survive on the player for a given stored level.
 * In these cases levels 5 and 9 keep the ladder, 6 and 10 keep the zipline, and 0 and 7 keep
 * neither.
 */
using Vaultbreak.Characters.Actions;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

public sealed class RemoveUnUsableComponentTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(9, true, false)]
    [InlineData(10, false, true)]
    [InlineData(7, false, false)]
    [InlineData(5, true, false)]
    [InlineData(6, false, true)]
    [InlineData(0, false, false)]
    public void The_stored_level_keeps_only_the_actions_it_needs(int currentLevel, bool keepsLadder, bool keepsZipline)
    {
        // Stored before the scene is built, since the component reads the level as it starts.
        Settings.SetInt("CurrentLevel", currentLevel);
        PlayerRig? rig = null;
        host.BuildScene("Level", () =>
        {
            rig = new PlayerRig();
            // PlayerRig has already given the player both actions, so a missing one afterwards was
            // removed by this component.
            rig.Player.AddComponent<RemoveUnUsableComponent>();
        });
        host.Step();

        Assert.Equal(keepsLadder, rig!.Player.GetComponent<LadderAction>() is not null);
        Assert.Equal(keepsZipline, rig.Player.GetComponent<ZiplineAction>() is not null);
    }
}
