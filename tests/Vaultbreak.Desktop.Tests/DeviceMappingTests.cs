/*
 * Checks the translation between raylib's key codes and the game's keys, and the rule that decides
 * whether a Linux machine has a display. Nothing here opens a window: KeyMap is called directly,
 * and DisplayProbe reads its variables through a lookup function backed by a dictionary, so the
 * machine's real environment plays no part.
 */
using Raylib_cs;
using Vaultbreak.Desktop.Input;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Desktop.Tests;

public sealed class DeviceMappingTests
{
    [Fact]
    public void Every_game_key_has_its_own_raylib_key_and_maps_back()
    {
        // Remembers which game key took each raylib code, so a clash fails with both names in the
        // message.
        var seen = new Dictionary<KeyboardKey, Key>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var code = KeyMap.PrimaryOf(key);
            Assert.NotEqual(KeyboardKey.Null, code);
            Assert.False(seen.TryGetValue(code, out var other), $"{key} and {other} share {code}");
            seen[code] = key;
            Assert.Equal(key, KeyMap.FromRaylib((int)code));
        }
    }

    /// <summary>
    /// KpEnter and Kp7 are second keys for Enter and Alpha7, so they map one way only; an unmapped
    /// code gives Key.None.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Kp7, Key.Alpha7)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    public void Second_keys_and_unknown_keys(KeyboardKey code, Key expected) =>
        Assert.Equal(expected, KeyMap.FromRaylib((int)code));

    [SkippableTheory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    public void A_linux_desktop_has_a_display_when_x11_or_wayland_names_one(string? display, string? wayland, bool expected)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "other systems always have a desktop");
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayProbe.HasDisplay(name => environment.GetValueOrDefault(name)));
    }
}
