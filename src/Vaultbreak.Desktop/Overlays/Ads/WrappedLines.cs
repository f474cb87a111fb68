namespace Vaultbreak.Desktop.Overlays.Ads;

/// <summary>
/// Breaks an advert's line into lines that fit a width, once per text, width and size: the
/// overlays draw every frame and must not allocate while they do.
/// </summary>
internal sealed class WrappedLines
{
    private readonly Dictionary<(string Text, int Width, int Size), string[]> cache = new();

    public string[] For(OverlayPainter painter, string text, float width, float pixelSize)
    {
        var key = (text, (int)width, (int)pixelSize);
        if (cache.TryGetValue(key, out var lines))
        {
            return lines;
        }
        var result = new List<string>();
        var current = "";
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = current.Length == 0 ? word : current + " " + word;
            if (current.Length > 0 && painter.MeasureText(candidate, pixelSize).X > width)
            {
                result.Add(current);
                current = word;
            }
            else
            {
                current = candidate;
            }
        }
        if (current.Length > 0)
        {
            result.Add(current);
        }
        lines = [.. result];
        cache[key] = lines;
        return lines;
    }
}
