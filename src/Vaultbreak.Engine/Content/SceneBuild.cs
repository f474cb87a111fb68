/*
 * Reads a scene file and builds its objects in steps. The constructor parses the file and collects
 * the root entries, each Step builds one, and Finish builds whatever is left, resolves references
 * and returns the roots. Content errors gather in the session until Finish throws them together.
 */
using YamlDotNet.RepresentationModel;

namespace Vaultbreak.Engine.Content;

/// <summary>A scene being built one root object at a time, so a background load can report progress.</summary>
internal sealed class SceneBuild
{
    private static readonly HashSet<string> SceneKeys = ["objects"];
    private readonly BuildSession session;
    private readonly ObjectBuilder builder;
    private readonly List<YamlNode> rootNodes = new();
    private int next;

    public SceneBuild(ContentLibrary library, string file, string display)
    {
        session = new BuildSession(library, display, new List<ContentError>());
        builder = new ObjectBuilder(session);
        var root = library.ReadDocument(file, display, session.Errors);
        if (root is null)
        {
            // With no entries collected, Progress is 1 and Step returns false, so the read errors
            // surface in Finish.
            return;
        }
        if (root is not YamlMappingNode map)
        {
            session.Error(root.Start, "a scene file is a map with an 'objects' list");
            return;
        }
        foreach (var (key, value) in map.Children)
        {
            var keyText = YamlSource.KeyName(key);
            if (keyText is null)
            {
                session.Error(key.Start, YamlSource.NotAKey(key));
            }
            else if (!SceneKeys.Contains(keyText))
            {
                session.Error(key.Start, $"unknown key '{keyText}' in a scene (expected 'objects')");
            }
            else if (value is YamlSequenceNode objects)
            {
                rootNodes.AddRange(objects.Children);
            }
            else
            {
                session.Error(value.Start, "'objects' must be a list of objects");
            }
        }
    }

    /// <summary>
    /// An empty scene counts as complete, which also avoids dividing zero by zero. One of four
    /// entries built gives 0.25.
    /// </summary>
    public float Progress => rootNodes.Count == 0 ? 1f : (float)next / rootNodes.Count;

    /// <summary>Builds the next root entry; false when every entry is built.</summary>
    public bool Step()
    {
        if (next >= rootNodes.Count)
        {
            return false;
        }
        builder.BuildRoot(rootNodes[next++]);
        // False comes with the last entry, not one call later: three entries return true, true,
        // false.
        return next < rootNodes.Count;
    }

    /// <summary>Resolves references and returns the roots, or throws with every error of the file.</summary>
    public List<GameObject> Finish()
    {
        // References can point at any root, so all entries must exist before the builder resolves
        // them.
        while (Step())
        {
        }
        builder.Finish();
        if (session.Errors.Count > 0)
        {
            throw new ContentException(session.Errors.Distinct().ToList());
        }
        return session.Roots;
    }
}
