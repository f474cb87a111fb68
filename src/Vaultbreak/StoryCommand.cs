/*
 * Plays a story script as text and turns the outcome into an exit code. Run parses the arguments,
 * checks that the script and the content folder exist, then calls Play. Play reads the script,
 * starts an engine host on a data folder and lets a StoryRunner write through an EchoWriter into a
 * transcript. The runner gets its answers from a callback, fed by the --answers queue or the
 * keyboard, where null means no answer is left. With --expect, Compare judges the transcript once
 * the host is disposed.
 */
using System.Globalization;
using Sagaweave;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Content;

namespace Vaultbreak;

/// <summary>
/// story FILE: plays one conversation of a story script in the terminal, headless. Each question
/// shows its numbered answers; the choice comes from the keyboard, or from --answers 1,2,1. With
/// --expect TRANSCRIPT the transcript is compared with a stored one and the first difference shown.
/// It reads its own arguments, so the game's options stay as they are.
/// </summary>
internal static class StoryCommand
{
    public const string Name = "story";

    public const string Usage = """
        usage: vaultbreak story FILE [--answers 1,2,1] [--expect TRANSCRIPT] [--event NAME]
                                [--set NAME=VALUE]... [--language CODE] [--content DIR] [--data-dir DIR]
        """;

    /// <summary>
    /// Bad arguments give ExitUsage together with the usage text; a missing script or content
    /// folder gives ExitFailed and one line.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        string? file = null;
        string? expected = null;
        string? startEvent = null;
        // Null means the keyboard answers; an empty queue means the given answers have run out, so
        // the two must stay distinct.
        Queue<int>? answers = null;
        var variables = new Dictionary<string, string>(StringComparer.Ordinal);
        var options = new LaunchOptions();
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // Moves i onto the value, so the loop's own i++ then skips it: for "--event intro"
                // at 0, i becomes 1 and the next pass starts at 2. When nothing follows, i has not
                // moved and the message still names the option.
                string Value() => i + 1 < args.Length ? args[++i] : throw new UsageException($"{args[i]} needs a value");
                switch (args[i])
                {
                    case "--help" or "-h":
                        output.WriteLine(Usage);
                        return CommandLine.ExitOk;
                    case "--answers":
                        // Answers is a lazy iterator; filling the queue here runs it to the end,
                        // so a bad number throws inside this try and is reported as a usage error.
                        answers = new Queue<int>(Answers(Value()));
                        break;
                    case "--expect":
                        expected = Value();
                        break;
                    case "--event":
                        startEvent = Value();
                        break;
                    case "--set":
                        // Splits at the first '=' only: "a=b=c" sets a to "b=c", and "a=" sets it
                        // to an empty text. A repeated name keeps the last value.
                        var pair = Value().Split('=', 2);
                        if (pair.Length != 2 || pair[0].Length == 0)
                        {
                            throw new UsageException("--set expects NAME=VALUE");
                        }
                        variables[pair[0]] = pair[1];
                        break;
                    case "--content":
                        options.ContentDirectory = Value();
                        break;
                    case "--data-dir":
                        options.DataDirectory = Value();
                        break;
                    case "--language":
                        options.Language = Value();
                        break;
                    // Only the first plain argument is the script; a second one falls through to
                    // the unknown option error.
                    case var plain when !plain.StartsWith("--", StringComparison.Ordinal) && file is null:
                        file = plain;
                        break;
                    default:
                        throw new UsageException($"unknown option '{args[i]}'");
                }
            }
            if (file is null)
            {
                throw new UsageException("story needs the script FILE");
            }
        }
        catch (UsageException problem)
        {
            errors.WriteLine($"vaultbreak: {problem.Message}");
            errors.WriteLine(Usage);
            return CommandLine.ExitUsage;
        }
        if (!File.Exists(file))
        {
            errors.WriteLine($"vaultbreak: there is no story script {file}");
            return CommandLine.ExitFailed;
        }
        if (!StartupFolders.ContentExists(options, errors))
        {
            return CommandLine.ExitFailed;
        }
        return Play(file, options, answers, startEvent, variables, expected, output, errors);
    }

    private static int Play(string file, LaunchOptions options, Queue<int>? answers, string? startEvent,
        Dictionary<string, string> variables, string? expected, TextWriter output, TextWriter errors)
    {
        var problems = new List<ContentError>();
        var script = StoryScript.FromText(File.ReadAllText(file), file, problems);
        // A script with any problem is not played: each problem is printed and no host is started.
        if (problems.Count > 0)
        {
            foreach (var problem in problems)
            {
                errors.WriteLine(problem);
            }
            return CommandLine.ExitFailed;
        }
        // A play leaves the player's own saves alone unless a data folder is named on purpose.
        var scratch = options.DataDirectory is null ? Path.Combine(Path.GetTempPath(), "vaultbreak-story-" + Guid.NewGuid().ToString("N")) : null;
        var transcript = new StringWriter(CultureInfo.InvariantCulture);
        bool finished;
        try
        {
            // Declared inside the try so that the host is disposed before the finally block
            // deletes the folder it works in.
            using var host = new EngineHost(new HostOptions
            {
                ContentDirectory = GameSetup.ContentDirectory(options),
                DataDirectory = scratch ?? GameSetup.DataDirectory(options),
                ContentAssemblies = GameSetup.ContentAssemblies(),
                LogSink = (level, text) => GameSetup.WriteLog(level, text, errors),
            });
            if (options.Language is { } code && !host.Strings.Set(code))
            {
                errors.WriteLine($"vaultbreak: there is no language '{code}' (the content has {string.Join(", ", host.Strings.Choices.Select(c => c.Code))})");
                return CommandLine.ExitUsage;
            }
            // Typed at the keyboard, the choice is on the screen already: the transcript's "> 2" is not shown twice.
            var echo = new EchoWriter(transcript, expected is null ? output : TextWriter.Null,
                line => answers is not null || line is null || !line.StartsWith("> ", StringComparison.Ordinal));
            var runner = new StoryRunner(host, echo)
            {
                Choose = _ => answers is null ? ReadChoice(output) : answers.Count > 0 ? answers.Dequeue() : OutOfAnswers(errors),
            };
            finished = runner.Play(script, startEvent, variables);
        }
        finally
        {
            // Only a folder name was made up above, so the folder may not exist if the host failed
            // early. A folder named with --data-dir leaves scratch null and is kept.
            if (scratch is not null && Directory.Exists(scratch))
            {
                Directory.Delete(scratch, recursive: true);
            }
        }
        if (expected is not null)
        {
            // Compare stands first so that a difference is reported even when the talk did not
            // finish; success needs both.
            return Compare(transcript.ToString(), expected, output, errors) && finished ? CommandLine.ExitOk : CommandLine.ExitFailed;
        }
        return finished ? CommandLine.ExitOk : CommandLine.ExitFailed;
    }

    private static bool Compare(string actual, string expectedFile, TextWriter output, TextWriter errors)
    {
        if (!File.Exists(expectedFile))
        {
            errors.WriteLine($"vaultbreak: there is no transcript {expectedFile}; this run's transcript:");
            errors.Write(actual);
            return false;
        }
        // Line endings and trailing newlines are evened out on both sides, so "a\r\nb\r\n" and
        // "a\nb" both become two equal lines.
        var want = File.ReadAllText(expectedFile).Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n');
        var got = actual.Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd('\n').Split('\n');
        // Runs to the longer of the two, so a transcript that stops early or goes on too long also
        // counts as a difference.
        for (var i = 0; i < Math.Max(want.Length, got.Length); i++)
        {
            var wanted = i < want.Length ? want[i] : "(nothing)";
            var had = i < got.Length ? got[i] : "(nothing)";
            if (wanted != had)
            {
                errors.WriteLine($"{expectedFile}:{i + 1}: the transcript differs");
                errors.WriteLine($"  expected: {wanted}");
                errors.WriteLine($"  got:      {had}");
                return false;
            }
        }
        output.WriteLine($"the transcript matches {expectedFile} ({got.Length} lines)");
        return true;
    }

    private static int? ReadChoice(TextWriter output)
    {
        output.Write("> ");
        output.Flush();
        var typed = Console.In.ReadLine();
        // Piped in, what was read is not on the screen: show it as if typed. At the end of the input, end the prompt's line.
        if (Console.IsInputRedirected || typed is null)
        {
            output.WriteLine(typed ?? "");
        }
        // Null is kept for the end of the input. Anything but plain digits, such as "x", "-1" or a
        // blank line, becomes 0, while " 2 " gives 2.
        return typed is null ? null : int.TryParse(typed.Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var picked) ? picked : 0;
    }

    private static int? OutOfAnswers(TextWriter errors)
    {
        errors.WriteLine("vaultbreak: --answers ran out before the talk ended");
        return null;
    }

    /// <summary>
    /// Empty parts are dropped, so "1,,2" gives 1 and 2, while "0" or "-1" throws.
    /// </summary>
    private static IEnumerable<int> Answers(string list)
    {
        foreach (var part in list.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            yield return int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out var picked) && picked > 0
                ? picked
                : throw new UsageException($"--answers expects numbers from 1 such as 1,2,1, not '{part}'");
        }
    }
}
