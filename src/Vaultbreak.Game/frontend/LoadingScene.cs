using System.Globalization;
using Vaultbreak.Engine.Scenes;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The splash scene: fills its bar by a fixed step every frame (about 200 frames) and then loads
/// the next scene in build order.
/// </summary>
public sealed class LoadingScene : Behaviour
{
    public const float StepPerFrame = 0.005f;
    public const float DoneAt = 0.99f;

    [Describe("The splash bar, filled from 0 to 1 over about 200 frames.")]
    public Slider? loading;
    [Describe("Shows the bar's fill as a whole percentage.")]
    public Text? percentage;

    private int shownPercent = -1;
    private bool leaving;

    public override void Start() => Time.timeScale = 1f;

    public override void Update()
    {
        if (loading is null || leaving)
        {
            return;
        }
        ShowPercent(loading.value);
        loading.value += StepPerFrame * Time.timeScale;
        if (loading.value >= DoneAt)
        {
            // One load: the switch happens at the next frame, and this frame must not ask again.
            leaving = true;
            SceneManager.LoadScene(SceneManager.GetActiveScene().buildIndex + 1);
        }
    }

    private void ShowPercent(float value)
    {
        // Rebuilt only when the whole percent changes, so the splash allocates nothing per frame.
        var percent = (int)MathF.Round(value * 100f, MidpointRounding.AwayFromZero);
        if (percentage is null || percent == shownPercent)
        {
            return;
        }
        shownPercent = percent;
        percentage.text = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
