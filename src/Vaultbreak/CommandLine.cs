/*
 * Turns the argument array into a LaunchOptions, starts the runner for the chosen command and
 * returns an exit code. Run is the way in: it splits off the story command with its raw arguments,
 * then Parse reads the rest from left to right and CheckTogether refuses combinations that do not
 * fit. The parsing helpers report a bad argument by throwing UsageException, which Run turns into
 * one message, the help hint and ExitUsage. The content folder and the level's range are checked
 * after parsing, before a runner starts.
 */
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;

namespace Vaultbreak;

/// <summary>Parses the command line and runs what it asks for.</summary>
internal static class CommandLine
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    /// <summary>
    /// Returned when the arguments cannot be parsed and when the level is out of range, which keeps
    /// a mistyped command line apart from a run that failed.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    /// <summary>The line after every command-line error, in place of the whole usage.</summary>
    public const string HelpHint = "run vaultbreak --help for the options";

    /// <summary>The words that may stand first, before the options.</summary>
    public static readonly IReadOnlyList<string> Commands = ["check-content", "play-level", ContentReference.Name];

    /// <summary>
    /// Written by hand, separately from the switch in Parse and the limits in Size and Percent, so
    /// a new option or a changed limit has to be entered in both places.
    /// </summary>
    public const string Usage = """
        usage: vaultbreak [command] [options]

        commands:
          (none)                     play the game in a window
          check-content              check every content file; exit 1 if any has errors
          play-level                 play one level headless with its solution script
                                     (--campaign prison|bank --level N, N from 1,
                                     or --scene NAME for a scene with a level of its own,
                                     or --replay FILE)
          content-reference          write docs/content-reference.md (every content field,
                                     its type, default and meaning) from the code; run it in
                                     the repository's root
          story FILE                 play a conversation script in the terminal
                                     (--answers 1,2,1, --expect TRANSCRIPT; see story --help)

        options:
          --content DIR              read content from DIR (default: the folder beside the executable)
          --data-dir DIR             keep settings and saves in DIR
          --seed N                   seed of the random source (same seed and input, same run)
          --offline                  play as if the network were unreachable
          --windowed, --fullscreen   window mode
          --size WxH                 window size, e.g. 1280x720
          --no-vsync                 do not wait for the display between frames
          --slow-motion PERCENT      in the window: the game's clock runs at PERCENT (5 to 100) of
                                     real time, for a tester playing by hand over a slow link
          --scene NAME               start in the scene NAME
          --language CODE            play in the language CODE (en, de, pseudo) and keep it
          --frames N                 run N frames, then exit
          --screenshot FILE          with --frames: save a PNG of the last frame
          --campaign prison|bank     with --level: the campaign of the level
          --level N                  the level to start or play, counted from 1
          --bot                      in the window: the level bot plays the level (--scene NAME,
                                     or --campaign and --level); exit 0 on a win
          --audio-out FILE           mix the game's sound into the WAV file FILE instead of a
                                     sound device (the window and play-level)
          --newcomer                 with play-level or --bot: the bot plays as a newcomer does
                                     (reads, reacts, turns and aims at a person's pace)
          --record FILE              write the run's replay to FILE when it ends (window or play-level)
          --replay FILE              play a recorded run back (window or play-level); exit 0 when it
                                     ends as recorded, 1 when it goes its own way
          --help                     show this text
          --version                  print the version

        an option's value may follow it or be joined to it: --size 800x600, --size=800x600
        """;

    /// <summary>The version the executable was built as, without the source revision.</summary>
    public static string Version
    {
        // Takes the informational version, else the assembly version, else "unknown", and cuts
        // from the first plus sign: in "1.4.0+3fa9" the plus is at index 5, which leaves "1.4.0".
        get
        {
            var assembly = typeof(CommandLine).Assembly;
            var version = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
                ?? assembly.GetName().Version?.ToString() ?? "unknown";
            var revision = version.IndexOf('+', StringComparison.Ordinal);
            return revision < 0 ? version : version[..revision];
        }
    }

    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        // The story command has options of its own, such as --answers, that Parse would refuse, so
        // it is taken out before parsing. Only the first position counts: in "--offline story" the
        // word reaches Parse and is reported as neither an option nor a value.
        if (args is [StoryCommand.Name, ..])
        {
            return StoryCommand.Run(args[1..], output, errors);
        }
        LaunchOptions options;
        try
        {
            options = Parse(args);
        }
        catch (UsageException problem)
        {
            errors.WriteLine($"vaultbreak: {problem.Message}");
            errors.WriteLine(HelpHint);
            return ExitUsage;
        }
        // Version returns here and help skips the two checks below, so both still answer when the
        // content folder is missing.
        if (options.Command == "version")
        {
            output.WriteLine($"vaultbreak {Version}");
            return ExitOk;
        }
        if (options.Command != "help" && !StartupFolders.ContentExists(options, errors))
        {
            return ExitFailed;
        }
        // A non-null result is the text of the problem. It counts as a usage error, with the help
        // hint, although it is found after parsing.
        if (options.Command != "help" && LevelShortcut.OutOfRange(options) is { } levelProblem)
        {
            errors.WriteLine($"vaultbreak: {levelProblem}");
            errors.WriteLine(HelpHint);
            return ExitUsage;
        }
        // The guarded play-level arm has to stand before the plain one, which would otherwise
        // match first. A command that no arm names goes to GameLauncher.
        return options.Command switch
        {
            "help" => Help(output),
            "check-content" => ContentCheck.Run(options, output, errors),
            ContentReference.Name => ContentReference.Run(output, errors),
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

    /// <summary>
    /// Returns options that have passed CheckTogether, or throws UsageException at the first
    /// argument it cannot use. An option given twice keeps its last value: --level 2 --level 5
    /// gives 5.
    /// </summary>
    public static LaunchOptions Parse(string[] args)
    {
        var options = new LaunchOptions();
        for (var i = 0; i < args.Length; i++)
        {
            // --size=800x600 is --size 800x600.
            var (arg, joined) = SplitJoinedValue(args[i]);
            var joinedTaken = false;
            // Gets the current option's value and, unless it was joined, moves i forward so the
            // loop does not read the value as the next argument. A following word with two dashes
            // is not taken: --scene --bot fails with "--scene needs a value". One dash is allowed,
            // so --seed -5 works, and a joined value may begin with anything.
            string Value()
            {
                string value;
                if (joined is not null)
                {
                    joinedTaken = true;
                    value = joined;
                }
                else if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    throw new UsageException($"{arg} needs a value");
                }
                else
                {
                    value = args[++i];
                }
                // Reached by both forms: --size= gives a joined value of length 0, and a quoted
                // empty argument gives the same.
                return value.Length > 0 ? value : throw new UsageException($"{arg} needs a value, not an empty one");
            }
            switch (arg)
            {
                // The guard takes a command word only as the first argument. A later one falls to
                // the default case, where NotUnderstood explains the order.
                case var command when i == 0 && Commands.Contains(command):
                    options.Command = arg;
                    break;
                // Help and version overwrite a command read earlier, so play-level --help shows
                // the help; given both, the later one wins. Parsing goes on, so a bad option after
                // --help is still an error.
                case "--help" or "-h":
                    options.Command = "help";
                    break;
                case "--version":
                    options.Command = "version";
                    break;
                case "--content":
                    options.ContentDirectory = Value();
                    break;
                case "--data-dir":
                    options.DataDirectory = Value();
                    break;
                case "--seed":
                    // With int.MinValue as the least, the whole int range is allowed. SeedGiven is
                    // kept beside the number because the number alone could not show CheckTogether
                    // that the option was used.
                    options.Seed = Number(arg, Value(), int.MinValue);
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
                case "--slow-motion":
                    options.SlowMotionPercent = Percent(arg, Value(), least: 5);
                    break;
                case "--size":
                    options.WindowSize = Size(Value());
                    break;
                case "--scene":
                    options.Scene = Value();
                    break;
                case "--language":
                    options.Language = Value();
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
                case "--audio-out":
                    options.AudioOutFile = Value();
                    break;
                case "--newcomer":
                    options.BotStyle = BotStyle.Newcomer;
                    break;
                case "--record":
                    options.RecordFile = FileName(arg, Value());
                    break;
                case "--replay":
                    options.ReplayFile = FileName(arg, Value());
                    break;
                default:
                    throw new UsageException(NotUnderstood(arg, i));
            }
            // An option that never called Value has left its joined part unread. Dropping it
            // silently would mislead: --bot=no would turn the bot on, so it is refused instead.
            if (joined is not null && !joinedTaken)
            {
                throw new UsageException($"{arg} takes no value, but was given '{joined}'");
            }
        }
        // Has to wait for the end of the loop, because the options may come in any order.
        CheckTogether(options);
        return options;
    }

    /// <summary>
    /// Splits at the first equals sign only, so --scene=a=b gives "--scene" and "a=b". The index
    /// must be above 2 so that at least one character follows the dashes: "--=x" stays whole and
    /// ends as an unknown option. Words without two leading dashes are left whole too, so a file
    /// name may contain an equals sign.
    /// </summary>
    private static (string Flag, string? Value) SplitJoinedValue(string arg)
    {
        var equals = arg.IndexOf('=', StringComparison.Ordinal);
        return arg.StartsWith("--", StringComparison.Ordinal) && equals > 2 ? (arg[..equals], arg[(equals + 1)..]) : (arg, null);
    }

    /// <summary>
    /// Picks the message for an argument that no case matched. The dash is tested first; then a
    /// known command, which can only get here from a later position; then the position decides
    /// between a mistyped command and a stray word.
    /// </summary>
    private static string NotUnderstood(string arg, int position)
    {
        if (arg.StartsWith('-'))
        {
            return $"unknown option '{arg}'";
        }
        var commands = string.Join(", ", Commands);
        if (Commands.Contains(arg))
        {
            return $"the command '{arg}' goes first, before the options";
        }
        return position == 0
            ? $"unknown command '{arg}' (the commands are {commands})"
            : $"'{arg}' is neither an option nor the value of one";
    }

    /// <summary>The flags that mean something only beside another one.</summary>
    private static void CheckTogether(LaunchOptions options)
    {
        // Help and version use none of the other options, so --help --level 3 prints the help
        // instead of asking for a campaign.
        if (options.Command is "help" or "version")
        {
            return;
        }
        if (options.ScreenshotFile is not null && options.Frames is null)
        {
            throw new UsageException("--screenshot needs --frames N");
        }
        // Tests SeedGiven and not the seed, so --seed is refused whatever its number. Options
        // outside this list, such as --size or --language, may stand beside --replay.
        if (options.ReplayFile is not null && (options.Bot || options.RecordFile is not null || options.Scene is not null
            || options.Campaign is not null || options.Level is not null || options.SeedGiven || options.Offline))
        {
            throw new UsageException("--replay starts as the recording did: it takes no --bot, --record, --scene, --campaign, --level, --seed or --offline");
        }
        // A scene alone is enough here, and so is a campaign with a level. A lone --level stops at
        // this fuller message; with --scene beside it, it gets past and fails at the next check.
        if (options.Command == "play-level" && options.ReplayFile is null && (options.Campaign is null || options.Level is null) && options.Scene is null)
        {
            throw new UsageException("play-level needs --campaign prison|bank and --level N, --scene NAME or --replay FILE");
        }
        // After this check and the next, Level and Campaign are both set or both null, which is
        // why the --bot check below looks at Level alone.
        if (options.Level is not null && options.Campaign is null)
        {
            throw new UsageException("--level needs --campaign prison|bank");
        }
        if (options.Campaign is not null && options.Level is null)
        {
            throw new UsageException("--campaign needs --level N");
        }
        if (options.Bot && options.Level is null && options.Scene is null)
        {
            throw new UsageException("--bot needs a level to play: --campaign and --level, or --scene NAME");
        }
        // Without the bot, a level in the window is accepted only with the scene named by
        // LevelShortcut.GameScene, so --campaign bank --level 2 by itself is refused.
        if (options.Command == "play" && !options.Bot && options.Level is not null && options.Scene != LevelShortcut.GameScene)
        {
            throw new UsageException($"--campaign and --level start a level with --scene {LevelShortcut.GameScene} (or --bot)");
        }
    }

    private static string FileName(string flag, string text) =>
        text.Length > 0 ? text : throw new UsageException($"{flag} needs a file name");

    /// <summary>
    /// Parses a whole number in invariant form with an optional sign; spaces, decimals and group
    /// separators are refused. The least value is inclusive: --level 0 fails with "expects a number
    /// of 1 or more", while --level 1 passes.
    /// </summary>
    private static int Number(string flag, string text, int least)
    {
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
        {
            return value >= least
                ? value
                : throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"{flag} expects a number of {least} or more, not '{text}'"));
        }
        // The int parse fails for words and for numbers out of range alike, and BigInteger tells
        // them apart. 3000000000 is reported as too big, with 2147483647 as the most, while "abc"
        // falls through to the last message.
        if (BigInteger.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var huge))
        {
            throw new UsageException(huge.Sign > 0
                ? string.Create(CultureInfo.InvariantCulture, $"{flag} {text} is too big: the most is {int.MaxValue}")
                : string.Create(CultureInfo.InvariantCulture, $"{flag} {text} is too small: the least is {least}"));
        }
        throw new UsageException($"{flag} expects a whole number, not '{text}'");
    }

    private static int Positive(string flag, string text) => Number(flag, text, 1);

    /// <summary>
    /// Both ends are inclusive. With a least of 5, Number refuses 4 and this line refuses 101.
    /// </summary>
    private static int Percent(string flag, string text, int least)
    {
        var value = Number(flag, text, least);
        return value <= 100 ? value : throw new UsageException(string.Create(CultureInfo.InvariantCulture, $"{flag} {text} is too big: the most is 100"));
    }

    private static (int, int) Size(string text)
    {
        var parts = text.Split('x', 'X');
        // Accepting digits alone rules out signs, spaces and empty parts, so "1280x" and "-1x720"
        // get the format message below, and the int parses can then fail only by overflow.
        if (parts.Length == 2 && parts.All(part => part.Length > 0 && part.All(char.IsAsciiDigit)))
        {
            // The single & runs both parses even when the first fails, so width and height are
            // both assigned for the tests below.
            var fits = int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
                & int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height);
            // An overflowing part counts as too big. This test comes before the lower limit, so
            // 100x9000 is called too big, not too small. Both limits are themselves allowed.
            if (!fits || width > 7680 || height > 4320)
            {
                throw new UsageException($"--size {text} is too big: the most is 7680x4320");
            }
            if (width < 320 || height < 240)
            {
                throw new UsageException($"--size {text} is too small: the least is 320x240");
            }
            return (width, height);
        }
        throw new UsageException($"--size expects WIDTHxHEIGHT such as 1280x720, not '{text}'");
    }
}
