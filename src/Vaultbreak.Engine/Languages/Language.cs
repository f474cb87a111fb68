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

    /// <summary>The key's text in the running host's language, else <paramref name="fallback"/> (also with no host running).</summary>
    public static string TextOr(string key, string fallback) =>
        EngineHost.CurrentOrNull is { IsShutDown: false } host ? host.Strings.TextOr(key, fallback) : fallback;

    /// <summary>A number as the language in use writes it ("0,95" in German).</summary>
    public static string Number(float value, string format) => Catalog.Number(value, format);

    public static string Format(string key, params object?[] values) => Catalog.Format(key, values);

    /// <summary>Counts language changes, so a text made from a table can tell when to make it again.</summary>
    public static int version => Catalog.Version;

    /// <summary>A text content wrote as a key ("prison.05.hint") in the current language; any other text as it stands.</summary>
    public static string Text(string keyOrText) =>
        !string.IsNullOrEmpty(keyOrText) && EngineHost.CurrentOrNull is { IsShutDown: false } host && host.Strings.HasKey(keyOrText)
            ? host.Strings.Get(keyOrText)
            : keyOrText ?? "";
}
