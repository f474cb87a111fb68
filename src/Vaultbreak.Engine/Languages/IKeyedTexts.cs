namespace Vaultbreak.Engine.Languages;

/// <summary>
/// A content file that carries English texts under string-table keys of its own (a story
/// script's lines): a <see cref="StringTable"/> that names its folder in
/// <see cref="StringTable.scripts"/> takes them as its texts, so they are translated like any other.
/// </summary>
public interface IKeyedTexts
{
    /// <summary>Each key with its English text, in the order written.</summary>
    IEnumerable<KeyValuePair<string, string>> KeyedTexts { get; }

    /// <summary>The start every key of the file shares ("prison.05.silas"); empty for none.</summary>
    string KeyPrefix { get; }

    /// <summary>The file's full path, to name it where a translation outlived one of its texts.</summary>
    string SourceFile { get; }
}
