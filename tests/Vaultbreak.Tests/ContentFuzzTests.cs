/*
 * Copies the shipped content once into a temp folder, then repeats one cycle per case: pick a
 * file, let ContentMutator break it, run check-content in this process, judge the result and put
 * the file back. Each case therefore holds a single broken file. Failures are gathered and
 * asserted after the loop, so one run shows them all. The file picks and the mutator draw from the
 * same random source, so the same seed, content and number of cases give the same damage.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace Vaultbreak.Tests;

/// <summary>
/// Breaks the shipped content one file at a time, with a fixed seed, and runs check-content on
/// each result: it passes cleanly or reports located errors and exits 1, and never throws.
/// VAULTBREAK_FUZZ_CASES sets a longer run (and VAULTBREAK_FUZZ_SEED another seed).
/// </summary>
public sealed partial class ContentFuzzTests : IDisposable
{
    private const int DefaultCases = 60;

    private readonly string root = Path.Combine(Path.GetTempPath(), "vaultbreak-fuzz-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Fact]
    public void Broken_content_is_reported_with_its_place_and_never_crashes_the_check()
    {
        var content = Path.Combine(root, "content");
        FolderCopy.Copy(TestHost.RepositoryContent, content);
        // The order of enumeration isn't guaranteed, so the list is sorted; otherwise the same
        // seed could pick other files on another machine.
        var files = Directory.EnumerateFiles(content, "*", SearchOption.AllDirectories)
            .Where(f => !f.EndsWith(".md", StringComparison.Ordinal) && !f.EndsWith(".txt", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal).ToList();
        var random = new System.Random(Setting("VAULTBREAK_FUZZ_SEED", 11));
        var mutator = new ContentMutator(random);
        var cases = Setting("VAULTBREAK_FUZZ_CASES", DefaultCases);
        var failures = new List<string>();
        var reported = 0;
        for (var i = 0; i < cases; i++)
        {
            // Most of the content is YAML; media files get a share of the damage too.
            var file = files[random.Next(files.Count)];
            // Read before the break, because the mutator overwrites or deletes the file in place.
            var original = File.ReadAllBytes(file);
            var how = mutator.Break(file);
            var place = Path.GetRelativePath(root, file).Replace('\\', '/');
            try
            {
                var (exit, output, errors) = Check(content);
                // Keeps the lines that are neither a located error, the closing count nor a
                // warning; one such line fails the case.
                var unlocated = errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                    .Where(line => !Located().IsMatch(line) && !Summary().IsMatch(line) && !line.StartsWith("warning: ", StringComparison.Ordinal))
                    .ToList();
                if (exit == 1)
                {
                    reported++;
                }
                // Exit 0 must come with the clean message, and an exit other than 0 or 1 fails.
                // Lines without a place fail under either code.
                if ((exit == 0 && !output.Contains("content is clean", StringComparison.Ordinal)) || exit is not (0 or 1) || unlocated.Count > 0)
                {
                    failures.Add($"{place} ({how}): exit {exit}, lines without a place:\n  {string.Join("\n  ", unlocated)}");
                }
            }
#pragma warning disable CA1031 // any exception escaping the check is the fault this test looks for
            catch (Exception crash)
#pragma warning restore CA1031
            {
                failures.Add($"{place} ({how}): {crash.GetType().Name}: {crash.Message}\n{crash.StackTrace}");
            }
            finally
            {
                // The mutator may have put a folder at this path, and writing the bytes back would
                // fail on it. That folder is empty, so a plain delete is enough.
                if (Directory.Exists(file))
                {
                    Directory.Delete(file);
                }
                File.WriteAllBytes(file, original);
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // Guards against a run that passes because the damage goes unnoticed. With 60 cases the
        // division gives 20, so at least 21 must be reported.
        Assert.True(reported > cases / 3, $"only {reported} of {cases} broken files were reported: the mutations miss the content");
    }

    private static (int Exit, string Output, string Errors) Check(string content)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = CommandLine.Run(["check-content", "--content", content], output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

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
}
