using System.Globalization;
using Vaultbreak.Characters.Melee;
using Vaultbreak.Characters.Shooter;
using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// Writes one shop card's labels from its weapon template and the shop's price list, so the
/// numbers a card shows are the numbers the weapon plays with.
/// </summary>
public sealed class WeaponCard : Behaviour, IFieldValidation
{
    public int index;

    [Describe("The string-table key of the weapon's name (\"weapon.knife\").")]
    public string nameKey = "";
    public GameObject? weapon;
    public Text? nameText;
    public Text? statsText;
    public Text? priceText;

    private int shownLanguage = -1;

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (nameKey.Length > 0 && StringTable.KeyProblem(library, nameKey) is { } problem)
        {
            error(this, nameof(nameKey), problem);
        }
    }

    public override void Start()
    {
        if (nameText is not null && nameKey.Length > 0)
        {
            nameText.SetKey(nameKey);
        }
        ShowStatsAgain();
        var shop = GetComponentInParent<WeaponShop>();
        if (priceText is not null && shop is not null && index > 0)
        {
            priceText.text = shop.PriceOf(index).ToString(CultureInfo.InvariantCulture);
        }
    }

    // Its numbers are written as the language writes them: a change of language writes them again.
    public override void Update()
    {
        if (shownLanguage != EngineHost.Current.Strings.Version)
        {
            ShowStatsAgain();
        }
    }

    private void ShowStatsAgain()
    {
        shownLanguage = EngineHost.Current.Strings.Version;
        if (statsText is not null)
        {
            ShowStats(statsText, weapon);
        }
    }

    /// <summary>Damage and pace of a melee weapon or a gun, in one short line of the player's language.</summary>
    public static void ShowStats(Text line, GameObject? template)
    {
        var gun = template?.GetComponent<ShooterWeapon>();
        if (gun is not null)
        {
            var perSecond = gun.shotIntervalSeconds > 0f ? 1f / gun.shotIntervalSeconds : 0f;
            var damage = gun.projectilesPerShot > 1
                ? string.Create(CultureInfo.InvariantCulture, $"{gun.damage}x{gun.projectilesPerShot}")
                : gun.damage.ToString(CultureInfo.InvariantCulture);
            line.SetKey("shop.stats_gun", damage, Language.Number(perSecond, "0.#"), gun.range.ToString("0", CultureInfo.InvariantCulture));
            return;
        }
        var melee = template?.GetComponent<MeleeWeapon>();
        if (melee is not null)
        {
            line.SetKey("shop.stats_melee", melee.damage.ToString("0", CultureInfo.InvariantCulture), Language.Number(melee.reach, "0.0#"));
            return;
        }
        line.text = "";
    }
}
