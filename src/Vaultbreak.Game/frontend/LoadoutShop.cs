namespace Vaultbreak.Game.Frontend;

/// <summary>
/// Where the menu reaches the weapon shop of the loadout panel. The shop (GunSelection) arrives in
/// its own change; until then the loadout panel has no shop to filter and its Next button stays shown.
/// The shop's change replaces these two bodies with calls on GunSelection.instance.
/// </summary>
internal static class LoadoutShop
{
    /// <summary>Guns for the bank campaign, hand attacks for the prison campaign.</summary>
    public static void ShowFor(int mode)
    {
        _ = mode;
    }

    /// <summary>Going back to the campaign choice hides the shop's Next button.</summary>
    public static void HideNext()
    {
    }
}
