/*
 * Tests the static application, random and settings calls against hosts with known options. The
 * calls carry no host argument and act on the host created last, so a test switches their target
 * by creating another host partway through.
 */
namespace Vaultbreak.Engine.Tests.Core;

public sealed class ApplicationTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions { Offline = true, Seed = 42 });

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org/terms", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("not a link", false)]
    public void Only_http_and_https_links_reach_the_opener(string link, bool opened)
    {
        Application.OpenURL(link);
        // A refused link must leave the list empty, and an accepted one must be recorded exactly
        // once.
        Assert.Equal(opened, host.Engine.App.OpenedLinks.Count == 1);
    }

    [Fact]
    public void Reachability_follows_the_offline_setting_and_the_seed_fixes_the_random_source()
    {
        Assert.Equal(NetworkReachability.NotReachable, Application.internetReachability);
        // ToList draws the numbers now. Left lazy, the sequence would be drawn after the second
        // host exists and would take its numbers from that host.
        var first = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToList();
        using var again = new TestHost(new TestHostOptions { Seed = 42 });
        var second = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 1000)).ToList();
        Assert.Equal(first, second);
        Assert.Equal(NetworkReachability.ReachableViaLocalAreaNetwork, Application.internetReachability);
    }

    [Fact]
    public void Settings_written_in_one_host_are_read_by_the_next_on_the_same_data_folder()
    {
        Settings.SetInt("totalCoins", 250);
        Settings.SetFloat("MusicSensitivity", 0.35f);
        var folder = host.DataDirectory;
        // No save is called explicitly, so the values must be on disk by the time the engine is
        // disposed. The folder path is read beforehand and handed to the next host.
        host.Engine.Dispose();
        using var next = new TestHost(new TestHostOptions { DataDirectory = folder });
        Assert.Equal((250, 0.35f), (Settings.GetInt("totalCoins"), Settings.GetFloat("MusicSensitivity")));
    }
}
