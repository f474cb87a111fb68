namespace Vaultbreak.Engine.Languages;

/// <summary>The running host's string tables, in the shape game code calls.</summary>
public static class Language
{
    private static StringCatalog Catalog => EngineHost.Current.Strings;

    /// <summary>The language in use ("en", "de", "pseudo").</summary>
    public static string current => Catalog.Current;

    public static IReadOnlyList<(string Code, string Title)> Choices => Catalog.Choices;

    public static bool Set(string code) => Catalog.Set(code);

    public static string Get(string key) => Catalog.Get(key);

    public static string Format(string key, params object?[] values) => Catalog.Format(key, values);

    /// <summary>Counts language changes, so a text made from a table can tell when to make it again.</summary>
    public static int version => Catalog.Version;

    /// <summary>A text content wrote as a key ("prison.05.hint") in the current language; any other text as it stands.</summary>
    public static string Text(string keyOrText) =>
        !string.IsNullOrEmpty(keyOrText) && EngineHost.CurrentOrNull is { IsShutDown: false } host && host.Strings.HasKey(keyOrText)
            ? host.Strings.Get(keyOrText)
            : keyOrText ?? "";

    /// <summary>A key's text, or the English the code carries where no table holds the key (a scene built in a test).</summary>
    public static string TextOr(string key, string english) =>
        EngineHost.CurrentOrNull is { IsShutDown: false } host && host.Strings.HasKey(key) ? host.Strings.Get(key) : english;
}
