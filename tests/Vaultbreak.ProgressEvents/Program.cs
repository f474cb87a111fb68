using System.Globalization;
using Vaultbreak.Engine;
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Bots;
using Vaultbreak.Game.Economy;
using Vaultbreak.Game.Frontend;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

// Test helper run as a child process by the progress kill tests:
//   Vaultbreak.ProgressEvents <data-dir> <purchase|daily|box|win|loss|life>
// Starts the game's content headless on the data folder and brings about one event that costs or earns
// something, through the operation its button, clip or ad event is bound to. In the frame the player is
// told, it prints "told key=value ..." with the values the screen now shows, then runs on at 60 frames a
// second, as the game would, until it is killed.
if (args.Length != 2)
{
    Console.Error.WriteLine("usage: Vaultbreak.ProgressEvents <data-dir> <purchase|daily|box|win|loss|life>");
    return 2;
}

using var host = new TestHost(new TestHostOptions
{
    UseContent = true,
    DataDirectory = args[0],
    ContentAssemblies = TestHostOptions.GameContent,
    LogSink = (level, text) => Console.Error.WriteLine($"{level}: {text}"),
});
host.BuildScene("Boot", static () => GameObject.Create("Ads", typeof(ApexAdManager)));

string[] told;
switch (args[1])
{
    case "purchase":
        Settings.SetInt("totalCoins", 5000);
        Menu();
        MianmenuUimanager.instance!.Prop_Selection(Campaign.Prison.Mode);
        Settle();
        GunSelection.instance!.GunClickEvent(1);
        GunSelection.instance.Yes();
        told = ["totalCoins", "totalScore", WeaponShop.OwnedKey(1)];
        break;
    case "daily":
        Menu();
        MianmenuUimanager.instance!.Daily_Rewards();
        Settle();
        EngineObject.FindFirstObjectByType<DailyRewardsInterface>()!.Claim_Button();
        told = ["totalCoins", Vaultbreak.Services.Rewards.DailyRewardCalendar.LastDayKey, Vaultbreak.Services.Rewards.DailyRewardCalendar.LastClaimKey];
        break;
    case "box":
        Menu();
        MianmenuUimanager.instance!.Video_Box();
        Settle();
        var coins = Settings.GetInt("totalCoins");
        // The reward video was watched to the end: the box opens, and its clip's end pays.
        EngineObject.FindFirstObjectByType<boxClick>()!.RewardMethod();
        host.RunUntil(() => Settings.GetInt("totalCoins") != coins, 600, "the box to pay");
        told = ["totalCoins"];
        break;
    case "win":
        var run = new LevelBot(host.Engine).Play(Campaign.Prison, 0);
        if (!run.Won)
        {
            Console.Error.WriteLine(run.ToString());
            return 1;
        }
        told = ["totalCoins", Campaign.Prison.UnlockKey];
        break;
    case "loss":
        Level(Campaign.Bank);
        // Cash picked up, then the countdown runs out.
        Coins.Add(CashPickup.Value);
        UI_Manager.instance!.GameOverUI(false);
        told = ["totalCoins"];
        break;
    case "life":
        Level(Campaign.Prison);
        GameManager.instance!.PlayerHealth();
        told = ["totalHealth"];
        break;
    default:
        Console.Error.WriteLine($"unknown event '{args[1]}'");
        return 2;
}

Console.WriteLine("told " + string.Join(" ", told.Select(key => $"{key}={Stored(key)}")));
while (true)
{
    host.Step();
    Thread.Sleep(16);
}

void Menu()
{
    host.LoadScene("MainMenu");
    Settle();
}

void Level(Campaign campaign)
{
    campaign.Choose(0);
    host.LoadScene(UI_Manager.GameSceneName);
    host.RunUntil(() => GameManager.instance.IsLive() && GameManager.instance!.activeLevel is not null, 600, "the level to start");
    Settle();
}

// The set-up is on disk, so what is unsaved after the event is the event's alone.
void Settle()
{
    host.StepSeconds(1f);
    Settings.Save();
}

static string Stored(string key) =>
    Settings.GetString(key) is { Length: > 0 } text ? text : Settings.GetInt(key).ToString(CultureInfo.InvariantCulture);
