/*
 * Names the two screen places an ad can be given.
 */
namespace Vaultbreak.Services.Ads;

public enum AdPosition
{
    Top,
    BottomLeft,
}
