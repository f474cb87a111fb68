namespace Vaultbreak.Engine.Content;

/// <summary>
/// Marks an asset type that reads a file format of its own below resources/ (".saga"): found in the
/// content assemblies like any content type, it becomes the loader of files with that extension.
/// The type implements <see cref="IContentFile"/>.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class ContentFileAttribute : Attribute
{
    public ContentFileAttribute(string extension) => Extension = extension;

    /// <summary>The file extension with its dot.</summary>
    public string Extension { get; }
}
