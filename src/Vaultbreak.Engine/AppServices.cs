namespace Vaultbreak.Engine;

/// <summary>Device and application facts of one host; the backend fills in what it knows.</summary>
public sealed class AppServices
{
    private readonly LogBook log;
    private readonly List<string> openedLinks = new();

    internal AppServices(HostOptions options, LogBook log)
    {
        this.log = log;
        DataDirectory = options.DataDirectory;
        Version = options.Version;
        Offline = options.Offline;
        LinkOpener = options.LinkOpener;
        Window = new HeadlessWindow(this);
    }

    /// <summary>The window's mode and size; the desktop backend puts in the real window.</summary>
    public IWindowControl Window { get; set; }

    public string DataDirectory { get; }

    public string Version { get; }

    /// <summary>Reachability is a setting, so the offline paths of the game can be played.</summary>
    public bool Offline { get; set; }

    public bool QuitRequested { get; private set; }

    public Action<string>? LinkOpener { get; set; }

    /// <summary>Links handed to the opener, in order: tests read these.</summary>
    public IReadOnlyList<string> OpenedLinks => openedLinks;

    public string DeviceModel { get; set; } = Environment.MachineName;

    public string OperatingSystem { get; set; } = System.Runtime.InteropServices.RuntimeInformation.OSDescription;

    public int SystemMemoryMegabytes { get; set; } = (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public int ScreenWidth { get; set; } = 1920;

    public int ScreenHeight { get; set; } = 1080;

    public event Action? QuitRequestedEvent;

    public void RequestQuit()
    {
        QuitRequested = true;
        QuitRequestedEvent?.Invoke();
    }

    public bool OpenLink(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            log.Warning($"refused to open '{url}': only http and https links are opened");
            return false;
        }
        openedLinks.Add(uri.AbsoluteUri);
        LinkOpener?.Invoke(uri.AbsoluteUri);
        return true;
    }
}
