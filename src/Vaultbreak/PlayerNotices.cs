using Vaultbreak.Services.Ads;

namespace Vaultbreak;

/// <summary>
/// The warnings a player needs to see (a link that did not open, no sound) as a short toast in
/// the window, each text once a run: the log and the terminal keep the full line.
/// </summary>
internal sealed class PlayerNotices
{
    public const string NoSound = "No sound device: the game runs silent";

    private readonly HashSet<string> shown = new(StringComparer.Ordinal);

    public static string LinkNotOpened(string url) => $"The link could not be opened: {url}";

    public void Show(string text)
    {
        if (shown.Add(text))
        {
            DeviceToast.Show(text, isLong: true);
        }
    }
}
