/*
 * Checks that the menu's player model follows the stored weapon setting while it is on screen. The
 * preview is built with two empty hands and seven weapon objects; each change to Settings is
 * followed by a step, since the preview picks it up as frames run.
 */
using Vaultbreak.Game.Economy;

namespace Vaultbreak.Game.Tests.Economy;

public sealed class LoadoutPreviewTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "MeleeHand")]
    [InlineData(6, "GunHand")]
    public void The_preview_holds_the_stored_choice_in_the_hand_its_kind_needs(int weapon, string? hand)
    {
        LoadoutPreview preview = null!;
        host.BuildScene("Menu", () =>
        {
            var body = GameObject.Create("PlayerLive");
            preview = body.AddComponent<LoadoutPreview>();
            preview.meleeHand = new GameObject("MeleeHand");
            preview.gunHand = new GameObject("GunHand");
            preview.meleeHand.transform.SetParent(body.transform);
            preview.gunHand.transform.SetParent(body.transform);
            preview.weapons = Enumerable.Range(1, 7).Select(i => new GameObject("Weapon" + i)).ToArray();
        });
        host.Step();
        Assert.Null(preview.held);

        Settings.SetInt("weapon", weapon);
        host.Step();

        // With choice 0 nothing is held, so the chain yields null and matches the null hand.
        Assert.Equal(hand, preview.held?.transform.parent?.gameObject.name);
        // Counting children over both hands catches a copy left in the wrong hand as well as a
        // duplicate.
        Assert.Equal(hand is null ? 0 : 1, preview.meleeHand!.transform.childCount + preview.gunHand!.transform.childCount);
        Settings.SetInt("weapon", 0);
        host.Step(2);
        Assert.Equal(0, preview.meleeHand.transform.childCount + preview.gunHand.transform.childCount);
    }
}
