using System.Numerics;
using Vaultbreak.Characters;
using Vaultbreak.Characters.Enemies;
using Vaultbreak.Engine;
using Vaultbreak.Game.Game;
using Vaultbreak.Testing;

namespace Vaultbreak.Bench;

/// <summary>
/// A campaign's busiest level brought to steady play for a frame benchmark: every enemy group shown
/// at once, the player standing at one spot and unable to die, the countdown out of the way, and
/// 600 frames played so the fight is on before the first measured frame.
/// </summary>
internal static class BusiestLevel
{
    public static TestHost Open(Campaign campaign, int levelIndex, string[] groups, Vector3 playerAt, Action? wake = null, int? weapon = null)
    {
        var host = ContentHost();
        if (weapon is { } bought)
        {
            // Owned and chosen, as the shop stores a purchase.
            Settings.SetInt("g" + bought, 1);
            Settings.SetInt(StoredKeys.Weapon, bought);
        }
        campaign.Choose(levelIndex);
        host.LoadScene("GameScene");
        host.RunUntil(() => GameManager.instance!.activeLevel is not null, 120);
        // The objective counter shows only the first stage on its first frame; after that, show them all.
        host.Step(2);
        var level = GameManager.instance!.activeLevel!;
        foreach (var group in groups)
        {
            level.transform.Find(group)!.gameObject.SetActive(true);
        }
        var player = GameManager.instance.activePlayer!.GetComponent<Character>()!;
        player.maxHealth = int.MaxValue;
        player.AddHealth(int.MaxValue / 2);
        player.transform.position = playerAt;
        TimerUI.instance!.myTime = 1e9f;
        wake?.Invoke();
        host.Step(600);
        return host;
    }

    /// <summary>A host on the shipped content that logs a frame's exceptions instead of throwing them.</summary>
    public static TestHost ContentHost() => new(new TestHostOptions
    {
        UseContent = true,
        RethrowExceptions = false,
        ContentAssemblies = TestHostOptions.GameContent,
    });

    /// <summary>Fails the set-up when fewer enemies than the level holds are at the fight.</summary>
    public static void RequireFighting(int expected, params EnemyState[] fighting)
    {
        var count = EngineObject.FindObjectsByType<Enemy>().Count(e => !e.isDead && fighting.Contains(e.currentState));
        if (count < expected)
        {
            throw new InvalidOperationException($"only {count} of the level's {expected} enemies are fighting: the frame would not be the busiest");
        }
    }
}
