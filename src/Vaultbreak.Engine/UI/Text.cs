using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Languages;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.UI;

/// <summary>
/// A text in its rectangle. The model breaks it into <see cref="Lines"/> with the shared
/// <see cref="UiSystem.TextMeasurer"/>, and the backend draws those lines as given, each at
/// <see cref="LineOrigin"/>, so the window and the layout agree. Font sizes are in canvas units.
/// </summary>
public sealed class Text : Graphic, IFieldValidation
{
    private readonly List<string> lines = new();
    private readonly List<float> lineWidths = new();
    private readonly List<(int Start, int Length)> ranges = new();
    private string? wrappedText;
    private float wrappedWidth = float.NaN;
    private int wrappedSize;
    private int wrappedFloor;
    private bool wrappedWrap;
    private bool wrappedBold;
    private FontAsset? wrappedFont;
    private int wrappedMeasurerVersion = -1;
    private float wrappedHeight = float.NaN;
    private float shownSize;

    public string text = "";

    /// <summary>
    /// A string-table key ("menu.play"): when set, the text is the key's text in the current
    /// language and is read again whenever the language changes; <see cref="text"/> is then only
    /// what was last read.
    /// </summary>
    public string key = "";

    private object?[] keyValues = [];
    private string? keyFallback;
    private int keyVersion = -1;
    private string keyRead = "";

    public int fontSize = 14;

    [Describe("Above 0 and below fontSize: a text too long for its rectangle (a longer language) is drawn smaller, down to this size, rather than past its edges.")]
    public int minFontSize;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    [Describe("Breaks lines at spaces to stay within the rectangle's width; off, only line feeds break.")]
    public bool wordWrap = true;

    public bool bold;

    [Describe("The font to draw with; none uses the backend's default font.")]
    public FontAsset? font;

    [Describe("Multiplies the font's line height.")]
    public float lineSpacing = 1f;

    // Labels rarely should catch the pointer; a button's own image does.
    public Text() => raycastTarget = false;

    /// <summary>Shows a key's text with its numbered placeholders filled, kept up to date in every language.</summary>
    public void SetKey(string tableKey, params object?[] values)
    {
        key = tableKey ?? "";
        keyValues = values ?? [];
        keyFallback = null;
        keyVersion = -1;
        ResolveKey();
    }

    /// <summary>
    /// As <see cref="SetKey"/>, with the English the code carries ("LVL:{0}") for content without
    /// string tables (a scene built in a test); where a table holds the key, the table's text wins.
    /// </summary>
    public void SetKeyOr(string tableKey, string english, params object?[] values)
    {
        SetKey(tableKey, values);
        keyFallback = english;
        keyVersion = -1;
        ResolveKey();
    }

    /// <summary>Reads the keyed text again when the key, its values or the language changed.</summary>
    public void ResolveKey()
    {
        if (key.Length == 0 || EngineHost.CurrentOrNull is not { IsShutDown: false } host)
        {
            return;
        }
        var catalog = host.Strings;
        if (keyVersion == catalog.Version && ReferenceEquals(keyRead, key))
        {
            return;
        }
        keyVersion = catalog.Version;
        keyRead = key;
        text = keyFallback is not null && !catalog.HasKey(key)
            ? (keyValues.Length == 0 ? keyFallback : string.Format(System.Globalization.CultureInfo.CurrentCulture, keyFallback, keyValues))
            : catalog.Format(key, keyValues);
    }

