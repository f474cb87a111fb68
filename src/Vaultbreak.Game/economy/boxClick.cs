using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Game.Ads;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The video coin box: a completed reward video turns the closed box into the opening golden box,
/// which pays when its opening ends. It listens for the reward only between the press and the
/// next completed video, and never once disabled, so a video that ends after the menu has closed
/// pays nothing.
/// </summary>
public sealed class boxClick : Behaviour
{
    public const string OpenParameter = "Open";

    [Describe("The closed box's animator; its open flag is set when a video pays.")]
    public Animator? box;
    [Describe("The closed box, hidden while the golden box opens.")]
    public GameObject? parentbox;
    [Describe("The opening golden box, shown when a reward video completes.")]
    public GameObject? goldenbox;
    [Describe("The coin line shown while the golden box opens.")]
    public GameObject? coinText;

    [Describe("Heard as the box turns golden and opens.")]
    public AudioSource? sound;
    [Describe("Played as the box turns golden and opens; empty: silent.")]
    public AudioClip? openSound;

    [RuntimeOnly] public bool listening;

    public void WatchVideo()
    {
        if (!listening)
        {
            ZenithAds.RewardedAdDoneEvent += RewardMethod;
            listening = true;
        }
        if (ApexAdManager.Instance.IsLive())
        {
            ApexAdManager.Instance.ShowRewardedAd();
        }
    }

    public void RewardMethod()
    {
        StopListening();
        FinishAnimator();
    }

    public void FinishAnimator()
    {
        sound?.PlayOneShot(openSound);
        parentbox?.SetActive(false);
        goldenbox?.SetActive(true);
        coinText?.SetActive(true);
        box?.SetBool(OpenParameter, true);
    }

    public void ReadyAgain()
    {
        box?.SetBool(OpenParameter, false);
        parentbox?.SetActive(true);
        goldenbox?.SetActive(false);
        coinText?.SetActive(false);
    }

    public override void OnDisable() => StopListening();

    private void StopListening()
    {
        ZenithAds.RewardedAdDoneEvent -= RewardMethod;
        listening = false;
    }
}
