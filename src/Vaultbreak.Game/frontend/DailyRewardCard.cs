using Vaultbreak.Engine.Languages;
using System.Globalization;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Services.Rewards;

namespace Vaultbreak.Game.Frontend;

/// <summary>One day of the calendar on screen: its day, its reward, and whether it is due, waiting or claimed.</summary>
public sealed class DailyRewardCard : Behaviour
{
    [Describe("Shows the card's day number.")]
    public Text? textDay;
    [Describe("Shows the day's reward (amount and unit).")]
    public Text? textReward;
    [Describe("Shows the day's reward picture.")]
    public Image? imageReward;

    [Describe("Shown on the day that can be claimed now.")]
    public GameObject? highlight;

    [Describe("Shown on the days already claimed.")]
    public GameObject? claimedMark;

    [Describe("Dimmed while the day is not yet available.")]
    public CanvasGroup? group;

    [RuntimeOnly] public int day;
    [RuntimeOnly] public DailyReward? reward;
    [RuntimeOnly] public Sprite? picture;
    [RuntimeOnly] public DailyRewardState state = DailyRewardState.UnclaimedUnavailable;

    public void Initialize()
    {
        if (textDay is not null)
        {
            textDay.SetKey("daily.day", day);
        }
        if (textReward is not null && reward is not null)
        {
            // A count of a unit reads "500 Coins"; a unit alone (a day that unlocks a thing) is its own name.
            if (reward.Count >= 1)
            {
                textReward.SetKey("daily.amount." + reward.Unit.ToLowerInvariant(), reward.Count);
            }
            else
            {
                textReward.text = reward.Unit;
            }
        }
        if (imageReward is not null && picture is not null)
        {
            imageReward.sprite = picture;
        }
        Refresh();
    }

    public void Refresh()
    {
        highlight?.SetActive(state == DailyRewardState.UnclaimedAvailable);
        claimedMark?.SetActive(state == DailyRewardState.Claimed);
        if (group is not null)
        {
            group.alpha = state == DailyRewardState.UnclaimedUnavailable ? 0.55f : 1f;
        }
    }
}
