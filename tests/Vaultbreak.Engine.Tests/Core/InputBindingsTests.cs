/*
 * Drives two test actions through simulated keys, pad buttons and sticks, and checks when they
 * fire, how rebinding settles a clash and how bindings are kept as settings. Each test owns a host
 * over a fresh temporary data directory. Presses go to host.Input, host.Step() advances the frame,
 * and only then is the static Input class asked for the result. The restart test replaces the host
 * over the same directory to read the saved bindings back.
 */
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Tests.Core;

/// <summary>Actions bound to keys, mouse buttons, pad buttons and sticks, rebound by the player and kept.</summary>
public sealed class InputBindingsTests : IDisposable
{
    /// <summary>
    /// The name given here ends up in the settings: "TestJump" is stored under 'Binding.TestJump'.
    /// </summary>
    private static readonly InputAction Jump = InputAction.Define("TestJump", "jump", InputBinding.Of(Key.Space), InputBinding.Of(PadButton.South));
    private static readonly InputAction Duck = InputAction.Define("TestDuck", "duck", InputBinding.Of(Key.C), InputBinding.Of(PadButton.East));
    /// <summary>
    /// The actions Bind looks through for a clash; Duck has to be in it for the swap test to get
    /// Duck back.
    /// </summary>
    private static readonly InputAction[] Page = [Jump, Duck];

    /// <summary>
    /// A field, not a local of one test, because a second host must open the same directory to see
    /// what the first one saved.
    /// </summary>
    private readonly string data = Path.Combine(Path.GetTempPath(), "vaultbreak-bindings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Not readonly: the restart test puts a new host here, and Dispose closes whichever is
    /// current.
    /// </summary>
    private TestHost host;

    public InputBindingsTests() => host = new TestHost(new TestHostOptions { DataDirectory = data });

    public void Dispose()
    {
        host.Dispose();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("key", true)]
    [InlineData("pad", true)]
    [InlineData("other key", false)]
    [InlineData("stick", false)]
    public void An_action_fires_on_its_key_and_its_pad_button_only(string press, bool fires)
    {
        _ = press switch
        {
            "key" => host.Input.Press(Key.Space),
            "pad" => host.Input.PressPad(PadButton.South),
            "other key" => host.Input.Press(Key.E),
            _ => host.Input.Stick(new Vector2(0, 1)),
        };
        host.Step();

        Assert.Equal(fires, Input.GetActionDown(Jump));
    }

    [Fact]
    public void A_rebound_action_fires_on_its_new_key_and_not_the_old_and_a_clash_swaps_the_two()
    {
        // Bind returns the action that already held the key: Jump takes C from Duck, and Duck gets
        // Jump's old Space in exchange.
        Assert.Equal(Duck, Input.bindings.Bind(Jump, InputBinding.Of(Key.C), Page));

        host.Input.Press(Key.C);
        host.Step();
        Assert.True(Input.GetActionDown(Jump));
        Assert.False(Input.GetActionDown(Duck));
        host.Input.Press(Key.Space);
        host.Step();
        Assert.False(Input.GetActionDown(Jump));
        Assert.True(Input.GetActionDown(Duck));
        // The pad slot is its own: rebinding a key leaves it.
        Assert.Equal(InputBinding.Of(PadButton.South), Input.bindings.PadOf(Jump));
    }

    [Fact]
    public void Bindings_survive_a_restart_and_a_reset_brings_back_the_defaults()
    {
        Input.bindings.Bind(Jump, InputBinding.Mouse(1), Page);
        // A stick direction fills the pad slot and a mouse button the key slot, so each action
        // keeps its other default.
        Input.bindings.Bind(Duck, InputBinding.Of(StickAxis.RightY, -1), Page);
        Settings.Save();
        host.Dispose();
        host = new TestHost(new TestHostOptions { DataDirectory = data });

        Assert.Equal((InputBinding.Mouse(1), InputBinding.Of(StickAxis.RightY, -1)), (Input.bindings.KeyOf(Jump), Input.bindings.PadOf(Duck)));
        // The binding is RightY in direction -1, so a push to -0.8 on the right stick counts as
        // held.
        host.Input.Stick(Vector2.Zero, new Vector2(0, -0.8f));
        host.Step();
        Assert.True(Input.GetAction(Duck));

        Input.bindings.ResetAll(Page);
        Assert.Equal((InputBinding.Of(Key.Space), InputBinding.Of(PadButton.East)), (Input.bindings.KeyOf(Jump), Input.bindings.PadOf(Duck)));
    }

    [Fact]
    public void A_stored_binding_that_does_not_read_keeps_the_defaults_and_says_which_key()
    {
        // Key slot and pad slot are stored as one text split by a bar; just the key half is
        // unreadable here.
        Settings.SetString(InputBindings.SettingsPrefix + Jump.Name, "Key:Banana|Pad:South");

        Assert.Equal(InputBinding.Of(Key.Space), Input.bindings.KeyOf(Jump));
        Assert.True(host.Engine.Log.Contains("settings key 'Binding.TestJump' holds 'Key:Banana|Pad:South'"));
    }

    [Theory]
    [InlineData("Key:E")]
    [InlineData("Mouse:2")]
    [InlineData("Pad:RightTrigger")]
    [InlineData("Stick:LeftX-")]
    [InlineData("None")]
    public void A_binding_reads_back_what_it_writes(string text)
    {
        Assert.True(InputBinding.TryParse(text, out var binding));
        Assert.Equal(text, binding.Value.ToString());
    }

    [Fact]
    public void The_label_follows_the_device_used_last()
    {
        // North is not bound to Jump: the press serves to make the pad the last device, so Jump
        // shows its South label.
        host.Input.PressPad(PadButton.North);
        host.Step();
        Assert.Equal("A", Input.LabelOf(Jump));
        host.Input.Press(Key.Z);
        host.Step();
        Assert.Equal("Space", Input.LabelOf(Jump));
    }
}
