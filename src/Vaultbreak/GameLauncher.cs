using System.Globalization;
using System.Runtime.CompilerServices;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Frontend;

namespace Vaultbreak;

/// <summary>Starts the game in a window.</summary>
internal static class GameLauncher
{
    /// <summary>Set to 1 to print frame-rate figures at exit: the window benchmark reads them.</summary>
    public const string FrameTimingVariable = "VAULTBREAK_FRAME_TIMING";

    public const string IconFile = "app/icon.png";

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        if (!DisplayProbe.HasDisplay())
        {
            errors.WriteLine(DisplayProbe.NoDisplayMessage);
            return CommandLine.ExitNoDisplay;
        }
        return RunWindow(options, output, errors);
    }

    // Kept apart so that a machine without a display never loads the windowing library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        var contentDirectory = GameSetup.ContentDirectory(options);
        var dataDirectory = GameSetup.DataDirectory(options);
        Directory.CreateDirectory(dataDirectory);
        using var host = new EngineHost(new HostOptions
        {
            ContentDirectory = contentDirectory,
            DataDirectory = dataDirectory,
            Seed = options.Seed,
            Offline = options.Offline,
            ContentAssemblies = GameSetup.ContentAssemblies(),
            LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
            LinkOpener = url => DesktopLinkOpener.Open(url, text => errors.WriteLine($"warning: {text}")),
        });

        var scene = options.Scene ?? host.Content.BuildList.FirstOrDefault();
        if (scene is null)
        {
            errors.WriteLine($"vaultbreak: no scene to start: the build list in {contentDirectory} is empty");
            return CommandLine.ExitFailed;
        }
        if (!host.Scenes.CanLoad(scene))
        {
            errors.WriteLine($"vaultbreak: there is no scene '{scene}'; scenes: {string.Join(", ", host.Content.BuildList)}");
            return CommandLine.ExitUsage;
        }

        // The command line wins over what the settings panel stored.
        var size = options.WindowSize ?? PlayerSettings.WindowSize ?? (WindowOptions.DefaultWidth, WindowOptions.DefaultHeight);
        PlayerSettings.ApplyStoredSound();
        using var app = new DesktopApp(host, new WindowOptions
        {
            Width = size.Width,
            Height = size.Height,
            Fullscreen = options.Fullscreen ?? PlayerSettings.FullScreen,
            VSync = options.VSync,
            IconFile = Path.Combine(contentDirectory, IconFile),
            ContentDirectory = contentDirectory,
        });
        LevelShortcut.Apply(options);
        var scriptedKeys = ScriptedKeys.FromEnvironment(errors);
        try
        {
            host.Scenes.LoadNow(scene);
        }
        catch (ContentException problem)
        {
            errors.WriteLine(problem.Message);
            errors.WriteLine($"vaultbreak: scene '{scene}' has content errors");
            return CommandLine.ExitFailed;
        }

        var timing = new FrameTiming();
        while (!app.CloseRequested)
        {
            var capturing = options.Frames is { } last && app.FramesDrawn == last - 1 && options.ScreenshotFile is not null;
            if (capturing)
            {
                app.CaptureNextFrame(options.ScreenshotFile);
            }
            scriptedKeys.InjectDue(app.FramesDrawn, app.Input);
            app.Step();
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
        if (Environment.GetEnvironmentVariable(FrameTimingVariable) == "1")
        {
            output.WriteLine(timing.Summary(app.Options.Width, app.Options.Height));
        }
        if (options.ScreenshotFile is { } written && File.Exists(written))
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"screenshot written to {written}"));
        }
        return CommandLine.ExitOk;
    }
}
