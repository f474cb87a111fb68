namespace Vaultbreak.Tests;

public sealed class WindowLaunchTests
{
    [SkippableFact]
    public void Without_a_display_the_game_says_it_needs_one_and_exits_3_without_loading_the_window_library()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "only a Linux desktop can lack a display");
        // A window test of this assembly that ran first has loaded the library into the process already.
        var libraryLoadedBefore = WindowLibraryLoaded();
        var saved = (Display: Environment.GetEnvironmentVariable("DISPLAY"), Wayland: Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        Environment.SetEnvironmentVariable("DISPLAY", null);
        Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
        try
        {
            var output = new StringWriter();
            var errors = new StringWriter();
            var exit = CommandLine.Run(["--scene", "Showcase", "--content", TestHost.RepositoryContent], output, errors);

            Assert.Equal(CommandLine.ExitNoDisplay, exit);
            var lines = errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Single(lines);
            Assert.Contains("needs a display", lines[0], StringComparison.Ordinal);
            Assert.Contains("xvfb-run", lines[0], StringComparison.Ordinal);
            Assert.Empty(output.ToString());
            Assert.True(libraryLoadedBefore || !WindowLibraryLoaded(), "the window library was loaded");
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Wayland);
        }
    }

    private static bool WindowLibraryLoaded() => File.ReadAllText("/proc/self/maps").Contains("libraylib", StringComparison.Ordinal);
}
