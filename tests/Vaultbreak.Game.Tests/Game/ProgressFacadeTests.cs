/*
 * Checks playerPreferenceManagerScript, the facade over the stored coins, score, lives and
 * settings. Loading a scene that holds a facade starts it: stored numbers outside their range are
 * corrected, and an empty purse is topped up. Tests therefore prepare Settings before a load, or
 * change totals through the facade afterwards, and read the stored values back. The first live
 * facade is the shared instance until its scene goes. Warnings are collected in one list, so a
 * test can count them.
 */
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Game;

public sealed class ProgressFacadeTests : IDisposable
{
    private readonly List<string> problems = new();
    private readonly TestHost host;

    public ProgressFacadeTests() => host = new TestHost(new TestHostOptions
    {
        // The level ranges are the campaigns' level slots in the content.
        UseContent = true,
        ContentAssemblies = TestHostOptions.GameContent,
        LogSink = TestHostOptions.ProblemsInto(problems),
    });

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A different scene name on a second call stands for moving to another scene, which destroys
    /// the earlier facade and starts a new one.
    /// </summary>
    private playerPreferenceManagerScript LoadSceneWithFacade(string scene = "Menu")
    {
        playerPreferenceManagerScript facade = null!;
        host.BuildScene(scene, () => facade = GameObject.Create("Prefs", typeof(playerPreferenceManagerScript)).GetComponent<playerPreferenceManagerScript>()!);
        return facade;
    }

    /// <summary>
    /// Reads Settings directly, so the checks see what is stored and not what the facade reports.
    /// </summary>
    private static (int Coins, int Score, int Lives) Stored() =>
        (Settings.GetInt("totalCoins"), Settings.GetInt("totalScore"), Settings.GetInt("totalHealth"));

    [Fact]
    public void A_fresh_install_gets_200_coins_200_score_and_2_lives()
    {
        var facade = LoadSceneWithFacade();

        Assert.Same(facade, playerPreferenceManagerScript.instance);
        Assert.Equal((200, 200, 2), Stored());
        Assert.Equal(0f, facade.getMusicSensitivity());
    }

    [Fact]
    public void Every_coin_change_is_told_once_and_each_coin_label_shows_it_by_the_next_frame()
    {
        Text shown = null!, hidden = null!;
        GameObject hiddenPlate = null!;
        host.BuildScene("Menu", () =>
        {
            var labels = GameObject.Create("Labels");
            shown = labels.AddComponent<Text>();
            labels.AddComponent<CoinLabel>().label = shown;
            hiddenPlate = GameObject.Create("Hidden");
            hidden = hiddenPlate.AddComponent<Text>();
            hiddenPlate.AddComponent<CoinLabel>().label = hidden;
            // Hidden before its first frame, so this label has to catch up from the stored amount
            // when it is shown.
            hiddenPlate.SetActive(false);
            GameObject.Create("Prefs", typeof(playerPreferenceManagerScript));
        });
        host.Step();
        var told = new List<int>();
        // Subscribed after the scene has started, so the opening top-up to 200 is not in the list;
        // only 220 and 100 are.
        playerPreferenceManagerScript.CoinsChanged += told.Add;

        // The economy's way and the facade's own.
        Coins.Add(20);
        host.Step();
        Assert.Equal("220", shown.text);
        // The argument is a change, not a new balance: 220 - 120 = 100.
        playerPreferenceManagerScript.instance!.SetTotalCoins(-120);
        host.Step();
        Assert.Equal("100", shown.text);
        Assert.Equal([220, 100], told);

        // A label hidden through the changes shows the amount as it comes back.
        hiddenPlate.SetActive(true);
        host.Step();
        Assert.Equal("100", hidden.text);
        playerPreferenceManagerScript.CoinsChanged -= told.Add;
    }

    [Fact]
    public void Spending_down_to_exactly_zero_tops_up_again_at_the_next_load()
    {
        LoadSceneWithFacade().SetTotalCoins(-200);
        // Score falls along with the coins while lives stay, and nothing is topped up until the
        // next load.
        Assert.Equal((0, 0, 2), Stored());

        LoadSceneWithFacade("Menu2");

        // The top-up adds 2 lives to the 2 already there, where coins and score come back to 200.
        Assert.Equal((200, 200, 4), Stored());
    }

    [Fact]
    public void A_balance_other_than_zero_is_left_alone()
    {
        // A single coin is enough to prevent the top-up, so score and lives stay at 0.
        Settings.SetInt("totalCoins", 1);
        LoadSceneWithFacade();
        Assert.Equal((1, 0, 0), Stored());
    }

