using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>An advert of the game's own that the simulated networks fill their slots with.</summary>
[Serializable]
public sealed class HouseAdvert
{
    [Describe("Its title: a string-table key (\"ads.bank.title\"), or words shown as written.")]
    public string title = "";

    [Describe("Its line under the title: a string-table key, or words shown as written.")]
    public string line = "";

    [Describe("Its button's label: a string-table key, or words shown as written.")]
    public string action = "";
    public Color accent = new(0.95f, 0.75f, 0.2f);

    [Describe("The campaign the advert promotes, if any: it is not shown to a player of that campaign.")]
    public string campaign = "";
}
