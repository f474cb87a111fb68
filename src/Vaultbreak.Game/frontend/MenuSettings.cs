/*
 * Copies stored choices into the panel's widgets once and writes changes straight back. Start
 * reads PlayerSettings, ReadingSettings, LookSettings, AssistSettings and Language, then sets
 * sliders and switches without raising their change events, so filling the panel stores nothing.
 * From then on the public Set methods copy one widget's value into its setting, while the Next,
 * Previous, Larger and Smaller methods go through a private Step method that picks a neighbour,
 * stores it and redraws its label. The window size and text speed keep their place in an index
 * here; language and text size look theirs up at each step.
 */
using System.Globalization;
using Sagaweave;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Frontend;

/// <summary>
/// The settings panel of the title: the language (applied at once: every keyed text reads again), sound volume, the reading choices of conversations (text
/// speed, auto-advance), full screen, window size, the controls page and the accessibility page
/// with the player's assists.
/// The music slider next to them is the pause dialog's setting (menuSettingManagerScript).
/// </summary>
public sealed class MenuSettings : Behaviour
{
    [Describe("Shows the language in use by its own name.")]
    public Text? languageText;
    [Describe("The sound volume slider (0 silent, 1 full).")]
    public Slider? soundSlider;
    [Describe("The full-screen switch.")]
    public Toggle? fullScreenToggle;
    [Describe("Shows the window size in pixels (width x height).")]
    public Text? windowSizeText;
    [Describe("Shows the conversation text speed by name.")]
    public Text? textSpeedText;
    [Describe("The switch for conversations that go on by themselves.")]
    public Toggle? autoAdvanceToggle;
    [Describe("The controls page, opened and closed by its buttons.")]
    public GameObject? controlsPage;
    [Describe("The mouse look sensitivity slider.")]
    public Slider? mouseLookSlider;
    [Describe("The pad look speed slider.")]
    public Slider? padLookSlider;
    [Describe("The switch that turns looking up and down around.")]
    public Toggle? invertLookToggle;
    [Describe("The accessibility page, opened and closed by its buttons.")]
    public GameObject? accessibilityPage;
    [Describe("The reduce-flashing assist switch.")]
    public Toggle? reduceFlashingToggle;
    [Describe("The relaxed-timer assist switch (level countdowns stretched).")]
    public Toggle? relaxedTimerToggle;
    [Describe("Shows the text size assist as a percentage.")]
    public Text? textSizeText;

    /// <summary>
    /// Points into the current sizes array, so replacing that array calls for a new NearestSize.
    /// </summary>
    private int sizeIndex;
    /// <summary>
    /// Holds until Start reads the stored speed's index.
    /// </summary>
    private int textSpeedIndex = 1;
    /// <summary>
    /// Begins as the full list, so OfferedSizes has an answer before Start narrows it to the sizes
    /// that fit the display.
    /// </summary>
    private (int Width, int Height)[] sizes = PlayerSettings.WindowSizes;

    public int SizeIndex => sizeIndex;

    /// <summary>The window sizes this panel offers: those that fit the display.</summary>
    public IReadOnlyList<(int Width, int Height)> OfferedSizes => sizes;

