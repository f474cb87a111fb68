using System.Runtime.CompilerServices;

namespace Vaultbreak.Tests;

internal static class VirtualScreenStart
{
    // The window tests look for a display when they run: a plain `dotnet test` on a machine
    // without one gets a virtual screen here, before the first of them, instead of skipping them.
#pragma warning disable CA2255 // A test assembly is the one place this start belongs.
    [ModuleInitializer]
    internal static void Start() => VirtualScreen.StartIfNeeded();
#pragma warning restore CA2255
}
