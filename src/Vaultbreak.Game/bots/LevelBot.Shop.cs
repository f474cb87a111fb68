using Vaultbreak.Game.Economy;

namespace Vaultbreak.Game.Bots;

/// <summary>The bot in the weapon shop: buys a card with its price button and Yes, then equips it by clicking the card.</summary>
public sealed partial class LevelBot
{
    /// <summary>
    /// In a scene showing the weapon shop: buys weapon <paramref name="weapon"/> unless it is owned,
    /// then selects it, all by clicks. Returns why it could not, or "" when the weapon is chosen.
    /// </summary>
    public string EquipFromShop(int weapon)
    {
        var failure = Run(ShopRoutine(weapon));
        ReleaseAll();
        Frame();
        return failure;
    }

    /// <summary>Clicks the button at a scene path once it is shown; returns why it could not, or "".</summary>
    public string Press(string path)
    {
        var failure = Run(PressButton(path));
        ReleaseAll();
        Frame();
        return failure;
    }

    private IEnumerator<string?> ShopRoutine(int weapon)
    {
        if (Shop is not { } shop)
        {
            yield return "no weapon shop is shown";
            yield break;
        }
        if (weapon <= 0 || weapon >= shop.buyBtn.Length)
        {
            yield return $"the shop has no card {weapon} to buy";
            yield break;
        }
        if (!WeaponShop.IsOwned(weapon))
        {
            var price = shop.PriceOf(weapon);
            if (Coins.Read() < price)
            {
                yield return $"{Coins.Read()} coins do not buy card {weapon} at {price}";
                yield break;
            }
            Trace?.Invoke($"shop: buy card {weapon} for {price}");
            foreach (var step in Steps(PressButton(() => shop.buyBtn[weapon], $"buy button of card {weapon}")))
            {
                yield return step;
            }
            foreach (var step in Steps(PressButton(() => Child(shop.unlockDialogue, "Panel/Yes"), "Yes of the confirm dialog")))
            {
                yield return step;
            }
            // The dialog's panel slides away; wait until it is gone before clicking the card.
            for (var waited = 0f; shop.unlockDialogue is { activeSelf: true }; waited += FrameSeconds)
            {
                if (waited > ButtonWaitSeconds)
                {
                    yield return "the confirm dialog stayed open";
                    yield break;
                }
                yield return null;
            }
            if (!WeaponShop.IsOwned(weapon))
            {
                yield return $"card {weapon} is not owned after Yes";
                yield break;
            }
        }
        Trace?.Invoke($"shop: equip card {weapon}");
        foreach (var step in Steps(PressButton(() => shop.weaponLocked[weapon].gameObject, $"card {weapon}")))
        {
            yield return step;
        }
        yield return null;
        if (Settings.GetInt(Game.StoredKeys.Weapon) != weapon)
        {
            yield return $"clicking card {weapon} did not equip it";
        }
    }

    private static WeaponShop? Shop =>
        GunSelection.instance is { isActiveAndEnabled: true } guns ? guns
        : MeleeSelection.instance is { isActiveAndEnabled: true } melee ? melee
        : null;

    private static GameObject? Child(GameObject? root, string path) => root?.transform.Find(path)?.gameObject;

    /// <summary>Runs a sub-routine inside another, passing its frames and its failure on.</summary>
    private static IEnumerable<string?> Steps(IEnumerator<string?> routine)
    {
        while (routine.MoveNext())
        {
            yield return routine.Current;
            if (routine.Current is not null)
            {
                yield break;
            }
        }
    }
}
