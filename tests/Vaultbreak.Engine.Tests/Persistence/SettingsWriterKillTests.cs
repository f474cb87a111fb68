/*
 * Runs the settings writer as a separate process and checks what is on disk after it is stopped
 * mid-work or refused space. The first test kills it at random moments and reopens the file,
 * carrying the last counter from run to run. The second caps the file size so that a save must
 * fail, then compares the file byte for byte with its earlier content.
 */
using System.Globalization;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Engine.Tests.Persistence;

public sealed class SettingsWriterKillTests : IDisposable
{
    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_writer_killed_mid_save_always_leaves_a_loadable_store()
    {
        string path = dir.Combine("settings.json");
        var seed = new SettingsStore(path, _ => { });
        seed.SetInt("counter", 0);
        seed.SetString("counter-text", "0");
        seed.Save();

        int randomSeed = Environment.TickCount;
        var random = new System.Random(randomSeed);
        int lastSeen = 0;
        for (int run = 1; run <= 10; run++)
        {
            // The upper bound is exclusive, so delays run from 50 to 300 ms; the seed goes into
            // the failure text so that a failing sequence of delays can be repeated.
            int delayMs = random.Next(50, 301);
            string context = $"run {run}, killed after {delayMs} ms (random seed {randomSeed})";
            using (var writer = SettingsWriterProcess.Start(path))
            {
                writer.WaitUntilReady(TimeSpan.FromSeconds(10));
                Thread.Sleep(delayMs);
                writer.Kill();
            }

            var log = new List<string>();
            var store = new SettingsStore(path, log.Add);

            Assert.True(log.Count == 0, $"{context}: {string.Join(" | ", log)}");
            Assert.True(dir.FilesMatching("*.corrupt-*").Length == 0, context);
            int counter = store.GetInt("counter", -1);
            // Equal is allowed, because a kill may land before the run's first finished save.
            Assert.True(counter >= lastSeen, $"{context}: counter went from {lastSeen} back to {counter}");
            Assert.Equal(counter.ToString(CultureInfo.InvariantCulture), store.GetString("counter-text"));
            // The seed store sets no counter-tenth, so the key can be expected only once the
            // writer has saved a higher counter.
            if (counter > 0)
            {
                Assert.Equal(counter / 10f, store.GetFloat("counter-tenth"));
            }

            lastSeen = counter;
        }

        Assert.True(lastSeen > 0, "the writer never completed a save, so the kills proved nothing");
    }

    [SkippableFact]
    public void A_write_past_a_file_size_limit_is_one_warning_and_the_file_before_it_stays()
    {
        Skip.IfNot(OperatingSystem.IsLinux() || OperatingSystem.IsMacOS(), "file-size limits are a POSIX shell's");
        string path = dir.Combine("settings.json");
        var seed = new SettingsStore(path, _ => { });
        seed.SetInt("totalCoins", 700);
        seed.Save();
        byte[] before = File.ReadAllBytes(path);

        // The note alone is 12,000 characters, more than 8 KB, while the seeded file is small
        // enough to have been written whole.
        using var writer = SettingsWriterProcess.StartUnderFileSizeLimit(8, path, "int:totalCoins=900", "string:notes=" + new string('x', 12_000));
        int exit = writer.WaitForExit(TimeSpan.FromSeconds(30));

        // Exit 1 is the writer's own "still unsaved"; a crash would be 134 with a stack trace.
        Assert.True(exit == 1, $"exit {exit}: {writer.Errors}");
        string warning = Assert.Single(writer.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains($"could not save {path}", warning, StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Empty(dir.FilesMatching("*.tmp"));
    }
}
