namespace Vaultbreak.Engine.Content;

/// <summary>
/// An asset read from a file of its own format. Problems are thrown together as one
/// <see cref="ContentException"/> whose errors name the file's full path, line and column; the
/// library reports them as the content folder shows the file.
/// </summary>
public interface IContentFile
{
    void Read(string path);
}
