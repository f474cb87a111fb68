using System.Reflection;
using Vaultbreak.Engine;

namespace Vaultbreak.Testing;

/// <summary>
/// A headless host for tests, bots and benchmarks: fresh static state, a temporary data folder,
/// a fixed frame time, scripted input, and frame stepping with limits.
/// </summary>
public sealed class TestHost : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly bool ownsDataDirectory;

    public TestHost(TestHostOptions? options = null)
    {
        options ??= new TestHostOptions();
        ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "vaultbreak-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        FrameSeconds = options.FrameSeconds;
        Engine = new EngineHost(new HostOptions
        {
            DataDirectory = DataDirectory,
            ContentDirectory = options.UseContent ? options.ContentDirectory ?? RepositoryContent : null,
            Seed = options.Seed,
            Offline = options.Offline,
            RethrowExceptions = options.RethrowExceptions,
            ContentAssemblies = options.ContentAssemblies,
            LogSink = options.LogSink,
        });
    }

    public EngineHost Engine { get; }

    public string DataDirectory { get; }

    public float FrameSeconds { get; set; }

    public ScriptedInput Input { get; } = new();

    public int Frames { get; private set; }

    /// <summary>The content folder of this repository, found from the test's output folder.</summary>
    public static string RepositoryContent => Path.Combine(RepositoryRoot, "content");

    public static string RepositoryRoot
    {
        get
        {
            for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            {
                if (File.Exists(Path.Combine(folder.FullName, "Vaultbreak.slnx")))
                {
                    return folder.FullName;
                }
            }
            throw new DirectoryNotFoundException("cannot find the repository root (Vaultbreak.slnx) above the test output");
        }
    }

    /// <summary>Makes a scene from code and switches to it at once.</summary>
    public void BuildScene(string name, Action build)
    {
        Engine.Scenes.RegisterCodeScene(name, build);
        Engine.Scenes.LoadNow(name);
    }

    public void LoadScene(string name) => Engine.Scenes.LoadNow(name);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Engine.Frame(FrameSeconds, Input.Snapshot);
            Input.FrameDone();
            Frames++;
        }
    }

    /// <summary>Steps whole frames until at least this much real time has passed.</summary>
    public void StepSeconds(float seconds)
    {
        var frames = (int)MathF.Ceiling((seconds / FrameSeconds) - 1e-4f);
        Step(Math.Max(frames, 0));
    }

    /// <summary>Steps until the condition holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames = 10_000, string? what = null)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return i;
            }
            Step();
        }
        if (condition())
        {
            return maxFrames;
        }
        throw new TimeoutException($"{what ?? "the condition"} did not hold within {maxFrames} frames");
    }

    public void Dispose()
    {
        Engine.Dispose();
        if (ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A leftover temp folder is harmless.
            }
        }
    }
}

public sealed class TestHostOptions
{
    public bool UseContent { get; init; }

    public string? ContentDirectory { get; init; }

    public string? DataDirectory { get; init; }

    public int Seed { get; init; } = 1;

    public bool Offline { get; init; }

    public bool RethrowExceptions { get; init; } = true;

    public float FrameSeconds { get; init; } = TestHost.DefaultFrameSeconds;

    public IReadOnlyList<Assembly> ContentAssemblies { get; init; } = [];

    /// <summary>The assemblies the game's own content needs, as the executable loads them.</summary>
    public static IReadOnlyList<Assembly> GameContent => GameContentAssemblies.All;

    public Action<Engine.LogLevel, string>? LogSink { get; init; }

    /// <summary>A log sink that keeps every warning and error in <paramref name="problems"/>.</summary>
    public static Action<Engine.LogLevel, string> ProblemsInto(List<string> problems) =>
        (level, text) =>
        {
            if (level != Engine.LogLevel.Info)
            {
                problems.Add(text);
            }
        };
}
