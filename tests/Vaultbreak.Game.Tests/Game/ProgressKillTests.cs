using System.Globalization;
using Vaultbreak.Engine.Persistence;

namespace Vaultbreak.Game.Tests.Game;

/// <summary>
/// What the player is told costs or earns outlives a kill at once after it: a helper process plays the
/// event and prints what the screen shows; the test kills it (SIGKILL) on that line and reads the file.
/// </summary>
public sealed class ProgressKillTests
{
    private static readonly string HelperPath =
        Path.Combine(AppContext.BaseDirectory, "helpers", "Vaultbreak.ProgressEvents", "Vaultbreak.ProgressEvents.dll");

    /// <summary>Kills per event: 1, or VAULTBREAK_KILL_RUNS for a longer run.</summary>
    private static int Runs =>
        int.TryParse(Environment.GetEnvironmentVariable("VAULTBREAK_KILL_RUNS"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var runs) && runs > 0 ? runs : 1;

    [Theory]
    [InlineData("purchase")]   // a weapon bought: its price paid and the card owned
    [InlineData("daily")]      // a daily reward claimed and paid
    [InlineData("box")]        // the video box's 500 coins
    [InlineData("win")]        // a won level: its coins and the unlock
    [InlineData("loss")]       // a level lost with cash collected
    [InlineData("life")]       // a stored life spent on a refill
    public void A_kill_right_after_the_player_is_told_loses_none_of_it(string kind)
    {
        var lost = new List<string>();
        for (var run = 1; run <= Runs; run++)
        {
            var data = Path.Combine(Path.GetTempPath(), "vaultbreak-kill-" + Guid.NewGuid().ToString("N"));
            try
            {
                string told;
                using (var helper = HelperProcess.Start(HelperPath, [data, kind]))
                {
                    told = helper.ReadLineStartingWith("told ", TimeSpan.FromSeconds(60));
                    helper.Kill();
                }

                var problems = new List<string>();
                var store = new SettingsStore(Path.Combine(data, "settings.json"), problems.Add);
                Assert.True(problems.Count == 0, string.Join(" | ", problems));
                var differences = new List<string>();
                foreach (var pair in told["told ".Length..].Split(' '))
                {
                    var equals = pair.IndexOf('=', StringComparison.Ordinal);
                    var (key, shown) = (pair[..equals], pair[(equals + 1)..]);
                    var stored = store.GetString(key) is { Length: > 0 } text ? text : store.GetInt(key).ToString(CultureInfo.InvariantCulture);
                    if (stored != shown)
                    {
                        differences.Add($"{key} shown {shown}, stored {stored}");
                    }
                }
                if (differences.Count > 0)
                {
                    lost.Add($"run {run}: {string.Join(", ", differences)}");
                }
            }
            finally
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            }
        }
        Assert.True(lost.Count == 0, $"{lost.Count} of {Runs} kills lost what was shown: {string.Join("; ", lost)}");
    }
}
