namespace Vaultbreak.Characters.Actions;

/// <summary>
/// A component on the player that shows or hides what the player carries for a weapon index (the
/// weapon copy, its HUD icon). Actions that need both hands, such as the zip line, call it.
/// </summary>
public interface IWeaponVisibility
{
    void SetWeaponVisible(int weapon, bool visible);
}
