namespace Vaultbreak.Game.Bots;

/// <summary>How the level bot plays a level's solution script.</summary>
public enum BotStyle
{
    /// <summary>The shortest way: turns at once, walks straight, never hesitates or misses. Proves a level can be won.</summary>
    Direct,

    /// <summary>
    /// As a newcomer plays: reads each new objective, reacts after a human delay, turns at a human
    /// rate, wanders a little, pauses at doors and corners, and misses some swings and shots. The
    /// levels' time limits are set by this way of playing.
    /// </summary>
    Newcomer,
}
