/*
 * Creates a uniquely named directory under the system temp path, writes build.yaml at once and
 * lets tests add or overwrite files before they start a host on it. The caller disposes both the
 * host and the folder.
 */
namespace Vaultbreak.Engine.Tests;

/// <summary>A throw-away content folder written by a test: a build list plus the files it adds.</summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder(params string[] scenes)
    {
        Root = Path.Combine(Path.GetTempPath(), "vaultbreak-content-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Root);
        // Scenes First and Second give "scenes: [First, Second]"; no names give an empty list.
        Write("build.yaml", $"scenes: [{string.Join(", ", scenes)}]\n");
    }

    public string Root { get; }

    public string Write(string relativePath, string text) => Write(relativePath, System.Text.Encoding.UTF8.GetBytes(text));

    public string Write(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(Root, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }

    /// <summary>
    /// Passes the test assembly along so that YAML can name component and asset types declared in
    /// it, such as Holder.
    /// </summary>
    public TestHost Host() => new(new TestHostOptions
    {
        UseContent = true,
        ContentDirectory = Root,
        ContentAssemblies = [typeof(ContentFolder).Assembly],
    });

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
