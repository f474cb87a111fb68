using System.Globalization;
using Vaultbreak.Desktop.Platform;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Bots;

namespace Vaultbreak;

/// <summary>
/// --bot: the level bot plays the started level in the window, through the same input it gives
/// headless, one fixed frame of the headless run's length per drawn frame, so a seed gives the
/// same run in both; --frames N stops it after N frames (with --screenshot, a picture of the last one).
/// </summary>
internal static class WindowBot
{
    // The headless run's frame: a bot stepped with another frame length takes other paths.
    public const float FrameSeconds = LevelBot.DefaultFrameSeconds;

    public static int Run(DesktopApp app, EngineHost host, LaunchOptions options, string scene, StopSignals signals, TextWriter output, TextWriter errors)
    {
        var stoppedByFrames = false;
        // The frame-rate benchmarks measure a level being played: the bot's frames, timed alike.
        var timing = Environment.GetEnvironmentVariable(GameLauncher.FrameTimingVariable) == "1" ? new FrameTiming() : null;
        app.PaceFrames(FrameSeconds);
        var bot = new LevelBot(host, FrameSeconds, options.BotStyle)
        {
            Trace = step => output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame {app.FramesDrawn}: {step}")),
        };
        bot.FrameDriver = snapshot =>
        {
            if (options.Frames is { } last && app.FramesDrawn == last - 1 && options.ScreenshotFile is not null)
            {
                app.CaptureNextFrame(options.ScreenshotFile);
            }
            var capturing = app.FramesDrawn == options.Frames - 1 && options.ScreenshotFile is not null;
            app.Step(snapshot, FrameSeconds);
            if (!capturing)
            {
                timing?.Add(app.LastFrameSeconds);
            }
            stoppedByFrames = options.Frames is { } frames && app.FramesDrawn >= frames;
            return !stoppedByFrames && !app.CloseRequested && !signals.Received;
        };
        using var recording = new BotRecording(bot, host, options, Recording.Title(options, scene));
        LevelRun run;
        try
        {
            if (options.Campaign is { } campaign && options.Level is { } level)
            {
                bot.Weapon = LevelBot.WeaponFor(campaign);
                run = bot.Play(campaign, level - 1);
            }
            else
            {
                run = bot.PlayScene(scene);
            }
        }
        catch (ContentException problem)
        {
            ContentReport.Write(problem, host, errors);
            errors.WriteLine($"vaultbreak: scene '{scene}' has content errors");
            return CommandLine.ExitFailed;
        }
        if (timing is not null)
        {
            output.WriteLine(timing.Summary(app.Options.Width, app.Options.Height));
        }
        if (signals.Received)
        {
            return signals.Finish(host, errors);
        }
        var note = stoppedByFrames ? string.Create(CultureInfo.InvariantCulture, $"the bot stopped after {app.FramesDrawn} frames") : run.ToString();
        if (!recording.Save(options, note, output, errors))
        {
            return CommandLine.ExitFailed;
        }
        if (!stoppedByFrames && options.ScreenshotFile is not null)
        {
            output.WriteLine(run.ToString());
            errors.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"vaultbreak: the run ended at frame {app.FramesDrawn}, before frame {options.Frames}: no screenshot was taken"));
            return CommandLine.ExitFailed;
        }
        if (!ScreenshotReport.Write(app, options, output, errors))
        {
            return CommandLine.ExitFailed;
        }
        output.WriteLine(note);
        return stoppedByFrames || run.Won ? CommandLine.ExitOk : CommandLine.ExitFailed;
    }
}
