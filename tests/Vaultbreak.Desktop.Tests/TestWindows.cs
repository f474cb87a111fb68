using Vaultbreak.Desktop.Platform;

namespace Vaultbreak.Desktop.Tests;

internal static class TestWindows
{
    /// <summary>The game's window as the tests open it: 1280x720, silent, no vsync, the shipped content.</summary>
    public static WindowOptions GameWindow() => new()
    {
        Width = 1280,
        Height = 720,
        VSync = false,
        Silent = true,
        ContentDirectory = TestHost.RepositoryContent,
    };
}
