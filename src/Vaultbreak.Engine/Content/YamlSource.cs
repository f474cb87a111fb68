using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>Reads one content file into YAML nodes, turning syntax errors into content errors.</summary>
public static class YamlSource
{
    public static YamlNode? Read(string fullPath, string displayPath, List<ContentError> errors)
    {
        try
        {
            using var reader = new StreamReader(fullPath);
            var stream = new YamlStream();
            stream.Load(reader);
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
        catch (IOException error)
        {
            errors.Add(new ContentError(displayPath, 0, 0, $"cannot read the file: {error.Message}"));
            return null;
        }
    }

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
}
