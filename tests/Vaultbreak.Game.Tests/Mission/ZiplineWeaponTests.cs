/*
 * Sends a player rig along a cable and checks what the ride does to the weapon side: the gun copy,
 * its icon, the locomotion type, the right-hand gun and the melee input. One test boards with a
 * key press and the other calls EnterZipline directly. Log lines of the host are gathered in a
 * list, which shows that the ride messages depend on the debug switch.
 */
using Vaultbreak.Characters.Actions;
using Vaultbreak.Characters.Player;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Game.Tests.Mission;

public sealed class ZiplineWeaponTests : IDisposable
{
    /// <summary>
    /// Created before the constructor body passes the host a sink that appends here, so lines
    /// written while the host starts can be kept too.
    /// </summary>
    private readonly List<string> log = new();
    private readonly TestHost host;

    public ZiplineWeaponTests() => host = new TestHost(new TestHostOptions { LogSink = (_, line) => log.Add(line) });

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_ride_hides_the_gun_and_its_icon_then_shows_them_and_runs_the_gun_set_up_again()
    {
        // Stored before the scene is built, so it is in place when the gun set-up runs. The number
        // matches the icon index checked below.
        Settings.SetInt("weapon", 5);
        PlayerRig? rig = null;
        Zipline? cable = null;
        host.BuildScene("Level", () =>
        {
            rig = new PlayerRig();
            rig.Zipline.debugMode = true;
            var start = GameObject.Create("Start");
            start.transform.position = new Vector3(0, 5, 0);
            var end = GameObject.Create("End");
            end.transform.position = new Vector3(0, 3, -8);
            cable = GameObject.Create("Cable", typeof(Zipline)).GetComponent<Zipline>()!;
            cable.startPoint = start.transform;
            cable.endPoint = end.transform;
            rig.Player.transform.position = new Vector3(0, 3, 0);
        });
        // The gun set-up takes about two seconds and ends by switching the melee input off, so its
        // results are read only after 2.2 s.
        host.StepSeconds(2.2f);
        var gunCopy = rig!.Weapon.Weaponselection!;
        var gun = gunCopy.GetComponent<ShooterWeapon>();
        Assert.False(rig.MeleeInput.enabled);
        // These three values are moved away from what the set-up left, so the checks after the
        // ride can tell that it ran again.
        rig.MeleeInput.enabled = true;
        rig.Controller.locomotionType = LocomotionType.OnlyStrafe;
        rig.Shooter.rightHandGun = null;

        // The level manager shows only the chosen weapon's icon; the ride must leave the others as they are.
        var otherIconShown = rig.Icons[4].activeSelf;
        rig.Zipline.ZiplineInReach(cable!);
        host.Input.Press(Key.E);
        host.Step();
        Assert.True(rig.Zipline.isUsingZipline);
        Assert.False(gunCopy.activeSelf);
        Assert.False(rig.Icons[5].activeSelf);
        Assert.Equal(otherIconShown, rig.Icons[4].activeSelf);
        Assert.Contains("Player is using the Zipline", log);

        host.RunUntil(() => !rig.Zipline.isUsingZipline, 120, "the end of the ride");
        Assert.True(gunCopy.activeSelf);
        Assert.True(rig.Icons[5].activeSelf);
        Assert.Contains("Player exit the Zipline", log);
        Assert.Equal(LocomotionType.FreeWithStrafe, rig.Controller.locomotionType);
        Assert.Same(gun, rig.Shooter.rightHandGun);
        // The repeated set-up has only begun when the ride ends, so the melee input is still on
        // here and goes off about two seconds later.
        Assert.True(rig.MeleeInput.enabled);
        host.StepSeconds(2.05f);
        Assert.False(rig.MeleeInput.enabled);
    }

    [Fact]
    public void Without_the_debug_switch_a_ride_writes_no_log_lines()
    {
        PlayerRig? rig = null;
        Zipline? cable = null;
        host.BuildScene("Level", () =>
        {
            rig = new PlayerRig();
            cable = GameObject.Create("Cable", typeof(Zipline)).GetComponent<Zipline>()!;
            cable.startPoint = GameObject.Create("Start").transform;
            cable.endPoint = GameObject.Create("End").transform;
            cable.endPoint.position = new Vector3(0, 0, -2);
        });
        host.Step();
        // Boards without the reach check or the key. The cable is only 2 units long, which keeps
        // the ride short.
        rig!.Zipline.EnterZipline(cable!);
        host.RunUntil(() => !rig.Zipline.isUsingZipline, 120, "the end of the ride");

        Assert.DoesNotContain(log, line => line.Contains("Zipline", StringComparison.Ordinal));
    }
}
