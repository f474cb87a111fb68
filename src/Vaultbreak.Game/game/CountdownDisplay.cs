using Vaultbreak.Engine.UI;

namespace Vaultbreak.Game.Game;

/// <summary>
/// The ticking side of a countdown shown as "MM : SS": counts the time down by a frame and rewrites
/// its label only when the whole second changes, so a running countdown makes no garbage per frame.
/// A struct field of its component, so a copied component starts with its own.
/// </summary>
public struct CountdownDisplay
{
    private const int ExpiredShown = int.MaxValue;
    private int? shownWholeSeconds;

    /// <summary>Counts <paramref name="remaining"/> down by <paramref name="delta"/> and shows it; true once the time is up.</summary>
    public bool Step(ref float remaining, float delta, Text? label)
    {
        var shown = remaining;
        remaining -= delta;
        Show(shown, remaining, label);
        return remaining <= 0f;
    }

    /// <summary>Shows a countdown that went from <paramref name="shown"/> to <paramref name="remaining"/> this frame.</summary>
    public void Show(float shown, float remaining, Text? label)
    {
        if (remaining <= 0f)
        {
            Show(ExpiredShown, CountdownText.Expired, label);
        }
        else if ((int)shown != shownWholeSeconds)
        {
            Show((int)shown, CountdownText.Format(shown), label);
        }
    }

    private void Show(int wholeSeconds, string text, Text? label)
    {
        if (shownWholeSeconds == wholeSeconds)
        {
            return;
        }
        shownWholeSeconds = wholeSeconds;
        if (label is not null)
        {
            label.text = text;
        }
    }
}
