using System.Globalization;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Economy;

/// <summary>The collected-cash label of a bank level: the coins taken from cash bundles in this level.</summary>
public sealed class Bankcollectcash : Behaviour
{
    public static Bankcollectcash? instance;

    [Describe("The HUD label that shows the cash collected.")]
    public Text? cashcollect;
    [RuntimeOnly] public int totalcoin;

    static Bankcollectcash() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Awake()
    {
        instance = this;
        totalcoin = 0;
    }

    /// <summary>Prison levels have no bundles, so the label shows in the bank campaign only.</summary>
    public override void Start() => gameObject.SetActive(Campaign.Stored.IsBank);

    public void ShowCollection(int coin)
    {
        totalcoin += coin;
        if (cashcollect is not null)
        {
            cashcollect.text = totalcoin.ToString(CultureInfo.InvariantCulture);
        }
    }
}
