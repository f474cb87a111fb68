using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace Vaultbreak.Tests;

/// <summary>
/// Breaks the shipped content one file at a time, with a fixed seed, and runs check-content on
/// each result: it passes cleanly or reports located errors and exits 1, and never throws. A
/// mutation the game cannot survive (a number out of range, damaged media, an unwinnable level)
/// must be reported at the broken file, or it is a miss; a level file the check still calls clean
/// is played by the level bot, which must not crash. VAULTBREAK_FUZZ_CASES sets a longer run (and
/// VAULTBREAK_FUZZ_SEED another seed): VAULTBREAK_FUZZ_CASES=1000 is the long run.
/// </summary>
public sealed partial class ContentFuzzTests : IDisposable
{
    private const int DefaultCases = 60;

    private readonly string root = Path.Combine(Path.GetTempPath(), "vaultbreak-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly ITestOutputHelper log;

    public ContentFuzzTests(ITestOutputHelper log) => this.log = log;

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Broken_content_is_reported_with_its_place_and_never_crashes_the_check_or_the_level()
    {
        var content = Path.Combine(root, "content");
        FolderCopy.Copy(TestHost.RepositoryContent, content);
        var files = Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".md", StringComparison.Ordinal) && !f.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
        var levels = files.Where(f => LevelOf(Path.GetRelativePath(root, f).Replace('\\', '/')) is not null).ToList();
        var random = new System.Random(Setting("VAULTBREAK_FUZZ_SEED", 11));
        var mutator = new ContentMutator(random);
        var cases = Setting("VAULTBREAK_FUZZ_CASES", DefaultCases);
        var crashes = new List<string>();
        var misses = new List<string>();
        var reported = 0;
        var mustReport = 0;
        var played = 0;
        var tally = new SortedDictionary<string, (int Reported, int Clean)>(StringComparer.Ordinal);
        for (var i = 0; i < cases; i++)
        {
            // Most of the content is YAML; media files get a share of the damage too, and one
            // case in four breaks a level, where a fault leaves the game stuck.
            var file = random.Next(4) == 0 ? levels[random.Next(levels.Count)] : files[random.Next(files.Count)];
            var original = File.ReadAllBytes(file);
            var mutation = mutator.Break(file);
            var place = Path.GetRelativePath(root, file).Replace('\\', '/');
            try
            {
                var (exit, output, errors) = Check(content);
                var lines = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
                var unlocated = lines
                    .Where(line => !Located().IsMatch(line) && !Summary().IsMatch(line) && !line.StartsWith("warning: ", StringComparison.Ordinal))
                    .ToList();
                reported += exit == 1 ? 1 : 0;
                var (wasReported, wasClean) = tally.GetValueOrDefault(mutation.Kind);
                tally[mutation.Kind] = exit == 1 ? (wasReported + 1, wasClean) : (wasReported, wasClean + 1);
                mustReport += mutation.MustReport ? 1 : 0;
                if ((exit == 0 && !output.Contains("content is clean", StringComparison.Ordinal)) || exit is not (0 or 1) || unlocated.Count > 0)
                {
                    crashes.Add($"{place} ({mutation.How}): exit {exit}, lines without a place:\n  {string.Join("\n  ", unlocated)}");
                }
                else if (mutation.MustReport && (exit != 1 || !lines.Any(line => line.Contains(place, StringComparison.Ordinal))))
                {
                    misses.Add($"{place} ({mutation.How}): the check {(exit == 0 ? "called it clean" : "did not name the file")}");
                }
                else if (exit == 0 && LevelOf(place) is var (campaign, level))
                {
                    played++;
                    Play(content, campaign, level);
                }
            }
#pragma warning disable CA1031 // any exception escaping the check or the level is the fault this test looks for
            catch (Exception crash)
#pragma warning restore CA1031
            {
                crashes.Add($"{place} ({mutation.How}): {crash.GetType().Name}: {crash.Message}\n{crash.StackTrace}");
            }
            finally
            {
                if (Directory.Exists(file))
                {
                    Directory.Delete(file);
                }
                File.WriteAllBytes(file, original);
            }
        }
        log.WriteLine($"{cases} mutations (seed {Setting("VAULTBREAK_FUZZ_SEED", 11)}): {reported} reported, {mustReport} that must be, "
            + $"{played} clean levels played; {crashes.Count} crashes, {misses.Count} misses");
        log.WriteLine("reported / clean by kind: " + string.Join(", ", tally.Select(t => $"{t.Key} {t.Value.Reported}/{t.Value.Clean}")));
        Assert.True(crashes.Count == 0, "crashes:\n" + string.Join("\n", crashes));
        Assert.True(misses.Count == 0, "misses:\n" + string.Join("\n", misses));
        Assert.True(reported > cases / 3, $"only {reported} of {cases} broken files were reported: the mutations miss the content");
    }

    private static (int Exit, string Output, string Errors) Check(string content)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(["check-content", "--content", content], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    /// <summary>Plays a level the check passed: it may be won or lost, but nothing may escape.</summary>
    private static void Play(string content, string campaign, string level)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(["play-level", "--campaign", campaign, "--level", level, "--content", content], output, errors);
        if (exit is not (CommandLine.ExitOk or CommandLine.ExitFailed))
        {
            throw new InvalidOperationException($"play-level {campaign} {level} exited {exit}: {output}{errors}");
        }
    }

    private static (string Campaign, string Level)? LevelOf(string place) =>
        LevelFile().Match(place) is { Success: true } level ? (level.Groups[1].Value.ToLowerInvariant(), int.Parse(level.Groups[2].Value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture)) : null;

    /// <summary>
    /// An unset variable or one that isn't a whole number gives the fallback.
    /// </summary>
    private static int Setting(string variable, int fallback) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out var value) ? value : fallback;

    /// <summary>
    /// Matches for example "content/scenes/Bad.yaml:3:18: ", with or without "error: " in front.
    /// </summary>
    [GeneratedRegex(@"^(error: )?content/[^:]+:\d+:\d+: ")]
    private static partial Regex Located();

    [GeneratedRegex(@"^\d+ error\(s\) in ")]
    private static partial Regex Summary();

    [GeneratedRegex(@"^content/prefabs/Levels/(Prison|Bank)/Level(\d+)\.yaml$")]
    private static partial Regex LevelFile();
}
