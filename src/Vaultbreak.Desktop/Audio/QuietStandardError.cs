using System.Runtime.InteropServices;

namespace Vaultbreak.Desktop.Audio;

/// <summary>
/// Sends the process's native standard error to nowhere for a moment. The system sound library
/// prints pages of probing errors when a machine has no sound card; the game says it once itself.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action action)
    {
        if (!OperatingSystem.IsLinux())
        {
            action();
            return;
        }
        var saved = -1;
        var nowhere = -1;
        try
        {
            saved = Dup(StandardError);
            nowhere = Open("/dev/null", WriteOnly);
            if (saved >= 0 && nowhere >= 0)
            {
                Dup2(nowhere, StandardError);
            }
            action();
        }
        finally
        {
            if (saved >= 0)
            {
                Dup2(saved, StandardError);
                Close(saved);
            }
            if (nowhere >= 0)
            {
                Close(nowhere);
            }
        }
    }

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int Dup(int descriptor);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int descriptor);
}
