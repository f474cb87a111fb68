using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Vaultbreak.Desktop.Overlays.Ads;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Services.Ads;

namespace Vaultbreak;

/// <summary>Starts the game in a window.</summary>
internal static class GameLauncher
{
    /// <summary>Set to 1 to print frame-rate figures at exit: the window benchmark reads them.</summary>
    public const string FrameTimingVariable = "VAULTBREAK_FRAME_TIMING";

    public const string IconFile = "resources/App/icon.png";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var dataDirectory = GameSetup.DataDirectory(options);
        if (!StartupFolders.DataFolderUsable(dataDirectory, errors))
        {
            return CommandLine.ExitFailed;
        }
        using var log = RunLog.Open(GameSetup.LogDirectory(options), errors);
        using var logged = new LoggedLines(errors, log);
        log.Line($"vaultbreak {CommandLine.Version} on {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
        log.Line($"content {GameSetup.ContentDirectory(options)}, data {dataDirectory}");
        UnhandledExceptionEventHandler crashed = (_, crash) => log.Line($"crash: {crash.ExceptionObject}");
        AppDomain.CurrentDomain.UnhandledException += crashed;
        try
        {
            int exit;
            if (DisplayProbe.Problem() is { } noDisplay)
            {
                logged.WriteLine(noDisplay);
                exit = CommandLine.ExitNoDisplay;
            }
            else
            {
                exit = RunWindow(options, dataDirectory, output, logged, log);
            }
            log.Line(string.Create(CultureInfo.InvariantCulture, $"exit {exit}"));
            return exit;
        }
        finally
        {
            AppDomain.CurrentDomain.UnhandledException -= crashed;
        }
    }

    /// <summary>0 when the scene to start exists, else the exit code, with the reason written.</summary>
    private static int CheckStartScene(EngineHost host, LaunchOptions options, string contentDirectory, TextWriter errors)
    {
        // Without --scene the first entry of the build list is the start scene; null here means
        // that the list is empty.
        var scene = options.Scene ?? host.Content.BuildList.FirstOrDefault();
        if (scene is null)
        {
            errors.WriteLine($"vaultbreak: no scene to start: the build list in {contentDirectory} is empty");
            return CommandLine.ExitFailed;
        }
        if (!host.Scenes.CanLoad(scene))
        {
            errors.WriteLine($"vaultbreak: there is no scene '{scene}'; scenes: {string.Join(", ", host.Content.BuildList)}");
            // A name that cannot be loaded counts as a usage error, unlike the empty build list
            // above, which is a content failure.
            return CommandLine.ExitUsage;
        }
        return 0;
    }

    /// <summary>--language is stored as the settings panel stores a choice, so it holds for later runs too.</summary>
    private static int ChooseLanguage(EngineHost host, LaunchOptions options, TextWriter errors)
    {
        if (options.Language is not { } code || host.Strings.Set(code))
        {
            return 0;
        }
        var known = string.Join(", ", host.Strings.Choices.Select(c => c.Code));
        errors.WriteLine($"vaultbreak: --language: there is no language '{code}'; languages: {known}");
        errors.WriteLine(CommandLine.HelpHint);
        return CommandLine.ExitUsage;
    }

