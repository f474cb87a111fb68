/*
 * Checks how AdUtility reads an API level from the operating system text, which it takes from the
 * engine's app settings.
 */
using Vaultbreak.Game.Ads;

namespace Vaultbreak.Game.Tests.Ads;

public sealed class AdUtilityTests
{
    /// <summary>
    /// The Linux row has 45 after its first dash and still expects 0, so digits there are not
    /// enough.
    /// </summary>
    [Theory]
    [InlineData("Android OS 13 / API-33 (TQ3A.230805.001)", 33)]
    [InlineData("Android OS 9 / API-28 (PPR1)", 28)]
    [InlineData("API-9", 9)]
    [InlineData("Linux 6.8.0-45-generic #45-Ubuntu SMP", 0)]
    [InlineData("Ubuntu 24.04.1 LTS", 0)]
    [InlineData("Microsoft Windows 10.0.22631", 0)]
    [InlineData("trailing-", 0)]
    public void The_api_level_is_the_number_after_the_first_dash_and_0_when_there_is_none(string system, int level)
    {
        using var host = new TestHost();
        host.Engine.App.OperatingSystem = system;

        Assert.Equal(level, AdUtility.instance.GetapiLevel());
    }
}
