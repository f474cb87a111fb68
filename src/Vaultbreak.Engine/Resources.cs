namespace Vaultbreak.Engine;

/// <summary>Assets and templates by content path, for game code.</summary>
public static class Resources
{
    /// <summary>A prefab template (for GameObject) or an asset by path; null when there is none.</summary>
    public static T? Load<T>(string path) where T : EngineObject
    {
        var content = EngineHost.Current.Content;
        if (typeof(T) == typeof(GameObject))
        {
            return content.TryGetTemplate(path, new List<Content.ContentError>(), out _) as T;
        }
        return content.TryLoadAsset(path, typeof(T), out _) as T;
    }

    public static List<T> LoadAll<T>(string folder) where T : Asset => EngineHost.Current.Content.LoadAll<T>(folder);
}
