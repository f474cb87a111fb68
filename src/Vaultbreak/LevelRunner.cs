using Vaultbreak.Engine;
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
        if (options.DataDirectory is not null && !StartupFolders.DataFolderUsable(GameSetup.DataDirectory(options), errors))
        {
            return CommandLine.ExitFailed;
        }
        using (var scratch = options.DataDirectory is null ? new ScratchDataFolder() : null)
        {
            using var host = new EngineHost(new HostOptions
            {
                ContentDirectory = GameSetup.ContentDirectory(options),
                DataDirectory = scratch?.Path ?? GameSetup.DataDirectory(options),
                Seed = options.SeedGiven ? options.Seed : DefaultSeed,
                Offline = options.Offline,
                ContentAssemblies = GameSetup.ContentAssemblies(),
                LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
            });
            if (options.Scene is { } scene && !host.Scenes.CanLoad(scene))
            {
                errors.WriteLine($"vaultbreak: there is no scene '{scene}'; scenes: {string.Join(", ", host.Content.BuildList)}");
                return CommandLine.ExitUsage;
            }
            try
            {
                var bot = new LevelBot(host);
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
                var saved = recording.Save(options, run.ToString(), output, errors);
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
