/*
 * Covers the loop from winning coins to spending them and playing on with the purchase, with the
 * bot working the shop. EquipFromShop returns an empty string on success and the reason on
 * refusal, and needs the Economy scene loaded first. Coins, ownership and the chosen weapon are
 * read back from Settings.
 */
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class WeaponChoiceRunTests
{
    [Fact]
    public void Coins_won_in_a_level_buy_the_knife_by_clicks_and_the_next_level_is_played_with_it()
    {
        var trace = new List<string>();
        using var host = new TestHost(new TestHostOptions { UseContent = true, Offline = true, ContentAssemblies = TestHostOptions.GameContent });
        var bot = new LevelBot(host.Engine) { Trace = trace.Add };

        var first = bot.Play(Campaign.Prison, 0);
        Assert.True(first.Won, first.ToString());
        var earned = Settings.GetInt("totalCoins");
        // A fresh install starts with 200 and a win pays 300; bundles picked up on the way can add
        // more, hence a lower bound and not an exact sum.
        Assert.True(earned >= 500, $"coins after the first win: {earned}");

        host.Engine.Scenes.LoadNow("Economy");
        var failure = bot.EquipFromShop(1);

        Assert.Equal("", failure);
        // The price of 300 is taken once, g1 marks card 1 as owned and weapon makes it the choice
        // the next level reads.
        Assert.Equal((earned - 300, 1, 1), (Settings.GetInt("totalCoins"), Settings.GetInt("g1"), Settings.GetInt("weapon")));
        Assert.Contains("shop: buy card 1 for 300", trace);

        var second = bot.Play(Campaign.Prison, 1);

        Assert.True(second.Won, second.ToString());
        Assert.Equal(1, PlayerWeapon.instance!.weapon);
        Assert.StartsWith("Knife", PlayerWeapon.instance.Weaponselection!.name, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_refuses_a_card_its_coins_do_not_buy_and_nothing_changes()
    {
        using var host = new TestHost(new TestHostOptions { UseContent = true, Offline = true, ContentAssemblies = TestHostOptions.GameContent });
        host.Engine.Scenes.LoadNow("Economy");

        var failure = new LevelBot(host.Engine).EquipFromShop(7);

        // No level was played here, so the purse holds just the starting 200 against a price of
        // 2500.
        Assert.Equal("200 coins do not buy card 7 at 2500", failure);
        Assert.Equal((200, 0, 0), (Settings.GetInt("totalCoins"), Settings.GetInt("g7"), Settings.GetInt("weapon")));
    }
}
