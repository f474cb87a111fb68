using System.Globalization;

namespace Vaultbreak.Engine.Content;

/// <summary>The fixed argument of a call written in content: a whole number, a number, true/false, or text.</summary>
public static class CallArgument
{
    /// <summary>The value an operation receives; null when no argument is written.</summary>
    public static object? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var whole))
        {
            return whole;
        }
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var real))
        {
            return real;
        }
        if (text is "true" or "false")
        {
            return text == "true";
        }
        return text.Length >= 2 && (text[0] == '"' || text[0] == '\'') && text[^1] == text[0] ? text[1..^1] : text;
    }
}
