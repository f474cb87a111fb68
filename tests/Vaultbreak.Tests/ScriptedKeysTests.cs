/*
 * Feeds comma-separated key scripts to ScriptedKeys.Parse and checks the number of events returned
 * and the complaints written.
 */
namespace Vaultbreak.Tests;

public sealed class ScriptedKeysTests
{
    /// <summary>
    /// A hold or a tap gives two events, so the first row yields 4. In the last row only Space@5 is
    /// readable, leaving 2 events and three complaints.
    /// </summary>
    [Theory]
    [InlineData("W@30-400,Escape@450", 4, "")]
    [InlineData("  ", 0, "")]
    [InlineData("W@30-20,Nope@3,Escape,Space@5", 2, "'W@30-20'")]
    public void A_key_script_parses_holds_and_taps_and_reports_what_it_cannot_read(string script, int events, string reported)
    {
        var errors = new StringWriter();
        var keys = ScriptedKeys.Parse(script, errors);
        Assert.Equal(events, keys.Count);
        Assert.Contains(reported, errors.ToString(), StringComparison.Ordinal);
        Assert.Equal(reported.Length == 0 ? 0 : 3, errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
    }
}