    public override void Awake() => ResolveKey();

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (key.Length == 0)
        {
            if (library.CheckedFile is { } file && library.LoadAsset<InlineTextRules>(InlineTextRules.Path) is { } rules && rules.WantsKey(text ?? "", file))
            {
                error(this, "text", $"a player text written inline where a key belongs: '{Shortened(text!)}' (name its key, or list it in {InlineTextRules.Path} as no language)");
            }
            return;
        }
        if (StringTable.KeyProblem(library, key) is { } problem)
        {
            error(this, "key", problem);
        }
    }

    private static string Shortened(string shown)
    {
        var line = shown.ReplaceLineEndings(" ");
        return line.Length <= 40 ? line : line[..40] + "...";
    }

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Distance between line tops, in canvas units.</summary>
    public float LineHeight => UiSystem.TextMeasurer.LineHeight(ShownSize, font) * lineSpacing;

    /// <summary>
    /// The size the lines were laid out at: the font size times the player's text size, brought
    /// down as far as needed (never below the font size, or <see cref="minFontSize"/> when set)
    /// for the text to fit its rectangle.
    /// </summary>
    public float ShownSize => shownSize > 0f ? shownSize : fontSize;

    /// <summary>Width of line <paramref name="index"/> in canvas units.</summary>
    public float GetLineWidth(int index) => lineWidths[index];

    /// <summary>The widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            ResolveKey();
            var style = new TextStyle(UiSystem.TextMeasurer, fontSize * UiSystem.CurrentTextScale, font, bold);
            var content = text ?? "";
            var widest = 0f;
            var start = 0;
            while (start <= content.Length)
            {
                var end = content.IndexOf('\n', start);
                var lineEnd = end < 0 ? content.Length : end;
                widest = MathF.Max(widest, style.Width(content.AsSpan(start, lineEnd - start)));
                if (end < 0)
                {
                    break;
                }
                start = end + 1;
            }
            return widest;
        }
    }

    /// <summary>The height the lines need when the rectangle is <paramref name="width"/> wide.</summary>
    public float PreferredHeight(float width)
    {
        Refresh(width, float.PositiveInfinity);
        return lines.Count * LineHeight;
    }

    /// <summary>
    /// Top-left corner, in screen pixels, of line <paramref name="index"/> of a text draw item: the
    /// lines as a block placed by the vertical part of the alignment, each line by its horizontal part.
    /// </summary>
    public Vector2 LineOrigin(int index, in UiDrawItem item)
    {
        var lineHeight = LineHeight * item.Scale.Y;
        var blockHeight = lines.Count * lineHeight;
        var top = item.Rect.y + ((item.Rect.height - blockHeight) * alignment.VerticalFraction());
        var left = item.Rect.x + ((item.Rect.width - (lineWidths[index] * item.Scale.X)) * alignment.HorizontalFraction());
        return new Vector2(left, top + (index * lineHeight));
    }

    internal void Refresh(float width) => Refresh(width, float.PositiveInfinity);

    /// <summary>Breaks the lines again when the text, its style, the rectangle or the measurer changed.</summary>
    internal void Refresh(float width, float height)
    {
        ResolveKey();
        var content = text ?? "";
        var scale = UiSystem.CurrentTextScale;
        // A layout at the full size that fits the new height is what that height would give too, so
        // a fitter's open-ended measure and the drawn rectangle do not break the lines twice a frame.
        var heightAgrees = wrappedHeight == height || (ShownSize >= fontSize * scale && lines.Count * LineHeight <= height + 0.5f);
        var floor = minFontSize > 0 ? Math.Min(minFontSize, fontSize) : fontSize;
        var fitting = scale != 1f || floor < fontSize;
        var unchanged = wrappedMeasurerVersion == UiSystem.TextMeasurerVersion
            && wrappedSize == fontSize && wrappedFloor == floor && wrappedWrap == wordWrap && wrappedBold == bold && wrappedFont == font
            && (!fitting || (wrappedWidth == width && heightAgrees))
            && (!wordWrap || wrappedWidth == width)
            && (ReferenceEquals(wrappedText, content) || string.Equals(wrappedText, content, StringComparison.Ordinal));
        if (unchanged)
        {
            wrappedText = content;
            return;
        }
        wrappedText = content;
        wrappedWidth = width;
        wrappedHeight = height;
        wrappedSize = fontSize;
        wrappedFloor = floor;
        wrappedWrap = wordWrap;
        wrappedBold = bold;
        wrappedFont = font;
        wrappedMeasurerVersion = UiSystem.TextMeasurerVersion;

        // A larger text size steps down by a tenth at a time until the lines fit the rectangle, and
        // past the font size to the smallest one allowed.
        shownSize = fontSize * scale;
        while (true)
        {
            Break(content, width);
            if (shownSize <= floor || Fits(width, height))
            {
                break;
            }
            shownSize = MathF.Max(floor, shownSize * 0.9f);
        }
    }

    private void Break(string content, float width)
    {
        var style = Style();
        ranges.Clear();
        lines.Clear();
        lineWidths.Clear();
        TextWrapping.Break(content, width, wordWrap, style, ranges);
        foreach (var (start, length) in ranges)
        {
            lines.Add(start == 0 && length == content.Length ? content : content.Substring(start, length));
            lineWidths.Add(style.Width(content.AsSpan(start, length)));
        }
    }

    private bool Fits(float width, float height)
    {
        if (lines.Count * LineHeight > height + 0.5f)
        {
            return false;
        }
        foreach (var lineWidth in lineWidths)
        {
            if (lineWidth > width + 0.5f)
            {
                return false;
            }
        }
        return true;
    }

    private TextStyle Style() => new(UiSystem.TextMeasurer, ShownSize, font, bold);
}
