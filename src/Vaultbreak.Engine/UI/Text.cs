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
    private bool wrappedWrap;
    private bool wrappedBold;
    private FontAsset? wrappedFont;
    private int wrappedMeasurerVersion = -1;

    public string text = "";

    /// <summary>
    /// A string-table key ("menu.play"): when set, the text is the key's text in the current
    /// language and is read again whenever the language changes; <see cref="text"/> is then only
    /// what was last read.
    /// </summary>
    public string key = "";

    private object?[] keyValues = [];
    private int keyVersion = -1;
    private string keyRead = "";

    public int fontSize = 14;

    public TextAnchor alignment = TextAnchor.UpperLeft;

    /// <summary>Breaks lines at spaces to stay within the rectangle's width; off, only line feeds break.</summary>
    public bool wordWrap = true;

    public bool bold;

    /// <summary>The font to draw with; none uses the backend's default font.</summary>
    public FontAsset? font;

    /// <summary>Multiplies the font's line height.</summary>
    public float lineSpacing = 1f;

    // Labels rarely should catch the pointer; a button's own image does.
    public Text() => raycastTarget = false;

    /// <summary>Shows a key's text with its numbered placeholders filled, kept up to date in every language.</summary>
    public void SetKey(string tableKey, params object?[] values)
    {
        key = tableKey ?? "";
        keyValues = values ?? [];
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
        text = catalog.Format(key, keyValues);
    }

    public override void Awake() => ResolveKey();

    public void Validate(ContentLibrary library, FieldError error)
    {
        ArgumentNullException.ThrowIfNull(library);
        ArgumentNullException.ThrowIfNull(error);
        if (key.Length == 0)
        {
            return;
        }
        var english = library.LoadAsset<StringTable>(StringTable.Folder + "/" + StringTable.English);
        if (english is null)
        {
            error(this, "key", $"key '{key}' names a string table, but there is no {StringTable.Folder}/{StringTable.English}");
        }
        else if (!english.strings.ContainsKey(key))
        {
            error(this, "key", $"key '{key}' is in no string table");
        }
    }

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> Lines => lines;

    /// <summary>Distance between line tops, in canvas units.</summary>
    public float LineHeight => UiSystem.TextMeasurer.LineHeight(fontSize, font) * lineSpacing;

    /// <summary>Width of line <paramref name="index"/> in canvas units.</summary>
    public float GetLineWidth(int index) => lineWidths[index];

    /// <summary>The widest line when nothing wraps.</summary>
    public float PreferredWidth
    {
        get
        {
            ResolveKey();
            var style = Style();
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
        Refresh(width);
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

    /// <summary>Breaks the lines again when the text, its style, the width or the measurer changed.</summary>
    internal void Refresh(float width)
    {
        ResolveKey();
        var content = text ?? "";
        var unchanged = wrappedMeasurerVersion == UiSystem.TextMeasurerVersion
            && wrappedSize == fontSize && wrappedWrap == wordWrap && wrappedBold == bold && wrappedFont == font
            && (!wordWrap || wrappedWidth == width)
            && (ReferenceEquals(wrappedText, content) || string.Equals(wrappedText, content, StringComparison.Ordinal));
        if (unchanged)
        {
            wrappedText = content;
            return;
        }
        wrappedText = content;
        wrappedWidth = width;
        wrappedSize = fontSize;
        wrappedWrap = wordWrap;
        wrappedBold = bold;
        wrappedFont = font;
        wrappedMeasurerVersion = UiSystem.TextMeasurerVersion;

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

    private TextStyle Style() => new(UiSystem.TextMeasurer, fontSize, font, bold);
}
