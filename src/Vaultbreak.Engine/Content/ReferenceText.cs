/*
 * Splits reference text into its kind and trimmed body, so "ref( Door/Handle )" gives "ref" and
 * "Door/Handle", without checking that the target exists.
 */
namespace Vaultbreak.Engine.Content;

/// <summary>The reference forms of content: ref(path), asset(path), prefab(path), call(path, Type.Method[, argument]).</summary>
public readonly record struct ReferenceText(string Kind, string Body)
{
    public static bool TryParse(string? text, out ReferenceText reference)
    {
        reference = default;
        if (text is null)
        {
            return false;
        }
        // The first parenthesis ends the kind, so the body may contain others; text that starts
        // with one has no kind and fails.
        var open = text.IndexOf('(', StringComparison.Ordinal);
        if (open <= 0 || !text.EndsWith(')'))
        {
            return false;
        }
        var kind = text[..open];
        if (kind is not ("ref" or "asset" or "prefab" or "call"))
        {
            return false;
        }
        reference = new ReferenceText(kind, text[(open + 1)..^1].Trim());
        return true;
    }

    public override string ToString() => $"{Kind}({Body})";
}
