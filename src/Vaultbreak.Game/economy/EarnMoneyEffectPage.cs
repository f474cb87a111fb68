using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Economy;

/// <summary>
/// The earn-money effect of a level: a handful of coins fly to the coin counter. Coins still in
/// flight from an earlier pickup keep their path; only idle ones start again.
/// </summary>
public sealed class EarnMoneyEffectPage : Behaviour
{
    public const float AutoCloseSeconds = 2f;

    [Describe("The cash line shown while the coins fly.")]
    public GameObject? cashText;
    [Describe("Where the coins fly to (the coin counter).")]
    public Transform? GoldTarget;
    [Describe("The flying coins; each idle one starts again on a pickup.")]
    public List<EarnMoneyEffectChild> GoldEffect = new();

    [Describe("Optional: the coins' parent, moved to the pickup's screen point before a burst.")]
    public Transform? burst;

    [Describe("The clink of coins reaching the counter: once per burst, with the first coin home.")]
    public AudioSource? arriveSource;
    [Describe("Played as a coin reaches the counter; empty: silent.")]
    public AudioClip? arriveSound;

    private Coroutine? closing;
    private bool clinked;

    public void StartGoldCount()
    {
        clinked = false;
        foreach (var coin in GoldEffect)
        {
            coin.Target = GoldTarget;
            coin.gameObject.SetActive(true);
            cashText?.SetActive(true);
        }
        if (closing is not null)
        {
            StopCoroutine(closing);
        }
        closing = StartCoroutine(AutoClose());
    }

    /// <summary>A coin has reached the counter.</summary>
    public void CoinArrived()
    {
        if (!clinked)
        {
            clinked = true;
            arriveSource?.PlayOneShot(arriveSound);
        }
    }

    /// <summary>Plays the effect from where a world point shows on screen.</summary>
    public void StartGoldCountAt(Vector3 worldPoint)
    {
        if (burst is not null && !AnyInFlight() && ScreenPlace(worldPoint) is { } place)
        {
            burst.localPosition = place;
        }
        StartGoldCount();
    }

    public bool AnyInFlight()
    {
        foreach (var coin in GoldEffect)
        {
            if (coin.gameObject.activeSelf)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Waits, then takes the "+20" label away; the coins switch themselves off.</summary>
    public IEnumerator AutoClose()
    {
        yield return new WaitForSeconds(AutoCloseSeconds);
        cashText?.SetActive(false);
        closing = null;
    }

    /// <summary>A world point in this page's canvas units from the canvas centre; none when it is behind the camera.</summary>
    private Vector3? ScreenPlace(Vector3 worldPoint)
    {
        var camera = Camera.main;
        var canvas = GetComponentInParent<Canvas>();
        if (camera is null || canvas is null)
        {
            return null;
        }
        var screen = camera.WorldToScreenPoint(worldPoint);
        if (screen.Z <= 0f)
        {
            return null;
        }
        var scale = canvas.ScaleFactor <= 0f ? 1f : canvas.ScaleFactor;
        // The canvas lies in the safe area (below a banner), so its centre is the safe area's.
        var centre = Screen.safeArea.center;
        return new Vector3((screen.X - centre.X) / scale, (centre.Y - screen.Y) / scale, 0f);
    }
}
