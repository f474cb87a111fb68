using Vaultbreak.Engine.Languages;
using Vaultbreak.Services.Ads;

namespace Vaultbreak;

/// <summary>
/// The warnings a player needs to see (a link that did not open, no sound) as a short toast in
/// the window, each text once a run, in the player's language: the log and the terminal keep the
/// full line in English.
/// </summary>
internal sealed class PlayerNotices
{
    public static string NoSound => Language.Get("notice.no_sound");

    private readonly HashSet<string> shown = new(StringComparer.Ordinal);

    public static string LinkNotOpened(string url) => Language.Format("notice.link_failed", url);

    public void Show(string text)
    {
        if (shown.Add(text))
        {
            DeviceToast.Show(text, isLong: true);
        }
    }
}
