using System.Runtime.InteropServices;
using Vaultbreak.Engine;

namespace Vaultbreak;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a `kill`, Ctrl+C, a logout) ask the running loop to stop between two
/// frames, so the host writes the settings on its way out instead of losing the last second. The
/// handler only sets a flag: the settings belong to the main thread. A second signal ends the
/// process at once, as it would without this, for a loop that no longer answers.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] registrations;
    private int received;

    private StopSignals()
    {
        registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, Handle),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, Handle),
        ];
    }

    /// <summary>Starts listening; the signals go back to their usual effect when disposed.</summary>
    public static StopSignals Listen() => new();

    public bool Received => Volatile.Read(ref received) != 0;

    /// <summary>The shell's code for a process ended by the signal: 128 plus its number.</summary>
    public int ExitCode => 128 + Volatile.Read(ref received);

    /// <summary>Writes the settings now and says how the run ended; returns the exit code.</summary>
    public int Finish(EngineHost host, TextWriter errors)
    {
        host.Settings.Save();
        var name = Volatile.Read(ref received) switch { 1 => "SIGHUP", 2 => "SIGINT", _ => "SIGTERM" };
        errors.WriteLine(host.Settings.IsDirty
            ? $"vaultbreak: stopped by {name}; the settings could not be written (see the warning above)"
            : $"vaultbreak: stopped by {name}; progress saved");
        return ExitCode;
    }

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
    }

    private void Handle(PosixSignalContext context)
    {
        var number = context.Signal switch
        {
            PosixSignal.SIGHUP => 1,
            PosixSignal.SIGINT => 2,
            _ => 15,
        };
        // The first signal is ours to answer; a later one takes its usual course.
        context.Cancel = Interlocked.CompareExchange(ref received, number, 0) == 0;
    }
}
