/*
 * Plays a recorded run again on a new host and turns the comparison with the recording into an
 * exit code. Run checks the file, the content and the build, rebuilds the stored state in a
 * scratch folder and points the service clock at the recording; Play then feeds the recorded input
 * to the stepper frame by frame. The headless and the window run differ only in the stepper and
 * window that the open callback returns. A run passes when it ends as recorded, a recorded crash
 * included, or when it reaches the frame limit from the options.
 */
using System.Globalization;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Replays;
using Vaultbreak.Services;

namespace Vaultbreak;

/// <summary>
/// --replay FILE: plays a recording back from the state it started in, headless (play-level) or
/// in the window, and says whether it ended the way it was recorded.
/// </summary>
internal static class ReplayRunner
{
    /// <summary>play-level --replay FILE.</summary>
    public static int RunHeadless(LaunchOptions options, TextWriter output, TextWriter errors) =>
        Run(options, output, errors, host => ((input, seconds, size) =>
        {
            // The recorded screen size is set before the frame runs, so the frame sees the size it
            // had in the recording. With no window to close, the stepper returns true each time.
            host.App.ScreenWidth = size.Width;
            host.App.ScreenHeight = size.Height;
            host.Frame(seconds, input);
            return true;
        }, null));

    /// <summary>
    /// Loads and checks the replay, starts a host from its stored state in a scratch folder and
    /// plays every frame through the stepper <paramref name="open"/> makes for that host (with the
    /// window it opened, if any, closed at the end).
    /// </summary>
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors, Func<EngineHost, (ReplayStepper Step, IDisposable? Window)> open)
    {
        // Callers come here only with a replay file set, as GameLauncher.RunWindow checks before
        // it takes the replay path.
        var file = options.ReplayFile!;
        ReplayFile replay;
        try
        {
            replay = ReplayFile.Load(file);
        }
        catch (ReplayFormatException problem)
        {
            errors.WriteLine($"vaultbreak: {problem.Message}");
            return CommandLine.ExitFailed;
        }
        var contentDirectory = GameSetup.ContentDirectory(options);
        // Compared before the scratch folder and the host exist, so a refused replay has started
        // nothing.
        var content = ContentIdentity.Of(contentDirectory);
        if (content != replay.ContentIdentity)
        {
            errors.WriteLine($"vaultbreak: {file} was recorded with other content than {contentDirectory} "
                + $"(recorded {Short(replay.ContentIdentity)}, found {Short(content)}): it would not play the same run, so it is not played");
            return CommandLine.ExitFailed;
        }
        // Another build only earns a warning, as a run that really differs is still caught in Play
        // by the state comparison.
        if (replay.BuildIdentity != Recording.BuildIdentity)
        {
            errors.WriteLine($"warning: {file} was recorded with another build of the game; it may go its own way");
        }

        // Declared before the host, so it is disposed after it: the folder has to outlast a host
        // that may still write its settings there.
        using var scratch = new ScratchDataFolder();
        Recording.WriteStoredState(replay.Start, scratch.Path);
        using var host = new EngineHost(new HostOptions
        {
            ContentDirectory = contentDirectory,
            DataDirectory = scratch.Path,
            Seed = replay.Start.Seed,
            Offline = replay.Start.Offline,
            ContentAssemblies = GameSetup.ContentAssemblies(),
            LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
        });
        // The calendar and the like read the clock the recorded run read, frame by frame.
        ReplayPlayer? player = null;
        // The lambda captures the variable, not its present null: the first scene loads at the
        // recorded start time, and once player is assigned below the clock follows its frames. The
        // clock is static, so the finally block has to reset it on each way out.
        ServiceClock.Set(() => player?.FrameUtc ?? replay.Start.StartUtc);
        try
        {
            if (!host.Scenes.CanLoad(replay.Start.Scene))
            {
                errors.WriteLine($"vaultbreak: {file} starts in the scene '{replay.Start.Scene}', which this content does not have");
                return CommandLine.ExitFailed;
            }
            // Opened only after the scene check, so a replay whose scene is missing never shows a
            // window.
            var (step, window) = open(host);
            using (window)
            using (new ReplayTextMeasure(replay.Start.TextMeasurer, contentDirectory, errors))
            {
                host.Scenes.LoadNow(replay.Start.Scene);
                using (player = new ReplayPlayer(host, replay))
                {
                    return Play(replay, host, player, step, options, output);
                }
            }
        }
        catch (ContentException problem)
        {
            ContentReport.Write(problem, host, errors);
            errors.WriteLine($"vaultbreak: the replay met content errors in scene '{host.Scenes.ActiveSceneName}'");
            return CommandLine.ExitFailed;
        }
        catch (ReplayFormatException problem)
        {
            errors.WriteLine($"vaultbreak: {file} cannot be played back: {problem.Message}");
            return CommandLine.ExitFailed;
        }
        finally
        {
            ServiceClock.Reset();
        }
    }

    private static int Play(ReplayFile replay, EngineHost host, ReplayPlayer player, ReplayStepper step, LaunchOptions options, TextWriter output)
    {
        var title = replay.Start.Title;
        string? crash = null;
        // Divergence is tested before each new frame, so playing stops at the first state that
        // differs instead of running on with input that no longer fits.
        while (player.HasNext && player.DivergedAt is null)
        {
            var (seconds, size) = player.Next();
            // A stepper that returns false fails the replay only while frames remain: stopped with
            // 60 frames left it fails, stopped on the last frame it goes on to the end checks.
            try
            {
                // A window closed after the last frame (the recorded run quit there) stops nothing.
                if (!step(player.Input, seconds, size) && player.HasNext)
                {
                    output.WriteLine(Invariant($"the replay of {title} was stopped after {player.FramesPlayed} of {replay.FrameCount} frames"));
                    return CommandLine.ExitFailed;
                }
            }
            catch (Exception error) when (replay.End.Crash is not null && error is not ContentException)
            {
                // Caught only when the recording itself ended in a crash; otherwise the exception
                // leaves Play. The text is compared whole with the recorded one, so type name and
                // message must both match.
                crash = $"{error.GetType().Name}: {error.Message}";
                break;
            }
            // A frame limit ends the run as a success without the end checks below, since the
            // recorded end was not reached.
            if (options.Frames is { } frames && player.FramesPlayed >= frames)
            {
                output.WriteLine(Invariant($"the replay stopped after {player.FramesPlayed} frames"));
                return CommandLine.ExitOk;
            }
        }
        // Comes before the crash check, so a run that had already diverged is not judged by the
        // error it then met.
        if (player.DivergedAt is { } frame)
        {
            output.WriteLine(Invariant($"the replay of {title} went its own way: the state after frame {frame} differs from the recording"));
            return CommandLine.ExitFailed;
        }
        if (replay.End.Crash is { } recordedCrash)
        {
            // The same error must also come in the last recorded frame: with 500 frames recorded,
            // an equal error in frame 480 fails.
            if (crash == recordedCrash && player.FramesPlayed == replay.FrameCount)
            {
                output.WriteLine(Invariant($"the replay of {title} ended as recorded: in frame {player.FramesPlayed} with {crash}"));
                return CommandLine.ExitOk;
            }
            output.WriteLine(crash is null
                ? Invariant($"the replay of {title} played all {player.FramesPlayed} frames without the recorded error ({recordedCrash})")
                : Invariant($"the replay of {title} stopped in frame {player.FramesPlayed} with {crash}, not as recorded ({recordedCrash} in frame {replay.FrameCount})"));
            return CommandLine.ExitFailed;
        }
        // This hash is only for the messages; the verdict comes from the player's EndedAsRecorded.
        var hash = StateHash.Of(host);
        if (!player.EndedAsRecorded)
        {
            output.WriteLine(Invariant($"the replay of {title} ended in another state after {player.FramesPlayed} frames (recorded {StateHash.Text(replay.End.StateHash)}, played {StateHash.Text(hash)})"));
            return CommandLine.ExitFailed;
        }
        output.WriteLine(Invariant($"the replay of {title} ended as recorded after {player.FramesPlayed} frames (state {StateHash.Text(hash)}): {replay.End.Note}"));
        return CommandLine.ExitOk;
    }

    /// <summary>
    /// Takes a FormattableString so that the numbers are still unformatted here; a plain string
    /// parameter would receive them already written in the current culture.
    /// </summary>
    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>Enough of an identity to tell two apart in a message.</summary>
    public static string Short(string identity) => identity.Length > 16 ? identity[..16] : identity;
}
