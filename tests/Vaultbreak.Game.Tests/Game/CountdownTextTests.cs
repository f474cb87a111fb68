/*
 * Pins the countdown format: fractions of a second are cut, not rounded, and minutes run past 59
 * without hours, so 59.9 reads "00 : 59" and 6000 reads "100 : 00".
 */
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class CountdownTextTests
{
    [Theory]
    [InlineData(65.4f, "01 : 05")]
    [InlineData(9.9f, "00 : 09")]
    [InlineData(125.7f, "02 : 05")]
    [InlineData(6000f, "100 : 00")]
    [InlineData(600f, "10 : 00")]
    [InlineData(59.9f, "00 : 59")]
    [InlineData(0.5f, "00 : 00")]
    public void Remaining_time_shows_whole_minutes_and_seconds(float seconds, string expected) =>
        Assert.Equal(expected, CountdownText.Format(seconds));
}
