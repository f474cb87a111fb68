/*
 * Runs the ad managers with the shipped content, where timing and settings come from the game and
 * not from AdRig. One test follows the pause dialog through its interstitial, the other reloads
 * the scene. Both wait for ads to load first, as the behaviour they check depends on it.
 */
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Ads;

/// <summary>The shipped ad object and settings in the shipped game scene.</summary>
public sealed class GameSceneAdsTests : IDisposable
{
    private readonly TestHost host = new(new TestHostOptions { UseContent = true, ContentAssemblies = TestHostOptions.GameContent });

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_pause_dialog_waits_behind_its_interstitial_and_opens_once_the_ad_is_closed()
    {
        host.LoadScene("GameScene");
        var video = ZenithAds.instance!.zenithAds;
        host.RunUntil(() => video.zenithInterstialLoaded, 600, "the video network's interstitial");

        UI_Manager.instance!.Pause();
        host.RunUntil(() => AdRig.Showing is not null, 120, "the interstitial");
        var pause = UI_Manager.instance.PauseDialouge!;
        // The dialog must still be closed a second into the ad, with game time and audio stopped.
        host.StepSeconds(1f);
        Assert.False(pause.activeSelf);
        Assert.Equal((0f, true), (Time.timeScale, Engine.Audio.AudioListener.pause));

        AdRig.Finish(host, watch: true);
        // The dialog is given half a second to open after the close.
        host.StepSeconds(0.5f);

        Assert.True(pause.activeSelf);
        Assert.False(Engine.Audio.AudioListener.pause);
    }

    [Fact]
    public void A_reload_of_the_game_scene_keeps_the_one_ad_object_and_its_loaded_ads()
    {
        host.LoadScene("GameScene");
        host.StepSeconds(4f);
        var router = ApexAdManager.Instance;

        host.LoadScene("GameScene");
        host.Step();

        Assert.Same(router, ApexAdManager.Instance);
        Assert.Single(EngineObject.FindObjectsByType<ApexAdManager>());
        // Either placement being ready is enough to show that the loaded ads were kept.
        Assert.True(ZenithAds.instance!.zenithAds.zenithInterstialLoaded || ZenithAds.instance.zenithAds.zenithRewardedLoaded);
    }
}
