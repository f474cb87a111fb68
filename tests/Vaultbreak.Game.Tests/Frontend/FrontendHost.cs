using Vaultbreak.Characters;
using Vaultbreak.Engine.UI;
using Vaultbreak.Game.Ads;
using Vaultbreak.Game.Game;

namespace Vaultbreak.Game.Tests.Frontend;

/// <summary>
/// The game's content on a headless host for the front-end scenes: the ad router made first and
/// kept across loads, as the consent scene does, warnings collected, clicks at drawn positions.
/// </summary>
internal sealed class FrontendHost : IDisposable
{
    public FrontendHost(string? dataDirectory = null, string? contentDirectory = null)
    {
        Host = new TestHost(new TestHostOptions
        {
            UseContent = true,
            ContentDirectory = contentDirectory,
            DataDirectory = dataDirectory,
            ContentAssemblies = TestHostOptions.GameContent,
            LogSink = TestHostOptions.ProblemsInto(Problems),
        });
        Host.BuildScene("Boot", static () => GameObject.Create("Ads", typeof(ApexAdManager)));
        Ads = ApexAdManager.Instance!;
    }

    public TestHost Host { get; }

    public ApexAdManager Ads { get; }

    public List<string> Problems { get; } = new();

    public string ActiveScene => Host.Engine.Scenes.ActiveSceneName;

    public void Load(string scene)
    {
        Host.LoadScene(scene);
        Host.Step();
    }

    /// <summary>An object by its path from a root, shown or not.</summary>
    public static GameObject Find(string path) => FindAny(path) ?? throw new InvalidOperationException($"no object '{path}'");

    public static bool Shown(string path) => FindAny(path) is { activeInHierarchy: true };

    private static GameObject? FindAny(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var root in EngineHost.Current.World.Roots)
        {
            if (root.name == parts[0])
            {
                var found = parts.Length == 1 ? root.transform : root.transform.Find(parts[1]);
                if (found is not null)
                {
                    return found.gameObject;
                }
            }
        }
        return null;
    }

    public static T Get<T>(string path) where T : class => Find(path).GetComponent<T>() ?? throw new InvalidOperationException($"no {typeof(T).Name} on '{path}'");

    public int Count(string operation) => Ads.Requests.Count(r => r == operation);

    /// <summary>A click of the pointer at the middle of the control as it was last drawn.</summary>
    public void Click(string path)
    {
        var rect = RectTransform.Of(Find(path)).ScreenRect;
        if (rect.width <= 0f)
        {
            throw new InvalidOperationException($"'{path}' has not been drawn");
        }
        Host.Input.Click(rect.center);
        Host.Step();
    }

    /// <summary>Opens a dialog's way in and waits until its panel has slid into place.</summary>
    public void Settle() => Host.StepSeconds(1f);

    public void Press(Engine.Controls.Key key)
    {
        Host.Input.Press(key);
        Host.Step();
    }

    public void Dispose() => Host.Dispose();
}
