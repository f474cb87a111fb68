using System.Globalization;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>A label showing the stored coins: it follows every coin change and rewrites its text only when the amount changes.</summary>
public sealed class CoinLabel : Behaviour
{
    public Text? label;
    private int shown = int.MinValue;
    private readonly Action<int> onCoinsChanged;

    public CoinLabel() => onCoinsChanged = Show;

    public override void OnEnable()
    {
        playerPreferenceManagerScript.CoinsChanged += onCoinsChanged;
        Show(Coins.Read());
    }

    public override void OnDisable() => playerPreferenceManagerScript.CoinsChanged -= onCoinsChanged;

    /// <summary>Once every object of the scene is awake: the stored amount as the facade has checked it.</summary>
    public override void Start() => Show(Coins.Read());

    private void Show(int coins)
    {
        if (coins == shown || label is null)
        {
            return;
        }
        shown = coins;
        label.text = coins.ToString(CultureInfo.InvariantCulture);
    }
}
