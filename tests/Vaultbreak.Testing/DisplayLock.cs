namespace Vaultbreak.Testing;

/// <summary>
/// Holds the screen for one window test across test processes: the test assemblies run side by
/// side under one virtual screen, and two windows on it take each other's clicks and slow each
/// other's frames.
/// </summary>
public sealed class DisplayLock : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromMinutes(2);

    private readonly FileStream file;

    private DisplayLock(FileStream file) => this.file = file;

    /// <summary>Waits until no other window test holds the screen, then holds it until disposed.</summary>
    public static DisplayLock Take()
    {
        var screen = (Environment.GetEnvironmentVariable("DISPLAY") ?? "none").Replace(':', '_').Replace('/', '_');
        var path = Path.Combine(Path.GetTempPath(), $"vaultbreak-screen-{screen}.lock");
        var deadline = DateTime.UtcNow + Patience;
        while (true)
        {
            try
            {
                return new DisplayLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
            }
            catch (IOException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    public void Dispose() => file.Dispose();
}