    // Kept apart so that a machine without a display never loads the windowing library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(LaunchOptions options, string dataDirectory, TextWriter output, TextWriter errors, RunLog log)
    {
        if (options.ReplayFile is not null)
        {
            return WindowReplay.Run(options, output, errors);
        }
        var contentDirectory = GameSetup.ContentDirectory(options);
        // The bot plays as play-level does: from a fresh install with the same default seed,
        // so that the window run and the headless run are the same run.
        using var scratch = options.Bot && options.DataDirectory is null ? new ScratchDataFolder() : null;
        dataDirectory = scratch?.Path ?? dataDirectory;
        if (!StartupFolders.AudioOutUsable(options.AudioOutFile, errors))
        {
            return CommandLine.ExitFailed;
        }
        // Made before the host, so it is disposed after the host has written the settings.
        using var signals = StopSignals.Listen();
        var notices = new PlayerNotices();
        using var links = new DesktopLinkOpener((url, why) =>
        {
            errors.WriteLine($"warning: {why}");
            notices.Show(PlayerNotices.LinkNotOpened(url));
        });
        using var host = new EngineHost(new HostOptions
        {
            ContentDirectory = contentDirectory,
            DataDirectory = dataDirectory,
            Seed = options.Bot && !options.SeedGiven ? LevelRunner.DefaultSeed : options.Seed,
            Offline = options.Offline,
            ContentAssemblies = GameSetup.ContentAssemblies(),
            // The terminal gets the warnings and errors; the log file gets everything.
            LogSink = (level, text) =>
            {
                if (level == LogLevel.Info)
                {
                    log.Line($"info: {text}");
                }
                GameSetup.WriteLog(level, text, errors);
            },
            LinkOpener = links.Open,
        });

        // A scene named on the command line is checked before the window opens; the build list's
        // first scene once the window is open, as the folder is indexed meanwhile.
        if (options.Scene is not null && CheckStartScene(host, options, contentDirectory, errors) is var wrongName and not 0)
        {
            return wrongName;
        }

        // The command line wins over what the settings panel stored.
        var size = options.WindowSize ?? PlayerSettings.WindowSize ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        PlayerSettings.ApplyStoredSound();
        LookSettings.Apply();
        AssistSettings.ApplyTextSize();
        using var app = new DesktopApp(host, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = options.Fullscreen ?? PlayerSettings.FullScreen,
            VSync = options.VSync,
            IconFile = Path.Combine(contentDirectory, IconFile),
            ContentDirectory = contentDirectory,
            AudioOutFile = options.AudioOutFile,
        });
        app.ClockRate = (options.SlowMotionPercent ?? 100) / 100f;
        if (options.Scene is null && CheckStartScene(host, options, contentDirectory, errors) is var noScene and not 0)
        {
            return noScene;
        }
        if (ChooseLanguage(host, options, errors) is var noLanguage and not 0)
        {
            return noLanguage;
        }
        var scene = options.Scene ?? host.Content.BuildList[0];
        app.Overlays.Add(new AdOverlay(host));
        if (!app.HasSound && !app.Options.Silent)
        {
            notices.Show(PlayerNotices.NoSound);
        }
        if (options.Bot)
        {
            return WindowBot.Run(app, host, options, scene, signals, output, errors);
        }
        LevelShortcut.Apply(options);
        var scriptedKeys = ScriptedKeys.FromEnvironment(errors);
        // Every window run is recorded, so an error it meets comes with the replay that led to it.
        using var recorder = new RunRecording(host, scene, Recording.Title(options, scene));
        var reports = new CrashReports(host, recorder, errors);
        try
        {
            host.Scenes.LoadNow(scene);
        }
        catch (ContentException problem)
        {
            ContentReport.Write(problem, host, errors);
            errors.WriteLine($"vaultbreak: scene '{scene}' has content errors");
            return CommandLine.ExitFailed;
        }
        catch (Exception error)
        {
            return Stopped(app, reports, error, options);
        }

        AdPreview.FromEnvironment(errors);
        CashPreview.FromEnvironment(errors);
        TalkPreview.FromEnvironment(errors);
        var timing = new FrameTiming();
        var timingWanted = Environment.GetEnvironmentVariable(FrameTimingVariable) == "1";
        while (!app.CloseRequested && !signals.Received)
        {
            var capturing = options.Frames is { } last && app.FramesDrawn == last - 1 && options.ScreenshotFile is not null;
            if (capturing)
            {
                app.CaptureNextFrame(options.ScreenshotFile);
            }
            scriptedKeys.InjectDue(app.FramesDrawn, app.Input);
            links.Poll();
            try
            {
                app.Step();
            }
            catch (ContentException problem)
            {
                // A later load (a restart, the next level) met a broken file.
                ContentReport.Write(problem, host, errors);
                errors.WriteLine($"vaultbreak: scene '{host.Scenes.ActiveSceneName}' could not load the next scene: it has content errors");
                return CommandLine.ExitFailed;
            }
            catch (Exception error)
            {
                return Stopped(app, reports, error, options);
            }
            if (reports.WriteLoggedError() is { } report)
            {
                DeviceToast.Show($"Something went wrong. A report is in {report}", isLong: true);
            }
            if (app.FramesDrawn == 1 && timingWanted)
            {
                output.WriteLine(StartupClock.FirstFrameLine());
            }
            if (!capturing)
            {
                // Writing the PNG is not drawing: it stays out of the figures.
                timing.Add(app.LastFrameSeconds);
            }
            if (options.Frames is { } frames && app.FramesDrawn >= frames)
            {
                break;
            }
        }
        if (signals.Received)
        {
            return signals.Finish(host, errors);
        }
        if (timingWanted)
        {
            output.WriteLine(timing.Summary(app.Options.Width, app.Options.Height));
        }
        var note = string.Create(CultureInfo.InvariantCulture, $"ended in scene {host.Scenes.ActiveSceneName} after {recorder.Frames} frames");
        var saved = recorder.Save(options, note, output, errors);
        return ScreenshotReport.Write(app, options, output, errors) && saved ? CommandLine.ExitOk : CommandLine.ExitFailed;
    }

    /// <summary>The game cannot go on: the report is written and the player told where it is, in the window too.</summary>
    private static int Stopped(DesktopApp app, CrashReports reports, Exception error, LaunchOptions options)
    {
        var report = reports.WriteCrash(error);
        app.ShowMessage(
        [
            "Vaultbreak stopped on an unexpected error.",
            report is null ? "The report could not be written." : "A report with the replay of this run is in",
            report ?? "",
            "",
            "Press Esc or close the window.",
        ], options.Frames is null ? int.MaxValue : 1);
        return CommandLine.ExitFailed;
    }
}
