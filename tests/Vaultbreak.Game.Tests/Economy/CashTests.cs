/*
 * Follows cash from an enemy's drop through the pickup to the coin flight and the bank label. The
 * constructor stores 1000 coins and builds a CashScene yard, so payments show as differences from
 * 1000. Steps of simulated time bracket the delays, checking just before and just after something
 * is due.
 */
using Vaultbreak.Engine.Physics;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Economy;

public sealed class CashTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Assigned inside the scene build callback, so it is null until BuildScene has run.
    /// </summary>
    private CashScene yard = null!;

    public CashTests()
    {
        Settings.SetInt("totalCoins", 1000);
        host.BuildScene("Yard", () => yard = new CashScene());
        host.Step();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void An_enemy_drops_cash_above_its_place_that_vanishes_8_s_later_unpicked()
    {
        // Made with the plain constructor and not placed in the scene, so the search further down
        // finds the dropped copy and not this template.
        var template = new GameObject("CashTemplate");
        template.AddComponent<Rigidbody>();
        template.AddComponent<BoxCollider>();
        // Rotation is turned off so that the drop can be compared with the identity rotation.
        template.AddComponent<DropItem>().IsRotate = false;
        GameManager.instance!.cash = template;
        var enemy = GameObject.Create("Enemy", typeof(CallBAckHandlers));
        enemy.transform.position = new Vector3(3f, 0f, 4f);

        enemy.GetComponent<CallBAckHandlers>()!.EnemyDeadSound();
        var drop = EngineObject.FindFirstObjectByType<DropItem>()!;

        // The drop appears 1.5 above the enemy's place and starts at zero scale.
        Assert.Equal(new Vector3(3f, 1.5f, 4f), drop.transform.position);
        Assert.Equal(Quaternion.Identity, drop.transform.rotation);
        Assert.Equal(Vector3.Zero, drop.transform.localScale);
        // Brackets the lifetime: still there at 7.9 s, gone by 8.1 s.
        host.StepSeconds(7.9f);
        Assert.True(drop.IsLive());
        host.StepSeconds(0.2f);
        Assert.False(drop.IsLive());
    }

    [Theory]
    [InlineData(true, 20)]
    [InlineData(false, 0)]
    public void A_pickup_pays_20_and_only_a_bundle_raises_the_bank_label(bool bundle, int label)
    {
        CashPickup cash = bundle ? CashScene.Pickup<CashCollect>(Vector3.Zero) : CashScene.Pickup<DropItem>(Vector3.Zero);

        yard.Touch(cash);

        Assert.Equal(1020, CashScene.Coins);
        Assert.Equal(label, yard.Bank.totalcoin);
        Assert.Equal(bundle ? "20" : "", yard.Bank.cashcollect!.text);
        // The notes disappear with the touch, while the object remains until its removal, which
        // has happened by 1.55 s.
        Assert.False(cash.transform.GetChild(0).gameObject.activeSelf);
        Assert.All(yard.Page.GoldEffect, coin => Assert.True(coin.gameObject.activeSelf));
        host.StepSeconds(1.55f);
        Assert.False(cash.IsLive());
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void The_bank_label_shows_in_bank_levels_only(int mode, bool shown)
    {
        // The mode is stored before a second yard is built, because the label decides on its
        // visibility as it starts.
        Settings.SetInt("mode", mode);
        host.BuildScene("Yard2", () => yard = new CashScene());
        host.Step();

        Assert.Equal(shown, yard.Bank.gameObject.activeSelf);
        // The label registers itself as the instance even when it ends up hidden, so code that
        // adds to it in mode 0 still finds the new yard's label and not the first one's.
        Assert.Same(yard.Bank, Bankcollectcash.instance);
    }

    [Fact]
    public void A_pickup_pays_once_however_often_the_player_bumps_into_it_before_it_goes()
    {
        // The three touches fall at 0, 0.5 and 1 s, while the pickup still exists; without a paid
        // mark they would bring 60 and not 20.
        var cash = CashScene.Pickup<CashCollect>(Vector3.Zero);

        yard.Touch(cash);
        host.StepSeconds(0.5f);
        yard.Touch(cash);
        host.StepSeconds(0.5f);
        yard.Touch(cash);

        Assert.Equal((1020, 20), (CashScene.Coins, yard.Bank.totalcoin));
    }

    [Fact]
    public void Anything_but_the_player_touching_cash_does_nothing()
    {
        var cash = CashScene.Pickup<CashCollect>(Vector3.Zero);
        var crate = GameObject.Create("Crate", typeof(BoxCollider)).GetComponent<BoxCollider>()!;

        yard.Touch(cash, crate);

        Assert.Equal((1000, 0), (CashScene.Coins, yard.Bank.totalcoin));
        Assert.True(cash.transform.GetChild(0).gameObject.activeSelf);
    }

    [Fact]
    public void A_pickup_while_every_coin_still_flies_changes_no_flight()
    {
        yard.Touch(CashScene.Pickup<DropItem>(Vector3.Zero));
        // At 0.9 s the coins are still on their way, so the second pickup finds none free. Curve,
        // delay, elapsed time and position are captured to show that no flight is restarted, and
        // the burst point must not jump to the new pickup either.
        host.StepSeconds(0.9f);
        var paths = yard.Page.GoldEffect.Select(c => (c.bezier, c.delay, c.dt, c.transform.localPosition)).ToArray();
        var burstAt = yard.Page.burst!.localPosition;

        yard.Touch(CashScene.Pickup<DropItem>(new Vector3(5f, 0f, 5f)));

        Assert.Equal(paths, yard.Page.GoldEffect.Select(c => (c.bezier, c.delay, c.dt, c.transform.localPosition)).ToArray());
        Assert.Equal(burstAt, yard.Page.burst.localPosition);
        // The payment does not depend on a free coin: 1000 + 20 + 20.
        Assert.Equal(1040, CashScene.Coins);
    }

    [Fact]
    public void Each_coin_waits_flies_to_the_counter_and_switches_off_within_a_second_and_a_half()
    {
        yard.Page.StartGoldCount();
        var coin = yard.Page.GoldEffect[0];
        // The delay is random within this range, so the steps below are computed from the coin's
        // own value.
        Assert.InRange(coin.delay, 0.2f, 0.8f);
        Assert.Equal(CashScene.TargetPlace, coin.bezier.p3);
        Assert.Equal(Vector3.Zero, coin.bezier.p1);
        Assert.InRange(coin.bezier.p2.X, -200f, 199f);

        // With a delay of 0.5 the first step ends at 1.17 s, with the coin near its target, and
        // the second covers the remaining 0.33 s to reach 1.5 s. The tolerance of 40 is small
        // beside the path, about 583 from the origin to the target.
        host.StepSeconds(coin.delay + 0.67f);
        Assert.True(Vector3.Distance(coin.transform.localPosition, CashScene.TargetPlace) < 40f, $"the coin is at {coin.transform.localPosition}");
        host.StepSeconds(1.5f - coin.delay - 0.67f);
        Assert.All(yard.Page.GoldEffect, c => Assert.False(c.gameObject.activeSelf));
        Assert.True(yard.Page.cashText!.activeSelf);
        host.StepSeconds(0.6f);
        Assert.False(yard.Page.cashText.activeSelf);
    }

    /// <summary>
    /// Row two worked out: x is 0.5 × 20 + 0.25 × 100 = 35 and y is 0.5 × 50 + 0.25 × 10 = 27.5,
    /// with p1 adding nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0.5f, 35f, 27.5f)]
    [InlineData(1f, 100f, 10f)]
    public void The_curve_starts_at_p1_passes_its_quarter_blend_at_half_and_ends_at_p3(float t, float x, float y)
    {
        // p1 (0, 0), p2 (20, 50), p3 (100, 10): at 0.5 the point is 0.25 p1 + 0.5 p2 + 0.25 p3.
        var curve = new ThreePointBezier(Vector3.Zero, new Vector3(20f, 50f, 0f), new Vector3(100f, 10f, 0f));
        var point = curve.GetPointAtTime(t);
        Assert.Equal(x, point.X, 4);
        Assert.Equal(y, point.Y, 4);
    }
}
