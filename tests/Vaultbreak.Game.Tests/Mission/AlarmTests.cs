/*
 * Drives lasers, alarm zones, timed beams, beacons and the message switch in a small level built
 * by code, and checks what each does to the scene. The constructor adds the player's physics, an
 * enemy body, a hidden siren and picture and the music, then starts the level; the tests share
 * these through fields. Touches are made by calling OnTriggerEnter directly with a collider, so no
 * body has to move. Timed behaviour is checked by advancing the host's clock and sampling state
 * between steps. Reduced flashing and time scale are static settings, which the tests that need
 * them set themselves.
 */
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;
using Vaultbreak.Game.Tests.Game;

namespace Vaultbreak.Game.Tests.Mission;

/// <summary>Lasers, alarm zones and beacons in a code-built level with a player of 200 health.</summary>
public sealed class AlarmTests : IDisposable
{
    private readonly TestHost host = new();
    private readonly LevelScene scene;
    private readonly Collider playerBody;
    private readonly Collider enemyBody;
    private readonly GameObject siren;
    private readonly GameObject picture;
    private readonly AudioSource music;

    public AlarmTests()
    {
        // Load and Start are separate steps so that the bodies, siren and music below are in the
        // scene before the level starts.
        scene = LevelScene.Load(host, withPlayer: true);
        scene.Player!.gameObject.AddComponent<Rigidbody>();
        playerBody = scene.Player.gameObject.AddComponent<BoxCollider>();
        var enemy = Rooted("Enemy");
        enemy.tag = "Enemy";
        enemyBody = enemy.AddComponent<BoxCollider>();
        // Siren and picture start hidden, so finding them active later proves that an alarm
        // switched them on.
        siren = Rooted("Siren", active: false);
        picture = Rooted("Picture", active: false);
        // No test hands this source to a laser or zone, yet its volume must fall from 1 to 0.1, so
        // the alarm has to find it in the scene by itself.
        music = Rooted("Music").AddComponent<AudioSource>();
        scene.Start(host);
        host.Step();
    }

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The active state is set before the object joins the world, so an inactive one is never live
    /// there, not even for a moment.
    /// </summary>
    private static GameObject Rooted(string name, bool active = true)
    {
        var made = new GameObject(name);
        made.SetActive(active);
        EngineHost.Current.World.AddRoot(made);
        return made;
    }

    /// <summary>
    /// The Animator sits on the parent and the laser on the child beam, because a touch must stop
    /// an Animator that is not on the laser's own object.
    /// </summary>
    private (LaserAlert Laser, Animator Mover) Laser()
    {
        var mover = Rooted("MovingLaser").AddComponent<Animator>();
        var beam = new GameObject("Beam");
        beam.transform.SetParent(mover.transform);
        var laser = beam.AddComponent<LaserAlert>();
        (laser.warningsound, laser.warningimg) = (siren, picture);
        return (laser, mover);
    }

