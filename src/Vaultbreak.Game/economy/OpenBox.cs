using Vaultbreak.Engine.Audio;

namespace Vaultbreak.Game.Economy;

/// <summary>The opening golden box of the video coin box: pays 500 coins when its opening ends, then closes the box 2 s later.</summary>
public sealed class OpenBox : Behaviour
{
    public const int Reward = 500;
    public const float ResetAfterSeconds = 2f;

    [Describe("The sparkle shown while the golden box is open.")]
    public GameObject? _particle;
    [Describe("The video coin box this opening belongs to; made ready again when it closes.")]
    public boxClick? mainBox;

    [Describe("Heard with the payment.")]
    public AudioSource? sound;
    [Describe("Played as the 500 coins are paid; empty: silent.")]
    public AudioClip? rewardSound;

    /// <summary>Bound to the end of the golden box's opening clip.</summary>
    public void FinishAnimator()
    {
        Coins.Add(Reward);
        // The player sees the reward paid: on disk at once.
        Settings.Save();
        sound?.PlayOneShot(rewardSound);
        _particle?.SetActive(true);
        Invoke(nameof(OnReset), ResetAfterSeconds);
    }

    public void OnReset()
    {
        _particle?.SetActive(false);
        mainBox?.ReadyAgain();
    }
}
