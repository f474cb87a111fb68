/*
 * Drives the weapon shop through its public methods on a small scene built by ShopRig, and
 * compares the stored settings with the marks on the four cards. Ownership is kept per card under
 * keys such as g2, the selection under weapon and the balance under totalCoins. A purchase goes
 * through GunClickEvent, which opens either the confirm dialog or the refusal, and then Yes or No.
 * Selecting is a separate step.
 */
using Vaultbreak.Game.Economy;

namespace Vaultbreak.Game.Tests.Economy;

public sealed class WeaponShopTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Seeds the settings inside the scene build, before the rig exists, so the shop finds them
    /// when it starts. With coins at 0 nothing is written, so a second call on the same host keeps
    /// the balance and purchases of the first.
    /// </summary>
    private ShopRig Open(int coins = 0, bool gun = true, Action? before = null)
    {
        ShopRig rig = null!;
        host.BuildScene("Menu", () =>
        {
            before?.Invoke();
            if (coins != 0)
            {
                Settings.SetInt("totalCoins", coins);
            }
            rig = new ShopRig(gun);
        });
        host.Step();
        return rig;
    }

    [Fact]
    public void A_fresh_store_owns_and_selects_only_bare_hands()
    {
        var rig = Open();

        Assert.Equal([true, false, false, false], rig.Owned);
        // A buy button shows on exactly the cards that are not owned.
        Assert.Equal([false, true, true, true], ShopRig.Active(rig.Shop.buyBtn));
        Assert.Equal([true, false, false, false], ShopRig.Active(rig.Shop.selectedweapon));
        Assert.Equal([true, false, false, false], rig.Pressable);
        // The stored weapon (bare hands) is owned and on show, so the shop leads on at once.
        Assert.True(((GunSelection)rig.Shop).next!.activeSelf);
    }

    [Theory]
    [InlineData(200, true)]
    [InlineData(199, false)]
    public void A_price_exactly_met_opens_the_confirm_dialog_and_one_coin_less_the_refusal(int coins, bool confirm)
    {
        var rig = Open(coins);

        // Card 2 costs 200. The click only opens a dialog, so the balance is the same in both
        // cases.
        rig.Shop.GunClickEvent(2);

        Assert.Equal((confirm, !confirm), (rig.Confirming, rig.Refused));
        Assert.Equal(coins, ShopRig.Coins);
    }

    [Fact]
    public void Yes_takes_the_price_marks_the_card_owned_and_leaves_the_selection()
    {
        var rig = Open(250);
        rig.Shop.GunClickEvent(2);

        rig.Shop.Yes();

        // 250 less 200. Buying writes g2 but leaves weapon at 0, so bare hands stay selected until
        // SelectWeapon is called.
        Assert.Equal(50, ShopRig.Coins);
        Assert.Equal(1, Settings.GetInt("g2"));
        Assert.Equal([true, false, true, false], rig.Owned);
        Assert.Equal([false, true, false, true], ShopRig.Active(rig.Shop.buyBtn));
        Assert.Equal([true, false, true, false], rig.Pressable);
        Assert.Equal(0, Settings.GetInt("weapon"));
        Assert.Equal([true, false, false, false], ShopRig.Active(rig.Shop.selectedweapon));
        Assert.False(rig.Confirming || rig.Refused);
    }

    [Theory]
    [InlineData(2, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Only_a_stored_1_unlocks_a_card(int stored, bool owned)
    {
        // Ownership is an exact match with 1 and not a test for non-zero: a stored 2 leaves the
        // card locked with its buy button showing.
        var rig = Open(before: () => Settings.SetInt("g3", stored));
        Assert.Equal(owned, rig.Owned[3]);
        Assert.Equal(!owned, rig.Shop.buyBtn[3].activeSelf);
    }

    [Fact]
    public void A_weapon_bought_in_one_shop_class_is_owned_in_the_other()
    {
        var guns = Open(500, gun: true);
        guns.Shop.GunClickEvent(3);
        guns.Shop.Yes();

        // Builds a new scene on the same host without seeding anything, so card 3 can be owned
        // only through the settings both shop classes share.
        var melee = Open(gun: false);

        Assert.Equal([true, false, false, true], melee.Owned);
        Assert.Same(melee.Shop, MeleeSelection.instance);
    }

    [Fact]
    public void No_after_the_refusal_closes_it_and_changes_nothing()
    {
        var rig = Open(50);
        rig.Shop.GunClickEvent(1);
        Assert.True(rig.Refused);

        rig.Shop.No();

        Assert.False(rig.Confirming || rig.Refused);
        Assert.Equal((50, 0), (ShopRig.Coins, Settings.GetInt("g1")));
        Assert.Equal([true, false, false, false], rig.Owned);
    }

    [Fact]
    public void Selecting_stores_the_weapon_moves_the_marks_and_shows_next()
    {
        // Card 3 is stored as owned beforehand, so the test can select it without going through a
        // purchase.
        var rig = Open(before: () => Settings.SetInt("g3", 1));

        rig.Shop.SelectWeapon(3);

        Assert.Equal(3, Settings.GetInt("weapon"));
        Assert.Equal([false, false, false, true], ShopRig.Active(rig.Shop.selectedweapon));
        Assert.Equal([false, false, false, true], ShopRig.Active(rig.Shop.hover));
        Assert.True(((GunSelection)rig.Shop).next!.activeSelf);
    }

    [Fact]
    public void Filters_show_and_hide_cards_only()
    {
        var rig = Open();

        rig.Shop.ShowOnlyWeapons();
        Assert.Equal([false, false, false, true], ShopRig.Active(rig.Shop.allWeapons));
        rig.Shop.ShowHandAttacks();
        Assert.Equal([true, true, true, false], ShopRig.Active(rig.Shop.allWeapons));
        rig.Shop.ShowAllWeapons();
        Assert.Equal([true, true, true, true], ShopRig.Active(rig.Shop.allWeapons));
        // Hiding a card must not touch its ownership, so bare hands are still the only owned entry
        // after all three filters.
        Assert.Equal([true, false, false, false], rig.Owned);
    }
}
