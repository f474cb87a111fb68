using System.Text;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>Reads one content file into YAML nodes, turning syntax errors into content errors.</summary>
public static class YamlSource
{
    /// <summary>Deeper nesting than this is no content anyone writes; it is refused before it is parsed.</summary>
    public const int MaxNesting = 64;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static YamlNode? Read(string fullPath, string displayPath, List<ContentError> errors)
    {
        string text;
        try
        {
            var bytes = File.ReadAllBytes(fullPath);
            if (FirstInvalidUtf8(bytes) is { } bad)
            {
                errors.Add(new ContentError(displayPath, bad.Line, bad.Column, "the file is not UTF-8 text: a byte here is no UTF-8 character"));
                return null;
            }
            text = StrictUtf8.GetString(bytes).TrimStart('\uFEFF');
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.Add(new ContentError(displayPath, 1, 1, $"cannot read the file: {error.Message}"));
            return null;
        }
        if (TooDeep(text) is { } deep)
        {
            errors.Add(new ContentError(displayPath, deep.Line, deep.Column, $"nested more than {MaxNesting} levels deep"));
            return null;
        }
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            if (stream.Documents.Count == 0)
            {
                errors.Add(new ContentError(displayPath, 1, 1, "the file is empty"));
                return null;
            }
            return stream.Documents[0].RootNode;
        }
        catch (YamlException error)
        {
            var reason = error.InnerException?.Message ?? error.Message;
            errors.Add(new ContentError(displayPath, (int)error.Start.Line, (int)error.Start.Column, $"not valid YAML: {reason}"));
            return null;
        }
        catch (InvalidOperationException error)
        {
            // The YAML scanner gives up on some broken plain scalars without saying where.
            errors.Add(new ContentError(displayPath, 1, 1, $"not valid YAML: the parser stopped ({error.Message})"));
            return null;
        }
    }

    /// <summary>The text of a mapping key; null when the key is a list or a map.</summary>
    public static string? KeyName(YamlNode key) => key is YamlScalarNode scalar ? scalar.Value ?? "" : null;

    /// <summary>The message for a key that is not a plain name.</summary>
    public static string NotAKey(YamlNode key) => $"a key must be a plain name, got {Describe(key)}";

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar => $"'{scalar.Value}'",
        YamlSequenceNode => "a list",
        YamlMappingNode => "a map",
        _ => "a value",
    };

    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode scalar && scalar.Style == ScalarStyle.Plain
        && scalar.Value is null or "" or "~" or "null";

    private static (int Line, int Column)? FirstInvalidUtf8(byte[] bytes)
    {
        var rest = bytes.AsSpan();
        int line = 1, column = 1;
        while (!rest.IsEmpty)
        {
            if (System.Text.Rune.DecodeFromUtf8(rest, out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                return (line, column);
            }
            if (rune.Value == '\n')
            {
                line++;
                column = 1;
            }
            else
            {
                column++;
            }
            rest = rest[used..];
        }
        return null;
    }

    /// <summary>
    /// The place where brackets or indentation first pass the nesting limit. The YAML reader builds
    /// nodes by recursion, so a file nested thousands deep would exhaust the stack.
    /// </summary>
    private static (int Line, int Column)? TooDeep(string text)
    {
        int line = 1, column = 1, depth = 0, indent = 0;
        var quote = '\0';
        var inComment = false;
        var lineStart = true;
        var previous = ' ';
        foreach (var c in text)
        {
            if (c == '\n')
            {
                line++;
                column = 1;
                lineStart = true;
                inComment = false;
                indent = 0;
                previous = ' ';
                continue;
            }
            column++;
            if (lineStart && c == ' ')
            {
                // Block nesting: each level of a content file indents by at least one space.
                if (++indent > MaxNesting * 4)
                {
                    return (line, column);
                }
                continue;
            }
            lineStart = false;
            if (inComment)
            {
                continue;
            }
            if (quote != '\0')
            {
                quote = c == quote ? '\0' : quote;
            }
            else if (c is '\'' or '"' && previous is ' ' or '[' or '{' or ',' or ':' or '-')
            {
                // Only a quote that opens a value starts quoted text: "don't" in plain text does not.
                quote = c;
            }
            else if (c is '[' or '{' && ++depth > MaxNesting)
            {
                return (line, column - 1);
            }
            else if (c is ']' or '}')
            {
                depth = Math.Max(0, depth - 1);
            }
            else if (c == '#' && previous == ' ')
            {
                inComment = true;
            }
            previous = c;
        }
        return null;
    }
}
