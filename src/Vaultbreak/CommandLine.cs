using System.Globalization;
using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>Parses the command line and runs what it asks for.</summary>
internal static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public const string Usage = """
        usage: vaultbreak [command] [options]

        commands:
          (none)                     play the game in a window
          check-content              check every content file; exit 1 if any has errors
          play-level                 play one level headless with its solution script
                                     (--campaign prison|bank --level N, N from 1,
                                     or --scene NAME for a scene with a level of its own,
                                     or --replay FILE)

        options:
          --content DIR              read content from DIR (default: the folder beside the executable)
          --data-dir DIR             keep settings and saves in DIR
          --seed N                   seed of the random source (same seed and input, same run)
          --offline                  play as if the network were unreachable
          --windowed, --fullscreen   window mode
          --size WxH                 window size, e.g. 1280x720
          --no-vsync                 do not wait for the display between frames
          --scene NAME               start in the scene NAME
          --frames N                 run N frames, then exit
          --screenshot FILE          with --frames: save a PNG of the last frame
          --campaign prison|bank     with --level: the campaign of the level
          --level N                  the level to start or play, counted from 1
          --bot                      in the window: the level bot plays the level (--scene NAME,
                                     or --campaign and --level); exit 0 on a win
          --record FILE              write the run's replay to FILE when it ends (window or play-level)
          --replay FILE              play a recorded run back (window or play-level); exit 0 when it
                                     ends as recorded, 1 when it goes its own way
          --help                     show this text
        """;

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        LaunchOptions options;
        try
        {
            options = Parse(args);
        }
        catch (UsageException problem)
        {
            errors.WriteLine($"vaultbreak: {problem.Message}");
            errors.WriteLine(Usage);
            return ExitUsage;
        }
        if (options.Command != "help" && !StartupFolders.ContentExists(options, errors))
        {
            return ExitFailed;
        }
        return options.Command switch
        {
            "help" => Help(output),
            "check-content" => ContentCheck.Run(options, output, errors),
            "play-level" when options.ReplayFile is not null => ReplayRunner.RunHeadless(options, output, errors),
            "play-level" => LevelRunner.Run(options, output, errors),
            _ => GameLauncher.Run(options, output, errors),
        };
    }

    private static int Help(TextWriter output)
    {
        output.WriteLine(Usage);
        return ExitOk;
    }

    public static LaunchOptions Parse(string[] args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            var arg = args[i];
            string Value()
            {
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{arg} needs a value");
                }
                return args[++i];
            }
            switch (arg)
            {
                case "check-content" or "play-level" when i == 0:
                    options.Command = arg;
                    break;
                case "--help" or "-h":
                    options.Command = "help";
                    break;
                case "--content":
                    options.ContentDirectory = Value();
                    break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    break;
                case "--seed":
                    options.Seed = Number(arg, Value());
                    options.SeedGiven = true;
                    break;
                case "--offline":
                    options.Offline = true;
                    break;
                case "--windowed":
                    options.Fullscreen = false;
                    break;
                case "--fullscreen":
                    options.Fullscreen = true;
                    break;
                case "--no-vsync":
                    options.VSync = false;
                    break;
                case "--size":
                    options.WindowSize = Size(Value());
                    break;
                case "--scene":
                    options.Scene = Value();
                    break;
                case "--frames":
                    options.Frames = Positive(arg, Value());
                    break;
                case "--screenshot":
                    options.ScreenshotFile = Value();
                    break;
                case "--campaign":
                    var name = Value();
                    options.Campaign = Campaign.Named(name)
                        ?? throw new UsageException($"--campaign must be prison or bank, not '{name}'");
                    break;
                case "--level":
                    options.Level = Positive(arg, Value());
                    break;
                case "--bot":
                    options.Bot = true;
                    break;
                case "--record":
                    options.RecordFile = FileName(arg, Value());
                    break;
                case "--replay":
                    options.ReplayFile = FileName(arg, Value());
                    break;
                default:
                    throw new UsageException($"unknown option '{arg}'");
            }
        }
        if (options.ScreenshotFile is not null && options.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N");
        }
        if (options.ReplayFile is not null && (options.Bot || options.RecordFile is not null || options.Scene is not null
            || options.Campaign is not null || options.Level is not null || options.SeedGiven || options.Offline))
        {
            throw new UsageException("--replay starts as the recording did: it takes no --bot, --record, --scene, --campaign, --level, --seed or --offline");
        }
        if (options.Command == "play-level" && options.ReplayFile is null && (options.Campaign is null || options.Level is null) && options.Scene is null)
        {
            throw new UsageException("play-level needs --campaign prison|bank and --level N, --scene NAME or --replay FILE");
        }
        if (options.Level is > 20)
        {
            throw new UsageException("--level counts from 1 to 20");
        }
        return options;
    }

    private static string FileName(string flag, string text) =>
        text.Length > 0 ? text : throw new UsageException($"{flag} needs a file name");

    private static int Number(string flag, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new UsageException($"{flag} expects a whole number, not '{text}'");

    private static int Positive(string flag, string text)
    {
        var value = Number(flag, text);
        return value > 0 ? value : throw new UsageException($"{flag} expects a number above 0, not '{text}'");
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var width) && int.TryParse(parts[1], out var height)
            && width is >= 320 and <= 7680 && height is >= 240 and <= 4320)
        {
            return (width, height);
        }
        throw new UsageException($"--size expects WIDTHxHEIGHT such as 1280x720, not '{text}'");
    }
}