    public override void Start()
    {
        ShowLanguage();
        // Must come before NearestSize and ShowSize, which both index into this array.
        sizes = PlayerSettings.SizesThatFit(Screen.currentResolution);
        soundSlider?.SetValueWithoutNotify(PlayerSettings.SoundVolume);
        fullScreenToggle?.SetIsOnWithoutNotify(Screen.fullScreen);
        // In full screen the current size is not the window's, so the stored window size is
        // matched instead, or the screen's own when none is stored. In a window the actual size
        // counts, even if it differs from the stored one.
        sizeIndex = NearestSize(Screen.fullScreen ? PlayerSettings.WindowSize ?? (Screen.width, Screen.height) : (Screen.width, Screen.height));
        ShowSize();
        textSpeedIndex = ReadingSettings.TextSpeedIndex();
        ShowTextSpeed();
        autoAdvanceToggle?.SetIsOnWithoutNotify(ReadingSettings.AutoAdvance);
        // The setting is a share from 0.25 to 3 but the slider runs from 0 to 1, so SliderOf
        // converts: the standard share 1 puts the handle at a third.
        mouseLookSlider?.SetValueWithoutNotify(LookSettings.SliderOf(LookSettings.MouseSensitivity));
        padLookSlider?.SetValueWithoutNotify(LookSettings.SliderOf(LookSettings.PadLookSpeed));
        invertLookToggle?.SetIsOnWithoutNotify(LookSettings.InvertVertical);
        reduceFlashingToggle?.SetIsOnWithoutNotify(AssistSettings.ReduceFlashing);
        relaxedTimerToggle?.SetIsOnWithoutNotify(AssistSettings.RelaxedTimer);
        ShowTextSize();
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

    public void SetAutoAdvance()
    {
        if (autoAdvanceToggle is not null)
        {
            ReadingSettings.AutoAdvance = autoAdvanceToggle.isOn;
        }
    }

    /// <summary>English, the other tables by code, the pseudo-language, and round again.</summary>
    public void NextLanguage() => StepLanguage(1);

    public void PreviousLanguage() => StepLanguage(-1);

    /// <summary>Slow, Normal, Fast, Instant and round again, as the window sizes go.</summary>
    public void NextTextSpeed() => StepTextSpeed(1);

    public void PreviousTextSpeed() => StepTextSpeed(-1);

    public void NextWindowSize() => StepSize(1);

    public void PreviousWindowSize() => StepSize(-1);

    public void ShowControls() => controlsPage?.SetActive(true);

    public void HideControls() => controlsPage?.SetActive(false);

    public void SetMouseSensitivity()
    {
        if (mouseLookSlider is not null)
        {
            // ShareOf undoes the SliderOf used in Start: slider 0 gives 0.25, 0.5 gives 1.5 and 1
            // gives 3. The property stores the share and applies it to the input at once.
            LookSettings.MouseSensitivity = LookSettings.ShareOf(mouseLookSlider.value);
        }
    }

    public void SetPadLookSpeed()
    {
        if (padLookSlider is not null)
        {
            LookSettings.PadLookSpeed = LookSettings.ShareOf(padLookSlider.value);
        }
    }

    public void SetInvertLook()
    {
        if (invertLookToggle is not null)
        {
            LookSettings.InvertVertical = invertLookToggle.isOn;
        }
    }

    public void LargerText() => StepTextSize(1);

    public void SmallerText() => StepTextSize(-1);

    /// <summary>
    /// Moves along the list of text sizes and stops at both ends, unlike the other steps, which
    /// wrap round.
    /// </summary>
    private void StepTextSize(int step)
    {
        var sizes = AssistSettings.TextSizes;
        // IndexOf gives -1 for a size that is not in the list; the clamp then lands on the first
        // entry for a step either way.
        var index = Math.Clamp(Array.IndexOf(sizes, AssistSettings.TextSize) + step, 0, sizes.Length - 1);
        AssistSettings.TextSize = sizes[index];
        ShowTextSize();
    }

    private void ShowTextSize()
    {
        if (textSizeText is not null)
        {
            // The size is a factor, so 1.25 reads as "125%"; the invariant culture keeps the
            // digits the same in every language.
            textSizeText.text = string.Create(CultureInfo.InvariantCulture, $"{AssistSettings.TextSize * 100f:0}%");
        }
    }

    public void ShowAccessibility() => accessibilityPage?.SetActive(true);

    public void HideAccessibility() => accessibilityPage?.SetActive(false);

    public void SetReduceFlashing()
    {
        if (reduceFlashingToggle is not null)
        {
            AssistSettings.ReduceFlashing = reduceFlashingToggle.isOn;
        }
    }

    public void SetRelaxedTimer()
    {
        if (relaxedTimerToggle is not null)
        {
            AssistSettings.RelaxedTimer = relaxedTimerToggle.isOn;
        }
    }

    /// <summary>
    /// Finds the current language by its code, moves one place with wrap-around and sets it; with
    /// no choices it does nothing, which also keeps the modulo from dividing by zero.
    /// </summary>
    private void StepLanguage(int step)
    {
        var choices = Language.Choices;
        if (choices.Count == 0)
        {
            return;
        }
        // A current code missing from the choices counts as the first one.
        var at = Math.Max(0, choices.ToList().FindIndex(c => c.Code == Language.current));
        // Adding Count keeps the index from going negative: with 5 choices, one step back from 0
        // gives (0 - 1 + 5) % 5 = 4.
        Language.Set(choices[(at + step + choices.Count) % choices.Count].Code);
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (languageText is not null)
        {
            // Without a matching choice the title is null, and the bare code is shown instead.
            languageText.text = Language.Choices.FirstOrDefault(c => c.Code == Language.current).Title ?? Language.current;
        }
    }

    /// <summary>
    /// Wraps through the offered sizes and sets the new one at once. It needs at least one size, as
    /// the length is the divisor.
    /// </summary>
    private void StepSize(int step)
    {
        sizeIndex = (sizeIndex + step + sizes.Length) % sizes.Length;
        var (width, height) = sizes[sizeIndex];
        PlayerSettings.SetWindowSize(width, height);
        // Choosing a window size shows the switch as off, without raising its change event on top
        // of the size just set.
        fullScreenToggle?.SetIsOnWithoutNotify(false);
        ShowSize();
    }

    private void StepTextSpeed(int step)
    {
        var speeds = ReadingSettings.TextSpeeds;
        textSpeedIndex = (textSpeedIndex + step + speeds.Length) % speeds.Length;
        // Stores the speed's factor rather than its index; Start gets the index back through
        // TextSpeedIndex.
        ReadingSettings.TextSpeed = speeds[textSpeedIndex].Factor;
        ShowTextSpeed();
    }

    private void ShowTextSpeed()
    {
        if (textSpeedText is not null)
        {
            textSpeedText.SetKey("settings.speed." + ReadingSettings.TextSpeeds[textSpeedIndex].Name.ToLowerInvariant());
        }
    }

    private void ShowSize()
    {
        if (windowSizeText is not null)
        {
            var (width, height) = sizes[sizeIndex];
            windowSizeText.text = string.Create(CultureInfo.InvariantCulture, $"{width} x {height}");
        }
    }

    /// <summary>
    /// Compares pixel counts, not shapes. With 1280x720 and 1920x1080 on offer, a 1600x900 window
    /// is 518400 pixels from the first and 633600 from the second, so the first wins. A tie keeps
    /// the earlier entry.
    /// </summary>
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
