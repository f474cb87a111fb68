using Vaultbreak.Engine.Content;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.Persistence;
using Vaultbreak.Engine.Scenes;

namespace Vaultbreak.Engine;

/// <summary>
/// One running game: its clock, objects, scenes, content, settings, input and systems. Exactly
/// one host is current at a time; starting a new one gives game code fresh static state.
/// </summary>
public sealed class EngineHost : IDisposable
{
    private static readonly List<Action> StaticResets = new();
    private static EngineHost? current;

    private readonly List<EngineSystem> systems = new();

    // The systems in order as the frame's loops walk them. A system made during a loop joins the
    // next loop: inserting it into the list being walked would shift the others and run one twice
    // (a click handled twice in one frame presses whatever the first click just put under it).
    private EngineSystem[] ordered = [];
    private readonly Dictionary<Type, EngineSystem> systemsByType = new();
    private readonly Task<ContentLibrary> indexing;
    private ContentLibrary? content;
    private Languages.StringCatalog? strings;

    public EngineHost(HostOptions options)
    {
        current?.Dispose();
        current = this;
        Options = options;
        RethrowExceptions = options.RethrowExceptions;
        Log = new LogBook(options.LogSink);
        Clock = new FrameClock();
        World = new World(this);
        Lifecycle = new Lifecycle(this);
        Scheduler = new Scheduler(this);
        Destruction = new Destruction(this);
        Cloner = new Cloner(this);
        App = new AppServices(options, Log);
        Input = new InputState();
        RandomSource = new System.Random(options.Seed);
        Settings = new SettingsStore(Path.Combine(options.DataDirectory, "settings.json"), Log.Warning)
        {
            WriteBackDelaySeconds = options.SettingsWriteBackSeconds,
        };
        Input.Bindings = new InputBindings(Settings, Log.Warning);
        // Indexing the folder and scanning the content types takes a worker thread while the
        // caller goes on (a window opens meanwhile); the first use of Content waits for it.
        indexing = Task.Run(() => new ContentLibrary(options.ContentDirectory, TypeRegistry.From(options.ContentAssemblies), Log));
        Scenes = new SceneDirector(this);
        foreach (var reset in StaticResets.ToArray())
        {
            reset();
        }
    }

    public static EngineHost Current => current ?? throw new InvalidOperationException("no engine host is running");

    public static EngineHost? CurrentOrNull => current;

    /// <summary>
    /// Registers a reset of some static state (an event list, a cache) to run whenever a new host
    /// starts. Call it from a static constructor.
    /// </summary>
    public static void RegisterStaticReset(Action reset)
    {
        lock (StaticResets)
        {
            StaticResets.Add(reset);
        }
    }

    public HostOptions Options { get; }

    public bool RethrowExceptions { get; set; }

    public bool IsShutDown { get; private set; }

    public LogBook Log { get; }

    public FrameClock Clock { get; }

    public World World { get; }

    internal Lifecycle Lifecycle { get; }

    internal Scheduler Scheduler { get; }

    internal Destruction Destruction { get; }

    internal Cloner Cloner { get; }

    public AppServices App { get; }

    public InputState Input { get; }

    public System.Random RandomSource { get; }

    public SettingsStore Settings { get; }

    public ContentLibrary Content => content ??= indexing.GetAwaiter().GetResult();

    public SceneDirector Scenes { get; }

    /// <summary>The string tables and the language chosen, read on first use.</summary>
    public Languages.StringCatalog Strings => strings ??= new Languages.StringCatalog(Content, Settings, Log.Warning);

    public int PendingDelayedCalls => Scheduler.PendingCalls;

    public int RunningRoutines => Scheduler.RunningRoutines;

    /// <summary>The system of this type, made on first use.</summary>
    public T System<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var found))
        {
            return (T)found;
        }
        var made = new T { Host = this };
        systemsByType.Add(typeof(T), made);
        systems.Add(made);
        systems.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        ordered = systems.ToArray();
        return made;
    }

    public T? SystemIfAny<T>() where T : EngineSystem =>
        systemsByType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>
    /// Raised at the start of every frame with its time and the input it applied, before anything
    /// runs: a recording keeps them, a playback checks its state there.
    /// </summary>
    public event Action<float, InputSnapshot>? FrameStarting;

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> with this frame's input.</summary>
    public void Frame(float realDeltaSeconds, InputSnapshot? input = null)
    {
        if (IsShutDown)
        {
            throw new InvalidOperationException("the host has shut down");
        }
        Clock.BeginFrame(realDeltaSeconds);
        Input.Apply(input);
        FrameStarting?.Invoke(realDeltaSeconds, Input.Current);
        Scenes.Advance();
        Lifecycle.RunStarts();

        while (Clock.FixedAccumulator >= FrameClock.FixedStepSeconds - 1e-9)
        {
            Clock.FixedAccumulator -= FrameClock.FixedStepSeconds;
            Clock.AdvanceFixed();
            Clock.InFixedStep = true;
            Lifecycle.RunFixedUpdates();
            foreach (var system in ordered)
            {
                system.FixedStep(FrameClock.FixedStepSeconds);
            }
            Clock.InFixedStep = false;
            Scheduler.ResumeAfterFixedStep();
            Lifecycle.RunStarts();
        }

        foreach (var system in ordered)
        {
            system.BeforeUpdate();
        }
        Lifecycle.RunUpdates();
        Scheduler.RunDueCalls();
        Scheduler.ResumeRoutines();
        foreach (var system in ordered)
        {
            system.Animate(Clock.FrameDelta, Clock.UnscaledDeltaTime);
        }
        Lifecycle.RunLateUpdates();
        Destruction.EndOfFrame();
        foreach (var system in ordered)
        {
            system.EndOfFrame();
        }
        Settings.Tick(Clock.RealtimeSinceStartup);
    }

    internal void NotifySceneUnloaded()
    {
        foreach (var system in systems.ToArray())
        {
            system.SceneUnloaded();
        }
    }

    /// <summary>Flushes the settings and ends the host; its objects stop counting as live.</summary>
    public void Dispose()
    {
        if (IsShutDown)
        {
            return;
        }
        // Systems first: what they write at the end (a save name, a last value) goes into the flush.
        foreach (var system in systems)
        {
            system.Shutdown();
        }
        Settings.Save();
        IsShutDown = true;
        if (current == this)
        {
            current = null;
        }
    }
}
