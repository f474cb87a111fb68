using System.Globalization;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Writes one shop card's labels from its weapon template and the shop's price list, so the
/// numbers a card shows are the numbers the weapon plays with.
/// </summary>
public sealed class WeaponCard : Behaviour
{
    [Describe("The weapon index this card sells; 0 is bare hands and shows no price.")]
    public int index;
    [Describe("The weapon's name on the card.")]
    public string title = "";
    [Describe("The weapon template whose damage and speed the card's stats line shows; empty: no stats.")]
    public GameObject? weapon;
    [Describe("Shows `title`.")]
    public Text? nameText;
    [Describe("Shows the weapon's stats line.")]
    public Text? statsText;
    [Describe("Shows the price from the shop's price list.")]
    public Text? priceText;

    public override void Start()
    {
        if (nameText is not null)
        {
            nameText.text = title;
        }
        if (statsText is not null)
        {
            statsText.text = StatsLine(weapon);
        }
        var shop = GetComponentInParent<WeaponShop>();
        if (priceText is not null && shop is not null && index > 0)
        {
            priceText.text = shop.PriceOf(index).ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Damage and pace of a melee weapon or a gun, in one short line.</summary>
    public static string StatsLine(GameObject? template)
    {
        var gun = template?.GetComponent<ShooterWeapon>();
        if (gun is not null)
        {
            var perSecond = gun.shotIntervalSeconds > 0f ? 1f / gun.shotIntervalSeconds : 0f;
            var damage = gun.projectilesPerShot > 1
                ? string.Create(CultureInfo.InvariantCulture, $"{gun.damage}x{gun.projectilesPerShot}")
                : gun.damage.ToString(CultureInfo.InvariantCulture);
            return string.Create(CultureInfo.InvariantCulture, $"DMG {damage}  ·  {perSecond:0.#}/s  ·  {gun.range:0} m");
        }
        var melee = template?.GetComponent<MeleeWeapon>();
        if (melee is not null)
        {
            return string.Create(CultureInfo.InvariantCulture, $"DMG {melee.damage:0}  ·  reach {melee.reach:0.0#} m");
        }
        return "";
    }
}
