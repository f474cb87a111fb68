using System.Diagnostics;
using Vaultbreak.Desktop.Overlays.Ads;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Controls;

namespace Vaultbreak;

/// <summary>
/// --replay FILE in the window: the recorded frames drawn at the recorded screen size, at the pace
/// they were played (as fast as it can with --no-vsync), with the pointer left free and Esc to
/// stop; --frames N --screenshot FILE as for a run.
/// </summary>
internal static class WindowReplay
{
    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        DesktopApp? app = null;
        var code = ReplayRunner.Run(options, output, errors, host =>
        {
            app = new DesktopApp(host, new WindowOptions
            {
                Fullscreen = options.Fullscreen ?? false,
                VSync = options.VSync,
                IconFile = Path.Combine(GameSetup.ContentDirectory(options), GameLauncher.IconFile),
                ContentDirectory = GameSetup.ContentDirectory(options),
            });
            app.Overlays.Add(new AdOverlay(host));
            app.KeepPointerFree = true;
            var window = app;
            var clock = Stopwatch.StartNew();
            var recordedSeconds = 0.0;
            ReplayStepper step = (input, seconds, size) =>
            {
                if (options.Frames is { } last && window.FramesDrawn == last - 1 && options.ScreenshotFile is not null)
                {
                    window.CaptureNextFrame(options.ScreenshotFile);
                }
                window.ScreenSizeOverride = size;
                window.Step(input, seconds);
                recordedSeconds += seconds;
                var ahead = recordedSeconds - clock.Elapsed.TotalSeconds;
                if (options.VSync && ahead > 0.001)
                {
                    Thread.Sleep(TimeSpan.FromSeconds(ahead));
                }
                // The devices only watch: Esc ends the playback.
                return !window.CloseRequested && !window.Input.Snapshot.KeysPressed[(int)Key.Escape];
            };
            return (step, window);
        });
        if (app is not null && options.ScreenshotFile is not null && !ScreenshotReport.Write(app, options, output, errors))
        {
            return CommandLine.ExitFailed;
        }
        return code;
    }
}
