/*
 * Checks tweens over simulated time: timing, easing, cancelling, delays, rotation, colour and the
 * idle swing. The constructor builds one Box for each test, and its transform is the usual target.
 * A test starts a tween, advances the host by part of the duration, checks the value in between
 * and then runs past the end. Ranges are used midway because steps need not land exactly on the
 * wanted moment, while end values are mostly compared exactly.
 */
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.Tweens;

namespace Vaultbreak.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly TestHost host = new();
    private Transform box = null!;

    /// <summary>
    /// Field initializers run before the constructor body, so the host already exists here.
    /// </summary>
    public TweenTests() => host.BuildScene("Test", () => box = GameObject.Create("Box").transform);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The values are time scale, unscaled flag and whether the tween should finish. Only a scaled
    /// tween at time scale 0 stands still.
    /// </summary>
    [Theory]
    [InlineData(1f, false, true)]
    [InlineData(0f, false, false)]
    [InlineData(0f, true, true)]
    public void A_scale_tween_completes_on_time_unless_the_game_is_paused_and_it_runs_on_scaled_time(float timeScale, bool unscaled, bool completes)
    {
        Time.timeScale = timeScale;
        var completions = 0;
        var tween = Tween.Scale(box, new Vector3(3f), 0.5f).SetUnscaled(unscaled).OnComplete(() => completions++);

        host.StepSeconds(0.25f);
        if (completes)
        {
            // Default easing (out-quad) is three quarters of the way at half time.
            Assert.InRange(box.localScale.X, 2.4f, 2.6f);
        }
        // Brings the total to 0.55 seconds, just past the duration of 0.5.
        host.StepSeconds(0.3f);

        Assert.Equal(completes ? new Vector3(3f) : Vector3.One, box.localScale);
        Assert.Equal(completes ? 1 : 0, completions);
        Assert.Equal(!completes, tween.isActive);
        // Further steps show that the completion callback does not run a second time.
        host.Step(10);
        Assert.Equal(completes ? 1 : 0, completions);
    }

    [Fact]
    public void Cancelling_by_handle_or_target_stops_in_place_without_completion_unless_asked()
    {
        var calls = new List<string>();
        var scale = Tween.Scale(box, new Vector3(2f), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("scale"));
        var move = Tween.LocalPosition(box, new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("move"));
        host.StepSeconds(0.5f);

        scale.Cancel();
        var heldScale = box.localScale;
        // The scale tween is already cancelled, so only the move is counted. With complete set it
        // jumps to its end value and runs its callback.
        Assert.Equal(1, Tween.Cancel(box, complete: true));
        host.Step(60);

        Assert.Equal(heldScale, box.localScale);
        // Linear from 1 to 2, stopped at half time, so about 1.5.
        Assert.InRange(heldScale.X, 1.45f, 1.55f);
        Assert.Equal(new Vector3(10, 0, 0), box.localPosition);
        Assert.Equal(["move"], calls);
        Assert.False(move.isActive);
        Assert.False(Tween.IsTweening(box));
        // A stale handle does nothing, even after its record has been reused.
        Tween.Scale(box, new Vector3(5f), 1f);
        scale.Cancel();
        Assert.True(Tween.IsTweening(box));
    }

    /// <summary>
    /// The values are start, end and halfway yaw. From 170 to -170 the short way is 20 degrees
    /// through 180, and from 10 to 350 it is 20 degrees back through 0.
    /// </summary>
    [Theory]
    [InlineData(170f, -170f, 180f)]
    [InlineData(-90f, 0f, -45f)]
    [InlineData(10f, 350f, 0f)]
    public void A_rotation_tween_turns_the_shortest_way(float fromYaw, float toYaw, float halfwayYaw)
    {
        box.rotation = MathEx.FromEuler(0, fromYaw, 0);
        Tween.Rotation(box, new Vector3(0, toYaw, 0), 1f).SetEase(Ease.Linear);
        host.StepSeconds(0.5f);
        Assert.InRange(MathEx.Angle(box.rotation, MathEx.FromEuler(0, halfwayYaw, 0)), 0f, 0.5f);
        host.StepSeconds(0.6f);
        Assert.InRange(MathEx.Angle(box.rotation, MathEx.FromEuler(0, toYaw, 0)), 0f, 0.01f);
    }

    [Fact]
    public void A_delayed_tween_takes_its_start_value_when_the_delay_ends()
    {
        Tween.LocalPosition(box, new Vector3(0, 4, 0), 0.5f).SetDelay(0.5f).SetEase(Ease.Linear);
        host.StepSeconds(0.25f);
        // Moved during the delay, so the tween must start from 2 and not from the 0 it had when
        // created.
        box.localPosition = new Vector3(0, 2, 0);
        host.StepSeconds(0.25f + 0.25f);
        // At 0.75 seconds the tween is half done after its delay: 2 + (4 - 2) * 0.5 = 3. A start
        // value taken at creation would give 2.
        Assert.InRange(box.localPosition.Y, 2.9f, 3.1f);
        host.StepSeconds(0.3f);
        Assert.Equal(4f, box.localPosition.Y);
    }

    [Fact]
    public void A_colour_tween_tints_any_colour_target_and_a_destroyed_target_ends_its_tweens_silently()
    {
        var shell = box.gameObject.AddComponent<MeshRenderer>();
        shell.color = Color.black;
        var completed = false;
        Tween.Color(shell, Color.white, 1f).SetEase(Ease.Linear).OnComplete(() => completed = true);
        host.StepSeconds(0.5f);
        Assert.InRange(shell.GetMaterial(0).color.g, 0.45f, 0.55f);
        // The tween's colour shows in the material, while the renderer's own colour property keeps
        // the value set above.
        Assert.Equal(Color.black, shell.color);

        EngineObject.Destroy(box.gameObject);
        host.StepSeconds(1f);
        Assert.False(completed);
        // The tween must be gone from the system too, not merely have skipped its callback.
        Assert.Equal(0, host.Engine.System<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void An_idle_tween_swings_pauses_in_place_and_resumes_from_where_the_object_was_moved()
    {
        var idle = box.gameObject.AddComponent<IdleTween>();
        idle.positionOffset = new Vector3(0, 1, 0);
        idle.ease = Ease.Linear;
        idle.periodSeconds = 2f;
        // The idle took its rest pose when it was enabled; restart it with the new settings.
        idle.enabled = false;
        idle.enabled = true;

        host.StepSeconds(1f);
        // One second is half the period, so the swing is at its far end, one unit above the rest
        // position.
        Assert.InRange(box.localPosition.Y, 0.95f, 1f);
        idle.Pause();
        host.StepSeconds(0.5f);
        Assert.InRange(box.localPosition.Y, 0.95f, 1f);

        // Moved while paused at the far end. On resuming, this place counts as that point of the
        // swing, so the rest height becomes about 9, and half a second later the way back has
        // reached about 9.5.
        box.localPosition = new Vector3(5, 10, 0);
        idle.Resume();
        host.StepSeconds(0.5f);
        Assert.Equal(5f, box.localPosition.X);
        Assert.InRange(box.localPosition.Y, 9.45f, 9.55f);
        Assert.True(idle.isPlaying);
    }
}
