using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>The short loading bar over the first frames of a level.</summary>
public sealed class InitializeGameplay : Behaviour
{
    public const float FillPerFrame = 0.05f;
    public const float DoneFill = 0.99f;

    [Describe("The loading overlay shown over a level's first frames.")]
    public GameObject? _loading;
    [Describe("The bar that fills on the overlay; the overlay goes when it is full.")]
    public Image? loading;

    public override void Awake()
    {
        Time.timeScale = 1f;
        _loading?.SetActive(true);
    }

    public override void Update()
    {
        if (loading is null)
        {
            return;
        }
        // Per frame, not per second: the bar takes about 20 frames whatever the frame rate.
        loading.fillAmount = MathEx.Clamp01(loading.fillAmount + (FillPerFrame * Time.timeScale));
        if (loading.fillAmount >= DoneFill)
        {
            _loading?.SetActive(false);
        }
    }
}
