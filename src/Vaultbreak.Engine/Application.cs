namespace Vaultbreak.Engine;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}

/// <summary>The application's services for game code: data folder, version, quit, links, reachability.</summary>
public static class Application
{
    private static AppServices App => EngineHost.Current.App;

    public static string persistentDataPath => App.DataDirectory;

    public static string version => App.Version;

    public static string productName => "Vaultbreak";

    public static bool isQuitting => App.QuitRequested;

    public static void Quit() => App.RequestQuit();

    /// <summary>Opens an http or https link with the desktop's opener; anything else is refused.</summary>
    public static void OpenURL(string url) => App.OpenLink(url);

    public static NetworkReachability internetReachability =>
        App.Offline ? NetworkReachability.NotReachable : NetworkReachability.ReachableViaLocalAreaNetwork;

    public static bool CanStreamedLevelBeLoaded(string sceneName) => EngineHost.Current.Scenes.CanLoad(sceneName);
}
