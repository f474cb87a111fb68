using System.Globalization;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The settings panel of the title: sound volume, full screen, window size and the controls page.
/// The music slider next to them is the pause dialog's setting (menuSettingManagerScript).
/// </summary>
public sealed class MenuSettings : Behaviour
{
    public Slider? soundSlider;
    public Toggle? fullScreenToggle;
    public Text? windowSizeText;
    public GameObject? controlsPage;

    private int sizeIndex;
    private (int Width, int Height)[] sizes = PlayerSettings.WindowSizes;

    public int SizeIndex => sizeIndex;

    /// <summary>The window sizes this panel offers: those that fit the display.</summary>
    public IReadOnlyList<(int Width, int Height)> OfferedSizes => sizes;

    public override void Start()
    {
        sizes = PlayerSettings.SizesThatFit(Screen.currentResolution);
        soundSlider?.SetValueWithoutNotify(PlayerSettings.SoundVolume);
        fullScreenToggle?.SetIsOnWithoutNotify(Screen.fullScreen);
        sizeIndex = NearestSize(Screen.fullScreen ? PlayerSettings.WindowSize ?? (Screen.width, Screen.height) : (Screen.width, Screen.height));
        ShowSize();
    }

    public void SetSoundValue()
    {
        if (soundSlider is not null)
        {
            PlayerSettings.SoundVolume = soundSlider.value;
        }
    }

    public void SetFullScreen()
    {
        if (fullScreenToggle is not null)
        {
            PlayerSettings.FullScreen = fullScreenToggle.isOn;
        }
    }

    public void NextWindowSize() => StepSize(1);

    public void PreviousWindowSize() => StepSize(-1);

    public void ShowControls() => controlsPage?.SetActive(true);

    public void HideControls() => controlsPage?.SetActive(false);

    private void StepSize(int step)
    {
        sizeIndex = (sizeIndex + step + sizes.Length) % sizes.Length;
        var (width, height) = sizes[sizeIndex];
        PlayerSettings.SetWindowSize(width, height);
        fullScreenToggle?.SetIsOnWithoutNotify(false);
        ShowSize();
    }

    private void ShowSize()
    {
        if (windowSizeText is not null)
        {
            var (width, height) = sizes[sizeIndex];
            windowSizeText.text = string.Create(CultureInfo.InvariantCulture, $"{width} x {height}");
        }
    }

    private int NearestSize((int Width, int Height) size)
    {
        var best = 0;
        for (var i = 1; i < sizes.Length; i++)
        {
            if (Math.Abs((sizes[i].Width * sizes[i].Height) - (size.Width * size.Height)) < Math.Abs((sizes[best].Width * sizes[best].Height) - (size.Width * size.Height)))
            {
                best = i;
            }
        }
        return best;
    }
}
