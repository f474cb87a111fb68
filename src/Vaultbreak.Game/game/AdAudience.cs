using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;
using Vaultbreak.Game.Ads;

namespace Vaultbreak.Game.Game;

/// <summary>
/// Tells the ad router how to learn the player's campaign, so its networks advertise the other.
/// The router sits below the game and knows no campaigns; this runs as the game's assembly loads,
/// before any code of it, so no request can come first.
/// </summary>
internal static class AdAudience
{
    [ModuleInitializer]
    [SuppressMessage("Usage", "CA2255:The 'ModuleInitializer' attribute should not be used in libraries", Justification = "The router and the campaigns are in this one assembly; the hook must hold before the router's first request, in every host.")]
    internal static void Tell() => ApexAdManager.PlayerCampaign = static () => Campaign.Stored.Name;
}
