using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The shop the main menu drives: it also owns the button that leads on, shown once a weapon is
/// chosen, or at once when the stored weapon is owned and on show (the keys then start on its card).
/// </summary>
public sealed class GunSelection : WeaponShop
{
    public static GunSelection? instance;

    [Describe("The button that leads on, shown once a weapon is chosen.")]
    public GameObject? next;

    static GunSelection() => EngineHost.RegisterStaticReset(static () => instance = null);

    public override void Start()
    {
        base.Start();
        OfferStoredChoice();
    }

    protected override void Publish() => instance = this;

    protected override void AfterSelect() => next?.SetActive(true);

    protected override void AfterFilter() => OfferStoredChoice();

    private void OfferStoredChoice()
    {
        var choice = StoredChoice();
        next?.SetActive(choice is not null);
        var scope = GetComponentInParent<FocusScope>(includeInactive: true);
        if (scope is not null)
        {
            scope.preferred = choice;
        }
    }
}