    [Fact]
    public void A_laser_touched_by_the_player_sounds_freezes_damages_and_stops_its_mover_at_once()
    {
        var (laser, mover) = Laser();

        // No step follows this call, so all the effects checked below must happen inside the
        // handler itself.
        laser.OnTriggerEnter(playerBody);

        Assert.True(siren.activeSelf && picture.activeSelf);
        Assert.Equal(0.1f, music.volume);
        Assert.True(scene.Player!.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(0, scene.Player.currentHealth);
        Assert.False(mover.enabled);
    }

    [Fact]
    public void A_laser_or_alarm_zone_touched_by_anything_else_changes_nothing()
    {
        var (laser, mover) = Laser();
        var zone = Rooted("Zone").AddComponent<WarningAlert>();
        (zone.warningsound, zone.warningimg) = (siren, picture);

        laser.OnTriggerEnter(enemyBody);
        zone.OnTriggerEnter(enemyBody);

        Assert.False(siren.activeSelf || picture.activeSelf);
        Assert.Equal(1f, music.volume);
        Assert.False(scene.Player!.GetComponent<Rigidbody>()!.isKinematic);
        Assert.Equal(100, scene.Player.currentHealth);
        Assert.True(mover.enabled);
        // A hidden siren is not enough: a delayed call left pending would still act later, so none
        // may be waiting.
        Assert.False(zone.IsInvoking());
    }

    [Fact]
    public void The_police_come_1_5_s_after_the_player_enters_an_alarm_zone_and_a_second_entry_is_harmless()
    {
        // Both start inactive, and checking two shows that the zone wakes the whole array and not
        // just its first entry.
        var police = new[] { Rooted("Police1", active: false), Rooted("Police2", active: false) };
        var zone = Rooted("Zone").AddComponent<WarningAlert>();
        (zone.warningsound, zone.warningimg, zone.policecome) = (siren, picture, police);

        zone.OnTriggerEnter(playerBody);
        Assert.True(siren.activeSelf && picture.activeSelf);
        Assert.Equal(0.1f, music.volume);
        host.StepSeconds(0.5f);
        // The second entry comes 0.5 s after the first. If it restarted the delay, the police
        // would be due at 2.0 s instead of 1.5 s.
        zone.OnTriggerEnter(playerBody);
        // This brings the clock to 0.5 + 0.95 = 1.45 s after the first entry, just short of the
        // delay; the next 0.1 s takes it to 1.55 s.
        host.StepSeconds(0.95f);
        Assert.All(police, p => Assert.False(p.activeSelf));
        host.StepSeconds(0.1f);
        Assert.All(police, p => Assert.True(p.activeSelf));
        // Now at 2.05 s, past the moment when a second delayed call would have run, so one that
        // hid the police again would show here.
        host.StepSeconds(0.5f);
        Assert.All(police, p => Assert.True(p.activeSelf));
    }

    [Fact]
    public void A_blinking_beam_starts_visible_shows_3_5_s_and_hides_2_s()
    {
        var beam = Rooted("Beam");
        // The beam is hidden by hand first, so a visible first sample means the laser turned it
        // on.
        beam.SetActive(false);
        var laser = Rooted("Laser").AddComponent<LaserFlickering>();
        laser.beamLight = beam;
        host.Step();

        var seen = new List<bool>();
        // Each sample is taken before its 0.1 s step, so sample n shows the beam n tenths after
        // the start, and 120 samples cover 12 s.
        for (var tenth = 0; tenth < 120; tenth++)
        {
            seen.Add(beam.activeSelf);
            host.StepSeconds(0.1f);
        }

        // In tenths of a second: on 0-3.4, off 3.5-5.4, on again from 5.5.
        Assert.True(seen.Take(35).All(on => on));
        Assert.True(seen.Skip(35).Take(20).All(on => !on));
        // One cycle is 35 + 20 = 55 samples, so the second visible spell covers samples 55 to 89
        // and its hidden spell 90 to 109. The last ten samples go unchecked.
        Assert.True(seen.Skip(55).Take(35).All(on => on));
        Assert.True(seen.Skip(90).Take(20).All(on => !on));
    }

    [Fact]
    public void With_reduced_flashing_a_beam_keeps_its_times_but_stays_in_sight_dims_while_harmless_and_never_jumps()
    {
        // Set before the laser exists, so that it holds from the laser's first frame.
        AssistSettings.ReduceFlashing = true;
        var beam = Rooted("Beam");
        // With the beam always in sight, the enabled state of this trigger is what tells harmful
        // from harmless.
        var trigger = beam.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        var line = beam.AddComponent<MeshRenderer>();
        line.emissionStrength = 3f;
        var glow = beam.AddComponent<Glow>();
        glow.brightness = 0.4f;
        beam.SetActive(false);
        var laser = Rooted("Laser").AddComponent<LaserFlickering>();
        laser.beamLight = beam;
        host.Step();

        var armed = new List<bool>();
        var largestStep = 0f;
        var dimmest = float.MaxValue;
        var last = line.emissionStrength;
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            Assert.True(beam.activeSelf, "the beam never disappears");
            // Every sixth frame is a tenth of a second at 60 frames a second, which gives the same
            // 120 samples as the blinking test.
            if (frame % 6 == 0)
            {
                armed.Add(trigger.enabled);
            }
            // The largest change between two frames exposes a jump. With strength 3 and a fade of
            // half a second, the limit is 3 / 30 = 0.1 a frame, and the lower bound of 0.001
            // proves that the beam dimmed at all.
            largestStep = MathF.Max(largestStep, MathF.Abs(line.emissionStrength - last));
            dimmest = MathF.Min(dimmest, line.emissionStrength);
            last = line.emissionStrength;
        }

        // The same times as the blinking beam, in tenths of a second: harmful 0-3.4, harmless 3.5-5.4.
        Assert.True(armed.Take(34).All(on => on));
        // Samples 34, 35, 54 and 55 lie at the switches and are left out, since sampling after a
        // step can shift a switch by a frame.
        Assert.True(armed.Skip(36).Take(18).All(on => !on));
        Assert.True(armed.Skip(56).Take(33).All(on => on));
        // Brightness glides: a full change takes half a second, so it never flashes.
        Assert.InRange(largestStep, 0.001f, (3f / (LaserFlickering.FadeSeconds * 60f)) + 0.001f);
        Assert.Equal(3f * LaserFlickering.RestingBrightness, dimmest, 3);
        Assert.InRange(glow.brightness, 0.4f * LaserFlickering.RestingBrightness, 0.4f);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, AutoBlinkLight.FullIntensity * AutoBlinkLight.SteadyShare)]
    public void With_reduced_flashing_a_beacon_glows_steadily_through_what_would_be_its_cycles(bool reduced, float dimmest)
    {
        AssistSettings.ReduceFlashing = reduced;
        var beacon = Beacon();
        var seen = new List<float>();
        for (var frame = 0; frame < 60 * 12; frame++)
        {
            host.Step();
            seen.Add(beacon.lightObject[0].intensity);
        }

        // In the reduced case the smallest and largest values must agree, so the light never
        // moved. Otherwise it must have been fully out and reached full intensity within the 12 s.
        Assert.Equal(dimmest, seen.Min(), 3);
        Assert.Equal(reduced ? dimmest : AutoBlinkLight.FullIntensity, seen.Max(), 2);
    }

    /// <summary>
    /// The beacon is put together while inactive, so its lamp and repeat option are in place when
    /// it first wakes. The lamp's own intensity of 5 must not survive, as a test expects 0 at once.
    /// </summary>
    private AutoBlinkLight Beacon(bool useMaxRepeat = false)
    {
        var beacon = Rooted("Beacon", active: false);
        var lamp = new GameObject("Lamp");
        lamp.transform.SetParent(beacon.transform);
        lamp.AddComponent<Light>().intensity = 5f;
        lamp.AddComponent<Glow>();
        var blink = beacon.AddComponent<AutoBlinkLight>();
        blink.useMaxRepeat = useMaxRepeat;
        beacon.SetActive(true);
        return blink;
    }

    [Fact]
    public void A_default_beacon_is_dark_2_s_ramps_to_3_over_2_s_holds_2_s_then_goes_dark_and_again()
    {
        var beacon = Beacon();
        var light = beacon.lightObject[0];
        var flare = beacon.flareObject[0];

        Assert.Equal(0f, light.intensity);
        host.StepSeconds(1.95f);
        Assert.Equal(0f, light.intensity);
        // At 1.95 + 1.05 = 3.0 s the ramp is half done, so the light is near 1.5. At 3.95 s it is
        // near 0.975 * 3 = 2.93.
        host.StepSeconds(1.05f);
        Assert.InRange(light.intensity, 1.4f, 1.6f);
        host.StepSeconds(0.95f);
        Assert.InRange(light.intensity, 2.9f, 3f);
        Assert.InRange(flare.brightness, 0.11f, 0.12f);
        // At 5.85 s the hold is almost over; 0.2 s later, at 6.05 s, the light must be out.
        host.StepSeconds(1.9f);
        Assert.InRange(light.intensity, 2.9f, 3f);
        host.StepSeconds(0.2f);
        Assert.Equal(0f, light.intensity);
        // Light is back by 6.55 s, so the dark spell between cycles is much shorter than the
        // opening 2 s.
        host.StepSeconds(0.5f);
        Assert.InRange(light.intensity, 0.001f, 3f);
    }

    [Fact]
    public void A_beacon_with_max_repeat_2_runs_three_cycles_and_stays_dark()
    {
        var beacon = Beacon(useMaxRepeat: true);
        var cycles = 0;
        var wasLit = false;
        for (var frame = 0; frame < 60 * 30; frame++)
        {
            var lit = beacon.lightObject[0].intensity > 0f;
            // Only a change from dark to lit counts, so a cycle adds one however many frames it
            // stays lit.
            cycles += lit && !wasLit ? 1 : 0;
            wasLit = lit;
            host.Step();
        }

        Assert.Equal(3, cycles);
        Assert.Equal(3, beacon.counter);
        Assert.Equal(0f, beacon.lightObject[0].intensity);
    }

    [Fact]
    public void A_paused_game_holds_the_ramp_still()
    {
        var beacon = Beacon();
        // At 2.1 s the ramp has run for 0.1 s, so the light is near 0.15: lit, but far from its
        // top, where a stopped ramp could not be told from the hold.
        host.StepSeconds(2.1f);
        var before = beacon.lightObject[0].intensity;

        Time.timeScale = 0f;
        host.Step();
        // Read after a step with time stopped, so that the comparison starts from a value the
        // pause already holds.
        before = beacon.lightObject[0].intensity;
        Assert.InRange(before, 0.001f, 1f);
        host.StepSeconds(0.5f);
        Assert.Equal(before, beacon.lightObject[0].intensity);
        Time.timeScale = 1f;
    }

    [Theory]
    [InlineData(true, false, "Beams ahead")]
    [InlineData(false, false, null)]
    public void A_prompt_switch_shows_its_message_on_enable_only_when_its_switch_says_so(bool enableService, bool disableService, string? shown)
    {
        var message = Rooted("Message", active: false).AddComponent<AlertMessages>();
        (message.EnableMessageService, message.DisableMessageService, message.EnableMessage) = (enableService, disableService, "Beams ahead");
        // A known text lets the null case prove that the message left the prompt alone.
        scene.HintText.text = "hint";

        message.gameObject.SetActive(true);

        Assert.Equal(shown ?? "hint", scene.HintText.text);
        Assert.Equal(shown is not null, scene.Prompt.activeSelf);
    }
}
