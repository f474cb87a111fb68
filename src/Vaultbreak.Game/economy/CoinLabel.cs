using System.Globalization;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// A label showing the stored coins. It follows the coin-change event and rewrites its text at its
/// next frame, and only when the amount changed, so a running level makes no garbage for it.
/// </summary>
public sealed class CoinLabel : Behaviour
{
    public Text? label;
    private int shown = int.MinValue;
    private bool stale = true;
    private readonly Action<int> onCoinsChanged;

    public CoinLabel() => onCoinsChanged = _ => stale = true;

    public override void OnEnable()
    {
        playerPreferenceManagerScript.CoinsChanged += onCoinsChanged;
        stale = true;
    }

    public override void OnDisable() => playerPreferenceManagerScript.CoinsChanged -= onCoinsChanged;

    public override void Update()
    {
        if (!stale)
        {
            return;
        }
        stale = false;
        var coins = Coins.Read();
        if (coins == shown || label is null)
        {
            return;
        }
        shown = coins;
        label.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
