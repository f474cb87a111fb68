namespace Vaultbreak.Services.Ads.Mobile;

/// <summary>A request for an ad; the game only ever sends the default one.</summary>
public sealed class AdRequest
{
}
