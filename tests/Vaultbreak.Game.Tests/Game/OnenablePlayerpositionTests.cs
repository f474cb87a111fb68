/*
 * Checks that enabling an object with OnenablePlayerposition puts the player at a given pose and
 * sets whether it walks by default. The scene holds a player rig, a turned start point and an
 * inactive stage carrying the component, and the test then switches the stage on.
 */
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Tests.Mission;

namespace Vaultbreak.Game.Tests.Game;

public sealed class OnenablePlayerpositionTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Enabling_moves_the_player_to_the_start_pose_and_may_make_it_walk(bool walk)
    {
        PlayerRig? rig = null;
        GameObject? stage = null;
        var pose = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        host.BuildScene("Level", () =>
        {
            rig = new PlayerRig();
            var start = GameObject.Create("Start");
            start.transform.SetPositionAndRotation(new Vector3(3, 0, -7), pose);
            stage = new GameObject("Stage");
            // Inactive before the component is added, so its fields are filled in by the time
            // enabling makes it act.
            stage.SetActive(false);
            var placer = stage.AddComponent<OnenablePlayerposition>();
            placer.playerposition = start.transform;
            placer.walk = walk;
            EngineHost.Current.World.AddRoot(stage);
        });
        host.Step();
        // A step with the stage inactive must leave the player at the origin.
        Assert.Equal(Vector3.Zero, rig!.Player.transform.position);

        stage!.SetActive(true);
        // No step lies between enabling and this check, so the move has to happen within SetActive
        // itself.
        Assert.Equal(new Vector3(3, 0, -7), rig.Player.transform.position);
        Assert.True(MathEx.Angle(pose, rig.Player.transform.rotation) < 0.01f);
        Assert.Equal(walk, rig.Controller.freeSpeed.walkByDefault);
    }
}
