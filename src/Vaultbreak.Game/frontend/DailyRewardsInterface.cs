/*
 * Draws the reward calendar's days as cards and pays a claimed day into the stored progress. Start
 * builds the cards, and UpdateUI then copies the calendar's state onto them, the claim button and
 * readyToClaim. While nothing is due, a routine calls CheckTimeDifference each frame to write the
 * countdown and to redraw once the wait runs out. A press on the claim button goes to the
 * calendar, whose claim event comes back through DailyRewards to OnClaimPrize, where the reward is
 * shown and paid.
 */
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The daily-reward panel: seven day cards on the calendar, the countdown to the next day or the
/// claim line, the claim button, and the payment of each day into the stored progress.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    /// <summary>The line while a reward is due ("You can claim your reward!").</summary>
    public const string ClaimNowKey = "daily.claim_now";

    /// <summary>The countdown line, with the time left as {0}.</summary>
    public const string ComeBackKey = "daily.come_back";

    /// <summary>Coins or lives paid for each day, from day 1.</summary>
    public static readonly (int Coins, int Lives)[] Payments =
    [
        (500, 0), (0, 2), (1500, 0), (2000, 0), (0, 5), (3000, 0), (5000, 0),
    ];

    public GameObject? panelReward;
    public Text? textReward;
    public Button? buttonClaim;
    public Image? imageReward;
    public Text? textTimeDue;

    [Describe("Heard as a claimed reward is shown.")]
    public AudioSource? rewardSource;
    public AudioClip? rewardSound;
    public GameObject[] dailyRewardGo = [];

    [Describe("The picture of each day's reward, from day 1.")]
    public Sprite[] rewardPictures = [];

    private bool readyToClaim;
    /// <summary>
    /// Holds only the days that have a card, so a card's place here can differ from its day; go by
    /// card.day.
    /// </summary>
    private readonly List<DailyRewardCard> dailyRewardsUI = new();
    private DailyRewards? dailyRewards;
    private Coroutine? ticker;
    /// <summary>
    /// The last whole second written; the starting value matches no real countdown, so the first
    /// one is written.
    /// </summary>
    private long shownSeconds = long.MinValue;
    /// <summary>
    /// False until Start, so the first OnEnable does not draw before the cards exist.
    /// </summary>
    private bool started;

    public bool ReadyToClaim => readyToClaim;

    public IReadOnlyList<DailyRewardCard> Cards => dailyRewardsUI;

    public override void Awake() => dailyRewards = GameObject.FindWithTag(DailyRewards.Tag)?.GetComponent<DailyRewards>();

    public override void OnEnable()
    {
        if (dailyRewards is not null)
        {
            dailyRewards.onClaimPrize += OnClaimPrize;
            dailyRewards.onInitialize += OnInitialize;
        }
        if (started)
        {
            // Shown again: the routine stopped while hidden, and a day may have opened meanwhile.
            UpdateUI();
            StartTicker();
        }
    }

    public override void OnDisable()
    {
        if (dailyRewards is not null)
        {
            dailyRewards.onClaimPrize -= OnClaimPrize;
            dailyRewards.onInitialize -= OnInitialize;
        }
        // StartTicker does nothing while this is set, so it must be cleared for the countdown to
        // run again when the panel returns.
        ticker = null;
    }

    public override void Start()
    {
        started = true;
        // The cards come first, because UpdateUI walks the list built here.
        InitializeDailyRewardsUI();
        UpdateUI();
        // A panel first shown after the calendar started still gets its countdown going.
        StartTicker();
    }

    public void InitializeDailyRewardsUI()
    {
        dailyRewardsUI.Clear();
        if (dailyRewards is null)
        {
            return;
        }
        var calendar = dailyRewards.Calendar;
        for (var day = 1; day <= calendar.DayCount && day <= dailyRewardGo.Length; day++)
        {
            var card = dailyRewardGo[day - 1]?.GetComponent<DailyRewardCard>();
            if (card is null)
            {
                continue;
            }
            card.day = day;
            card.reward = calendar.RewardOf(day);
            // With no picture for the day, the card leaves its image as it is.
            card.picture = day <= rewardPictures.Length ? rewardPictures[day - 1] : null;
            card.Initialize();
            dailyRewardsUI.Add(card);
        }
    }

    public void UpdateUI()
    {
        if (dailyRewards is null)
        {
            return;
        }
        var calendar = dailyRewards.Calendar;
        calendar.CheckRewards();
        var claimable = false;
        foreach (var card in dailyRewardsUI)
        {
            // With day 3 available and day 2 the last claimed, cards 1 and 2 show as claimed, 3 as
            // available and 4 to 7 as not yet available.
            if (card.day == calendar.AvailableReward)
            {
                card.state = DailyRewardState.UnclaimedAvailable;
                claimable = true;
            }
            else
            {
                card.state = card.day <= calendar.LastReward ? DailyRewardState.Claimed : DailyRewardState.UnclaimedUnavailable;
            }
            card.Refresh();
        }
        buttonClaim?.gameObject.SetActive(claimable);
        if (claimable && textTimeDue is not null)
        {
            textTimeDue.SetKey(ClaimNowKey);
        }
        readyToClaim = claimable;
    }

    public void CheckTimeDifference()
    {
        // While a reward is due the claim line stays, and the countdown must not write over it.
        if (readyToClaim || dailyRewards is null)
        {
            return;
        }
        var left = dailyRewards.Calendar.TimeUntilNextReward();
        if (left <= TimeSpan.Zero)
        {
            // UpdateUI sets this flag again from the cards, so its answer is the one that stands.
            readyToClaim = true;
            UpdateUI();
            return;
        }
        // The countdown line changes once a second; between changes nothing is rebuilt.
        var seconds = (long)left.TotalSeconds;
        // Fractions are cut off: 59.9 and 59.2 seconds left both give 59, and the second is not
        // written.
        if (seconds == shownSeconds || textTimeDue is null)
        {
            return;
        }
        shownSeconds = seconds;
        textTimeDue.SetKey(ComeBackKey, dailyRewards.Calendar.FormattedTimeUntilNextReward());
    }

    public void Claim_Button()
    {
        dailyRewards?.Calendar.ClaimPrize();
        readyToClaim = false;
        UpdateUI();
    }

    public void Close_Reward_Given_Panel() => panelReward?.SetActive(false);

    public void Advanced_One_Day()
    {
        if (dailyRewards is null)
        {
            return;
        }
        dailyRewards.Calendar.DebugOffset += TimeSpan.FromDays(1);
        UpdateUI();
    }

    public void Reset_All_Values()
    {
        dailyRewards?.Calendar.Reset();
        // Lets the next tick past CheckTimeDifference's guard, to count down or redraw.
        readyToClaim = false;
    }

    public void OnInitialize(bool error, string errorMessage)
    {
        if (error)
        {
            return;
        }
        UpdateUI();
        CheckTimeDifference();
        // This event and Start can both get here; StartTicker's null check keeps it to one
        // routine.
        StartTicker();
    }

    /// <summary>
    /// Reached only while subscribed, between OnEnable and OnDisable, and the payment is made here,
    /// not in Claim_Button.
    /// </summary>
    public void OnClaimPrize(int day)
    {
        if (dailyRewards is null)
        {
            return;
        }
        panelReward?.SetActive(true);
        rewardSource?.PlayOneShot(rewardSound);
        var reward = dailyRewards.Calendar.RewardOf(day);
        if (textReward is not null)
        {
            // A count of 500 with the unit "Coins" uses the key "daily.got.coins"; a count below 1
            // names the unit alone.
            if (reward.Count >= 1)
            {
                textReward.SetKey("daily.got." + reward.Unit.ToLowerInvariant(), reward.Count);
            }
            else
            {
                textReward.SetKey("daily.unlocked", reward.Unit);
            }
        }
        if (day < 1 || day > Payments.Length)
        {
            return;
        }
        if (imageReward is not null && day <= rewardPictures.Length)
        {
            imageReward.sprite = rewardPictures[day - 1];
        }
        // The text above comes from the calendar but the payment from this table, so the two must
        // agree. Day 2 reads entry 1, (0, 2): no coins, two lives.
        var (coins, lives) = Payments[day - 1];
        var progress = playerPreferenceManagerScript.instance;
        if (!progress.IsLive())
        {
            return;
        }
        if (coins > 0)
        {
            progress.SetTotalCoins(coins);
        }
        if (lives > 0)
        {
            progress.SettotalHealth(lives);
        }
    }

    private void StartTicker()
    {
        if (ticker is null && dailyRewards is not null && isActiveAndEnabled)
        {
            ticker = StartCoroutine(Ticker());
        }
    }

    private IEnumerator Ticker()
    {
        // Has no end of its own; it runs until the panel is hidden.
        while (true)
        {
            dailyRewards!.TickTime();
            CheckTimeDifference();
            yield return null;
        }
    }
}
