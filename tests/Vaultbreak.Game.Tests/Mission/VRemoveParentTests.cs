/*
 * Checks a camera rig component that picks a camera state list from the stored "mode" setting and
 * detaches its object from the player. Both tests build a player with the rig as its child, then
 * step once so that the start-up work has run. The first lets the rig detach itself, and the
 * second turns that off and detaches another object by an explicit call.
 */
using Vaultbreak.Characters.Cameras;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Mission;

public sealed class VRemoveParentTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, "melee")]
    [InlineData(1, "shooting")]
    [InlineData(3, "shooting")]
    public void The_stored_mode_picks_the_camera_list_and_the_rig_leaves_its_parent(int mode, string expectedList)
    {
        // Must be stored before the scene is built, since the list is already chosen when
        // BuildScene returns. Mode 0 gives the melee list, while 1 and 3 both give the shooting
        // list.
        Settings.SetInt("mode", mode);
        ThirdPersonCamera? camera = null;
        GameObject? player = null;
        host.BuildScene("Level", () =>
        {
            player = GameObject.Create("Player");
            var rig = new GameObject("CameraRig");
            camera = rig.AddComponent<ThirdPersonCamera>();
            var remover = rig.AddComponent<vRemoveParent>();
            remover.melee = new CameraStateList { name = "melee" };
            remover.shooting = new CameraStateList { name = "shooting" };
            remover.state = camera;
            rig.transform.SetParent(player.transform);
        });
        Assert.Equal(expectedList, camera!.cameraStateList!.name);

        host.Step();
        Assert.Null(camera.transform.parent);
        // A detached rig has to become a root of the world, or it would belong to no scene tree at
        // all.
        Assert.Contains(camera.gameObject, EngineHost.Current.World.Roots);
    }

    [Fact]
    public void A_rig_told_to_stay_keeps_its_parent_until_asked()
    {
        GameObject? other = null;
        vRemoveParent? remover = null;
        host.BuildScene("Level", () =>
        {
            var player = GameObject.Create("Player");
            var rig = new GameObject("CameraRig");
            remover = rig.AddComponent<vRemoveParent>();
            remover.removeOnStart = false;
            rig.transform.SetParent(player.transform);
            other = new GameObject("Other");
            other.transform.SetParent(player.transform);
        });
        host.Step();
        Assert.NotNull(remover!.transform.parent);

        remover.RemoveParentOfOtherTransform(other!.transform);
        Assert.Null(other.transform.parent);
        // The call acts on the transform it is given, so the rig itself must still have its
        // parent.
        Assert.NotNull(remover.transform.parent);
    }
}
