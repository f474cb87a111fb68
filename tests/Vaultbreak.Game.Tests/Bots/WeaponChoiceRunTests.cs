using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;
using Vaultbreak.Game.Mission;

namespace Vaultbreak.Game.Tests.Bots;

public sealed class WeaponChoiceRunTests : IDisposable
{
    private readonly List<string> trace = new();
    private readonly TestHost host = new(new TestHostOptions { UseContent = true, Offline = true, ContentAssemblies = TestHostOptions.GameContent });
    private readonly LevelBot bot;

    public WeaponChoiceRunTests() => bot = new LevelBot(host.Engine) { Trace = trace.Add };

    public void Dispose() => host.Dispose();

    /// <summary>Wins prison level 1 from a fresh install; the coins it leaves with.</summary>
    private int WinTheFirstLevel()
    {
        var first = bot.Play(Campaign.Prison, 0);
        Assert.True(first.Won, first.ToString());
        var earned = Settings.GetInt("totalCoins");
        Assert.True(earned >= 500, $"coins after the first win: {earned}");
        return earned;
    }

    private void AssertWonWithTheKnife(LevelRun second)
    {
        Assert.True(second.Won, second.ToString());
        Assert.Equal((1, 1), (Settings.GetInt("g1"), PlayerWeapon.instance!.weapon));
        Assert.StartsWith("Knife", PlayerWeapon.instance.Weaponselection!.name, StringComparison.Ordinal);
        Assert.Contains("shop: buy card 1 for 300", trace);
    }

    [Fact]
    public void Coins_won_in_a_level_buy_the_knife_by_clicks_in_the_economy_scene_and_the_next_level_is_played_with_it()
    {
        var earned = WinTheFirstLevel();

        host.Engine.Scenes.LoadNow("Economy");
        Assert.Equal("", bot.EquipFromShop(1));
        Assert.Equal((earned - 300, 1), (Settings.GetInt("totalCoins"), Settings.GetInt("weapon")));

        AssertWonWithTheKnife(bot.Play(Campaign.Prison, 1));
    }

    [Fact]
    public void From_a_win_the_weapon_store_button_leads_to_the_menu_shop_and_the_level_panel_to_a_level_played_with_the_knife()
    {
        var earned = WinTheFirstLevel();

        Assert.Equal("", bot.Press("Dialogs/Win/Panel/WeaponStore"));
        Assert.Equal("", bot.EquipFromShop(1));
        Assert.Equal((earned - 300, "Knife"), (Settings.GetInt("totalCoins"), LoadoutPreviewHolds()));
        Assert.Equal("", bot.Press("Canvas/Loadout/Next"));
        Assert.Equal("", bot.Press("Canvas/Levels/Chapter1/Level02"));
        Assert.Equal("", bot.Press("Canvas/Levels/Play"));

        AssertWonWithTheKnife(bot.PlayLoaded(Campaign.Prison, 1));
    }

    [Fact]
    public void The_bot_refuses_a_card_its_coins_do_not_buy_and_nothing_changes()
    {
        host.Engine.Scenes.LoadNow("Economy");

        var failure = bot.EquipFromShop(7);

        Assert.Equal("200 coins do not buy card 7 at 2500", failure);
        Assert.Equal((200, 0, 0), (Settings.GetInt("totalCoins"), Settings.GetInt("g7"), Settings.GetInt("weapon")));
    }

    private static string LoadoutPreviewHolds() =>
        EngineObject.FindFirstObjectByType<LoadoutPreview>()?.held?.name.Split('(')[0].Trim() ?? "nothing";
}
