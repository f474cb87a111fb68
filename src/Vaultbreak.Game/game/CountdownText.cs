using System.Globalization;

namespace Vaultbreak.Game.Game;

/// <summary>The "MM : SS" text of the level countdown.</summary>
public static class CountdownText
{
    public const string Expired = "00 : 00";

    /// <summary>Whole minutes and seconds of <paramref name="remainingSeconds"/>, truncated, minutes unbounded.</summary>
    public static string Format(float remainingSeconds)
    {
        var whole = (int)remainingSeconds;
        var minutes = whole / 60;
        var seconds = whole % 60;
        return (minutes < 10 ? "0" : "") + minutes.ToString(CultureInfo.InvariantCulture)
            + (seconds < 10 ? " : 0" : " : ") + seconds.ToString(CultureInfo.InvariantCulture);
    }
}
