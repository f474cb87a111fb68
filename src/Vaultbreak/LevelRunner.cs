using Vaultbreak.Engine;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Content;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>play-level: plays one level headless with its solution script.</summary>
internal static class LevelRunner
{
    /// <summary>The seed of a run that names none, so a plain run is the same run every time.</summary>
    public const int DefaultSeed = 1;

    public static int Run(LaunchOptions options, TextWriter output, TextWriter errors)
    {
        // A run starts from a fresh install and leaves the player's own progress alone,
        // unless a data folder is named on purpose.
        if ((options.DataDirectory is not null && !StartupFolders.DataFolderUsable(GameSetup.DataDirectory(options), errors))
            || !StartupFolders.AudioOutUsable(options.AudioOutFile, errors))
        {
            return CommandLine.ExitFailed;
        }
        using (var scratch = options.DataDirectory is null ? new ScratchDataFolder() : null)
        {
            using var signals = StopSignals.Listen();
            using var host = new EngineHost(new HostOptions
            {
                ContentDirectory = GameSetup.ContentDirectory(options),
                DataDirectory = scratch?.Path ?? GameSetup.DataDirectory(options),
                Seed = options.SeedGiven ? options.Seed : DefaultSeed,
                Offline = options.Offline,
                ContentAssemblies = GameSetup.ContentAssemblies(),
                LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
            });
            using var soundOut = options.AudioOutFile is { } audioOut ? WavRecordingBackend.ToFile(audioOut, host.Log.Warning) : null;
            if (soundOut is not null)
            {
                host.System<AudioSystem>().Backend = soundOut;
            }
            if (options.Scene is { } scene && !host.Scenes.CanLoad(scene))
            {
                errors.WriteLine($"vaultbreak: there is no scene '{scene}'; scenes: {string.Join(", ", host.Content.BuildList)}");
                return CommandLine.ExitUsage;
            }
            if (options.Scene is null && !host.Scenes.CanLoad(LevelShortcut.GameScene))
            {
                // The content itself lacks what every campaign level is played in.
                var scenes = host.Content.BuildList.Count == 0 ? "its build list names no scene" : "its scenes: " + string.Join(", ", host.Content.BuildList);
                errors.WriteLine($"vaultbreak: the content in {GameSetup.ContentDirectory(options)} has no scene '{LevelShortcut.GameScene}' to play levels in; {scenes}");
                return CommandLine.ExitFailed;
            }
            try
            {
                var bot = new LevelBot(host, style: options.BotStyle);
                // A signal stops the run between two frames; the result is then the signal's.
                bot.FrameDriver = input =>
                {
                    host.Frame(bot.FrameSeconds, input);
                    return !signals.Received;
                };
                var started = options.Scene ?? UI_Manager.GameSceneName;
                using var recording = new BotRecording(bot, host, options, Recording.Title(options, started));
                LevelRun run;
                if (options.Scene is { } named)
                {
                    run = bot.PlayScene(named);
                }
                else
                {
                    var campaign = options.Campaign!;
                    bot.Weapon = LevelBot.WeaponFor(campaign);
                    run = bot.Play(campaign, options.Level!.Value - 1);
                }
                if (signals.Received)
                {
                    return signals.Finish(host, errors);
                }
                var saved = recording.Save(options, run.ToString(), output, errors);
                // The result is printed once it is stored: a kill right after the line loses nothing.
                host.Settings.Save();
                output.WriteLine(run.ToString());
                return run.Won && saved ? CommandLine.ExitOk : CommandLine.ExitFailed;
            }
            catch (ContentException problem)
            {
                ContentReport.Write(problem, host, errors);
                errors.WriteLine("vaultbreak: the game scene has content errors");
                return CommandLine.ExitFailed;
            }
        }
    }
}
