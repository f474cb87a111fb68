/*
 * Checks how run logs rotate in a folder and what happens when that folder cannot be created. The
 * first test opens seven logs one after another and reads back which runs remain and in what
 * order; the second puts a plain file where the parent folder should be.
 */
namespace Vaultbreak.Tests;

public sealed class RunLogTests
{
    [Fact]
    public void Each_run_starts_a_new_log_and_the_four_runs_before_it_are_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "vaultbreak-logs-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Seven runs are more than are kept, so runs 1 and 2 must have been dropped by the
            // end.
            for (var run = 1; run <= 7; run++)
            {
                // Both usings end with each pass, lines before log, so a run's log is closed
                // before the next one opens in the same folder.
                using var log = RunLog.Open(folder, TextWriter.Null);
                using var lines = new LoggedLines(TextWriter.Null, log);
                // Two writes make one logged line: the text without a line end must join what
                // WriteLine adds.
                lines.Write($"run {run} ");
                lines.WriteLine("ends");
                log.Line("exit 0");
            }

            // Cuts the 24 characters that stand before the message in each line; a shorter line
            // would throw here.
            string Said(string file) => string.Join(" | ", File.ReadAllLines(file).Select(line => line[24..]));
            Assert.Equal("run 7 ends | exit 0", Said(Path.Combine(folder, RunLog.FileName)));
            Assert.Equal(
                ["run 6 ends | exit 0", "run 5 ends | exit 0", "run 4 ends | exit 0", "run 3 ends | exit 0"],
                Enumerable.Range(1, 4).Select(back => Said(RunLog.OlderRun(folder, back))));
            Assert.Equal(RunLog.RunsKept, Directory.GetFiles(folder).Length);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_log_folder_that_cannot_be_written_costs_one_warning_and_not_the_run()
    {
        // A folder cannot be created below a plain file, whatever rights the user has.
        var blocker = Path.Combine(Path.GetTempPath(), "vaultbreak-logblock-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(blocker, "in the way");
        try
        {
            var errors = new StringWriter();
            using var log = RunLog.Open(Path.Combine(blocker, "logs"), errors);
            log.Line("goes nowhere");

            Assert.Null(log.FilePath);
            var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("warning: no log file for this run", line, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(blocker);
        }
    }
}
