using System.Globalization;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>A label showing the stored coins; it rewrites its text only when the amount changes.</summary>
public sealed class CoinLabel : Behaviour
{
    [Describe("The text that shows the stored coins.")]
    public Text? label;
    private int shown = int.MinValue;

    public override void Update()
    {
        var coins = Coins.Read();
        if (coins == shown || label is null)
        {
            return;
        }
        shown = coins;
        label.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
