using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The economy's one way to the stored coins: through the progress facade, so every change also
/// reaches the score and every coin label hears of it. A scene without the facade changes nothing.
/// </summary>
public static class Coins
{
    public static int Read()
    {
        var prefs = playerPreferenceManagerScript.instance;
        return prefs.IsLive() ? prefs.GetTotalCoins() : 0;
    }

    public static void Add(int delta)
    {
        var prefs = playerPreferenceManagerScript.instance;
        if (prefs.IsLive())
        {
            prefs.SetTotalCoins(delta);
        }
    }
}
