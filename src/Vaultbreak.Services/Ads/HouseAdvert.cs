using Vaultbreak.Engine;

namespace Vaultbreak.Services.Ads;

/// <summary>An advert of the game's own that the simulated networks fill their slots with.</summary>
[Serializable]
public sealed class HouseAdvert
{
    [Describe("The advert's headline.")]
    public string title = "";
    [Describe("The advert's line under the headline.")]
    public string line = "";
    [Describe("The advert's button text.")]
    public string action = "";
    [Describe("The advert's accent colour (red, green, blue, alpha, each 0 to 1).")]
    public Color accent = new(0.95f, 0.75f, 0.2f);

    [Describe("The campaign the advert promotes, if any: it is not shown to a player of that campaign.")]
    public string campaign = "";
}
