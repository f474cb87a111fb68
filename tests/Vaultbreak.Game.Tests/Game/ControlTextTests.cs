/*
 * Checks that ControlText.Fill replaces {key:Name} with the name of the control bound to that
 * action, for keyboard and mouse or for the pad. xUnit builds the class anew for each case, so a
 * rebinding or a pad press starts from a fresh host.
 */
using Vaultbreak.Characters;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>Texts that name a control say the one bound, on the device used last.</summary>
public sealed class ControlTextTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(false, "{key:Move} move, {key:Use} climbs, {key:Look} looks", "W A S D move, E climbs, Mouse looks")]
    [InlineData(true, "{key:Move} move, {key:Use} climbs, {key:Look} looks", "Left stick move, X climbs, Right stick looks")]
    [InlineData(false, "press {key:Nothing} or {done}", "press {key:Nothing} or {done}")]
    public void Control_names_fill_in_by_device(bool padUsedLast, string text, string shown)
    {
        if (padUsedLast)
        {
            host.Input.PressPad(PadButton.South);
        }
        // The frame lets the input be read before Fill picks the device.
        host.Step();

        Assert.Equal(shown, ControlText.Fill(text));
    }

    [Fact]
    public void A_rebound_control_is_named_by_its_new_key()
    {
        Input.bindings.Bind(KitActions.Use, InputBinding.Of(Key.F), LevelActions.All);

        Assert.Equal("press F", ControlText.Fill("press {key:Use}"));
    }
}
