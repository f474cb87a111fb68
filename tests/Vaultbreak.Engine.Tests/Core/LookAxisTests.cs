/*
 * Sets the static look settings, feeds one frame of pointer and right stick movement through the
 * host, and reads the two mouse axes back after the step.
 */
namespace Vaultbreak.Engine.Tests.Core;

/// <summary>The look axes the camera reads, under the player's look speeds and inversion.</summary>
public sealed class LookAxisTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The pointer's vertical sign is flipped and the stick's is not: -20 at 0.1 gives 2, while a
    /// stick at 0.5 with scale 2 gives 1. Inversion negates the vertical result alone.
    /// </summary>
    [Theory]
    [InlineData(10f, -20f, 0f, 0f, 0.1f, 2f, false, 1f, 2f)]
    [InlineData(10f, -20f, 0f, 0f, 0.3f, 2f, false, 3f, 6f)]
    [InlineData(10f, -20f, 0f, 0f, 0.1f, 2f, true, 1f, -2f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.1f, 2f, false, 2f, 1f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0.1f, 0.5f, true, 0.5f, -0.25f)]
    public void The_look_axes_follow_the_pointer_and_the_right_stick_at_their_speeds(
        float pointerX, float pointerY, float stickX, float stickY, float pointerScale, float padScale, bool invert, float lookX, float lookY)
    {
        Input.pointerAxisScale = pointerScale;
        Input.padLookScale = padScale;
        Input.invertVertical = invert;
        host.Input.TurnPointer(new Vector2(pointerX, pointerY)).Stick(Vector2.Zero, new Vector2(stickX, stickY));
        host.Step();

        Assert.Equal(lookX, Input.GetAxis("Mouse X"), 4);
        Assert.Equal(lookY, Input.GetAxis("Mouse Y"), 4);
    }
}
