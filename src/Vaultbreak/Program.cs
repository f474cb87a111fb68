/*
 * Runs CommandLine with console writers that open on first use and returns its exit code.
 */
namespace Vaultbreak;

internal static class Program
{
    private static int Main(string[] args) =>
        CommandLine.Run(args, new DeferredConsoleWriter(() => Console.Out), new DeferredConsoleWriter(() => Console.Error));
}
