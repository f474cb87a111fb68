using YamlDotNet.Core;

namespace Vaultbreak.Engine.Content;

/// <summary>What an <see cref="IContentExpansion"/> may use: the library, paths as ref() reads them, and the error lists.</summary>
public sealed class ContentExpansion
{
    private readonly BuildSession session;
    private readonly Mark at;
    private readonly Func<string, GameObject?> find;

    internal ContentExpansion(BuildSession session, Mark at, Func<string, GameObject?> find)
    {
        this.session = session;
        this.at = at;
        this.find = find;
    }

    public ContentLibrary Library => session.Library;

    /// <summary>An object by a path as ref() reads it from the expanding object ("./A", "../B", "Root/C").</summary>
    public GameObject? Find(string path) => find(path);

    /// <summary>A problem at the place the expanding component is written.</summary>
    public void Error(string message) => session.Error(at, message);

    /// <summary>A problem at its own place, in the file the expansion reads.</summary>
    public void ErrorAt(ContentError error) => session.Errors.Add(error);
}