    [Theory]
    [InlineData("totalCoins", -500, 200)]   // read as 0, so the empty purse is topped up
    [InlineData("totalHealth", -3, 0)]
    [InlineData("UnlockedLevels", 9999, 20)] // one past the last level: all won
    [InlineData("UnlockedLevels", -3, 0)]
    [InlineData("UnlockedBankLevels", 21, 20)]
    [InlineData("BankLevel", 40, 19)]
    [InlineData("mode", -1, 0)]
    [InlineData("weapon", 99, 0)]            // names no weapon owned: bare hands
    [InlineData("weapon", -1, 0)]
    [InlineData("weapon", 6, 0)]             // a gun never bought
    [InlineData("UnlockedLevels", 20, 20)]   // in range: untouched, no warning
    [InlineData("weapon", 5, 5)]
    public void A_stored_number_outside_its_meaning_reads_clamped_with_one_warning_naming_its_key(string key, int stored, int read)
    {
        // Makes weapon 5 an owned one, so the case that stores 5 is in range while 6 and 99 are
        // not.
        Settings.SetInt("g5", 1);
        // A purse that is not empty keeps the top-up away; otherwise the case of -3 lives would
        // read 2 and not 0. The totalCoins case overwrites this on the next line.
        Settings.SetInt("totalCoins", 50);
        Settings.SetInt(key, stored);

        LoadSceneWithFacade();
        // The second load shows that the warning is not repeated once the number has been dealt
        // with.
        LoadSceneWithFacade("Menu2");

        Assert.Equal(read, Settings.GetInt(key));
        // The key is matched with its quotes, so 'UnlockedLevels' cannot be confused with a longer
        // key.
        var warnings = problems.Where(p => p.Contains($"'{key}'", StringComparison.Ordinal)).ToList();
        if (read == stored)
        {
            Assert.Empty(problems);
        }
        else
        {
            // The warning must also give the number as it was stored, not only the value put in
            // its place.
            Assert.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), Assert.Single(warnings), StringComparison.Ordinal);
            // Counts all problems, so a correction may not set off a second warning about some
            // other key.
            Assert.Single(problems);
        }
    }

    [Fact]
    public void A_purchase_lowers_coins_and_score_by_the_price()
    {
        var facade = LoadSceneWithFacade();
        // A price is passed as a negative change: 200 - 150 leaves 50 in both totals.
        facade.SetTotalCoins(-150);
        Assert.Equal((50, 50), (facade.GetTotalCoins(), facade.GetTotalScore()));
    }

    [Fact]
    public void A_second_facade_keeps_the_live_instance_but_still_tops_up()
    {
        var first = LoadSceneWithFacade();
        first.SetTotalCoins(-200);

        // Created in the running scene, so the first facade is still alive and stays the instance;
        // the new one's start still finds 0 coins and tops up.
        var second = GameObject.Create("Prefs2", typeof(playerPreferenceManagerScript)).GetComponent<playerPreferenceManagerScript>()!;

        Assert.Same(first, playerPreferenceManagerScript.instance);
        Assert.NotSame(second, playerPreferenceManagerScript.instance);
        Assert.Equal((200, 200, 4), Stored());
    }

    [Fact]
    public void A_facade_destroyed_with_its_scene_is_replaced_by_the_next_one()
    {
        var first = LoadSceneWithFacade();
        var next = LoadSceneWithFacade("Menu2");
        // Destruction has to come with the scene change, or the old facade would remain the
        // instance as in the test above.
        Assert.True(first.IsDestroyed);
        Assert.Same(next, playerPreferenceManagerScript.instance);
    }

    [Theory]
    [InlineData(int.MaxValue, 300, int.MaxValue)]
    [InlineData(int.MaxValue - 100, 300, int.MaxValue)]
    [InlineData(int.MinValue + 10, -300, int.MinValue)]
    [InlineData(5, -3, 2)]
    public void Coins_score_and_lives_saturate_at_the_int_range(int stored, int delta, int expected)
    {
        var facade = LoadSceneWithFacade();
        // Written after the load, since at a load the negative totals would be corrected and an
        // empty purse filled before the sums are tried.
        Settings.SetInt("totalCoins", stored);
        Settings.SetInt("totalScore", stored);
        Settings.SetInt("totalHealth", stored);

        // Changes coins and score together. With int.MaxValue - 100 stored, adding 300 would wrap
        // to a negative number; it must stop at int.MaxValue.
        facade.SetTotalCoins(delta);
        facade.SettotalHealth(delta);

        Assert.Equal((expected, expected, expected), Stored());
    }

    [Fact]
    public void Totals_add_and_sensitivities_are_set()
    {
        var facade = LoadSceneWithFacade();
        facade.SetTotalGolds(3);
        facade.SetTotalGolds(4);
        facade.SetTotalDeaths(2);
        facade.SetTotalLevels(1);
        // Unlike the two sensitivities below, this value adds up: 0.25 + 0.5 gives the 0.75
        // expected.
        facade.SetSlideValue(0.25f);
        facade.SetSlideValue(0.5f);
        facade.SettotalHealth(5);
        facade.setMusicSensitivity(0.6f);
        // The second call replaces the first, so 0.4 is expected and not the sum.
        facade.setMusicSensitivity(0.4f);
        facade.setSoundSensitivity(0.3f);

        // Golds are 3 + 4 = 7; lives are also 7, the 2 of a fresh install plus 5.
        Assert.Equal((7, 2, 1, 7), (facade.GetTotalGolds(), facade.GetTotalDeaths(), facade.GetTotalLevels(), facade.GettotalHealth()));
        Assert.Equal((0.75f, 0.4f, 0.3f), (facade.GetSlideValue(), facade.getMusicSensitivity(), facade.getSoundSensitivity()));
    }
}
