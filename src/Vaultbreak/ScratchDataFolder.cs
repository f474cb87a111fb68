namespace Vaultbreak;

/// <summary>
/// A data folder of its own for a run that must start from a fresh install and leave the
/// player's progress alone (a bot run, a replay); removed when the run ends.
/// </summary>
internal sealed class ScratchDataFolder : IDisposable
{
    public ScratchDataFolder()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vaultbreak-play-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
