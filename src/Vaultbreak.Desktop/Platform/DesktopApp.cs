using System.Diagnostics;
using Raylib_cs;
using Vaultbreak.Desktop.Audio;
using Vaultbreak.Desktop.Input;
using Vaultbreak.Desktop.Overlays;
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.Audio;
using Vaultbreak.Engine.Controls;
using Vaultbreak.Engine.UI;

namespace Vaultbreak.Desktop.Platform;

/// <summary>
/// The game in a native window: each <see cref="Step"/> reads the devices, runs one engine frame
/// with the real time that passed, and draws it. One window per process.
/// </summary>
public sealed class DesktopApp : IDisposable
{
    private static int openWindows;

    private readonly EngineHost host;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly DesktopRenderer renderer;
    private readonly RaylibAudioBackend? audio;
    private readonly WavRecordingBackend? recording;
    private readonly DesktopWindowControl windowControl;
    private double lastFrameSeconds;
    private bool pointerLocked;
    private bool captureRequested;
    private string? capturePngFile;
    private bool disposed;

    public DesktopApp(EngineHost host, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(options);
        if (Interlocked.Increment(ref openWindows) != 1)
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException("a window is already open in this process");
        }
        this.host = host;
        Options = options;

        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Interlocked.Decrement(ref openWindows);
            throw new InvalidOperationException("the window could not be opened (no usable OpenGL 3.3 display)");
        }
        // Escape belongs to the game (pause, back), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(320, 240);
        if (options.VSync)
        {
            // Where the display ignores the vsync hint (virtual screens), still keep to its rate.
            var refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            Raylib.SetTargetFPS(refresh > 0 ? refresh : 60);
        }
        SetIcon(options.IconFile);
        if (options.Fullscreen)
        {
            ToggleFullscreen();
        }

        Textures = new TextureCache(options.ContentDirectory, host.Log.Warning);
        if (options.ContentDirectory is { } content && Directory.Exists(content))
        {
            // The sprites are read while the scene loads; the first frame then only uploads them.
            Textures.Prefetch(Directory.EnumerateFiles(content, "*.png", SearchOption.AllDirectories));
        }
        Fonts = new DesktopFonts(options.ContentDirectory, host.Log.Warning);
        Painter = new OverlayPainter(Textures, Fonts);
        renderer = new DesktopRenderer(host, Textures, Fonts, Painter, Overlays, options.ContentDirectory);
        if (options.AudioOutFile is { } audioOut)
        {
            recording = WavRecordingBackend.ToFile(audioOut, host.Log.Warning);
            host.System<AudioSystem>().Backend = recording;
        }
        else
        {
            audio = OpenAudio(host, options);
        }
        UiSystem.TextMeasurer = new DesktopTextMeasurer(Fonts);
        // What the game asked of the screen before the window opened carries over to it.
        windowControl = new DesktopWindowControl(host.Log.Warning) { KeepAwake = host.App.Window.KeepAwake };
        host.App.Window = windowControl;
        UpdateScreenSize();
    }

    public const string NoSoundDeviceMessage = "no sound device was found: the game runs silent";

    public WindowOptions Options { get; }

    /// <summary>Whether sound reaches a device or a recording.</summary>
    public bool HasSound => audio is not null || recording is not null;

    internal RaylibAudioBackend? Audio => audio;

    public DesktopInputReader Input { get; } = new();

    public TextureCache Textures { get; }

    public DesktopFonts Fonts { get; }

    public OverlayPainter Painter { get; }

    /// <summary>Drawn last, in order, over the canvases.</summary>
    public List<IOverlay> Overlays { get; } = new();

    public int FramesDrawn { get; private set; }

    /// <summary>Real seconds the last frame took from start to the end of its drawing.</summary>
    public double LastFrameSeconds { get; private set; }

    /// <summary>The pixels of the last frame that was asked for with <see cref="CaptureNextFrame"/>.</summary>
    public FrameCapture? LastCapture { get; private set; }

    /// <summary>Whether the PNG asked for with the last capture reached its file.</summary>
    public bool ScreenshotWritten { get; private set; }

    /// <summary>The user closed the window or the game asked to quit.</summary>
    public bool CloseRequested => Raylib.WindowShouldClose() || host.App.QuitRequested;

    public static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Keeps the pixels of the next frame drawn and, with a file name, writes them as a PNG.</summary>
    public void CaptureNextFrame(string? pngFile = null)
    {
        captureRequested = true;
        capturePngFile = pngFile;
    }

    /// <summary>
    /// Draws at the rate of a fixed simulated frame, so a scripted run that steps that much game
    /// time per drawn frame plays at real speed (without vsync it still runs as fast as it can).
    /// </summary>
    public void PaceFrames(float frameSeconds)
    {
        if (Options.VSync && frameSeconds > 0f)
        {
            Raylib.SetTargetFPS((int)MathF.Round(1f / frameSeconds));
        }
    }

    /// <summary>One frame: read the devices, run the engine, draw.</summary>
    public void Step() => StepFrame(null, null);

    /// <summary>
    /// One frame played with given input instead of the devices', over a given time: a scripted
    /// player (the level bot) plays in the window as it does headless.
    /// </summary>
    public void Step(InputSnapshot scripted, float frameSeconds) => StepFrame(scripted, frameSeconds);

    private void StepFrame(InputSnapshot? scripted, float? frameSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var started = clock.Elapsed.TotalSeconds;
        var devices = Input.Read();
        HandleWindowKeys(devices);
        UpdateScreenSize();

        var now = clock.Elapsed.TotalSeconds;
        var delta = frameSeconds ?? ((FramesDrawn == 0 ? 1f / 60f : (float)(now - lastFrameSeconds)) * ClockRate);
        lastFrameSeconds = now;
        host.Frame(delta, scripted ?? devices);
        audio?.Update();
        windowControl.Tick();
        ApplyPointerLock();

        Raylib.BeginDrawing();
        renderer.Draw();
        if (captureRequested)
        {
            Capture();
        }
        Raylib.EndDrawing();
        FramesDrawn++;
        LastFrameSeconds = clock.Elapsed.TotalSeconds - started;
    }

    /// <summary>The sound device, or none: then the game runs silent and the log says so once.</summary>
    private static RaylibAudioBackend? OpenAudio(EngineHost host, WindowOptions options)
    {
        if (options.Silent)
        {
            return null;
        }
        QuietStandardError.Run(Raylib.InitAudioDevice);
        if (!Raylib.IsAudioDeviceReady())
        {
            host.Log.Warning(NoSoundDeviceMessage);
            return null;
        }
        var backend = new RaylibAudioBackend(host.Log.Warning);
        host.System<AudioSystem>().Backend = backend;
        return backend;
    }

    private void HandleWindowKeys(InputSnapshot snapshot)
    {
        var alt = snapshot.KeysHeld[(int)Key.LeftAlt] || snapshot.KeysHeld[(int)Key.RightAlt];
        if (snapshot.KeysPressed[(int)Key.F11] || (alt && snapshot.KeysPressed[(int)Key.Enter]))
        {
            ToggleFullscreen();
        }
    }

    private static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    /// <summary>
    /// A screen size the game is played at whatever the window's (a replay's recorded size); the
    /// window is asked to take it too.
    /// </summary>
    public (int Width, int Height)? ScreenSizeOverride { get; set; }

    private (int Width, int Height)? sizeAskedFor;

    private void UpdateScreenSize()
    {
        if (ScreenSizeOverride is { } wanted)
        {
            if (sizeAskedFor != wanted && (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()) != wanted)
            {
                Raylib.SetWindowSize(wanted.Width, wanted.Height);
            }
            sizeAskedFor = wanted;
            host.App.ScreenWidth = Math.Max(1, wanted.Width);
            host.App.ScreenHeight = Math.Max(1, wanted.Height);
            return;
        }
        host.App.ScreenWidth = Math.Max(1, Raylib.GetScreenWidth());
        host.App.ScreenHeight = Math.Max(1, Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Shows lines of text on a plain screen, in place of the game, until the window is closed or
    /// Esc or Enter is pressed, or <paramref name="maxFrames"/> frames are drawn: what a player
    /// reads when the game cannot go on.
    /// </summary>
    public void ShowMessage(IReadOnlyList<string> lines, int maxFrames = int.MaxValue)
    {
        ArgumentNullException.ThrowIfNull(lines);
        Raylib.EnableCursor();
        pointerLocked = false;
        for (var frame = 0; frame < maxFrames && !Raylib.WindowShouldClose(); frame++)
        {
            if (frame > 0 && (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Enter)))
            {
                break;
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Raylib_cs.Color(24, 26, 32, 255));
            var size = Math.Clamp(Raylib.GetScreenHeight() / 30f, 12f, 28f);
            var y = size * 2f;
            foreach (var line in lines)
            {
                Painter.DrawText(line, size * 2f, y, size, new Engine.Color(0.92f, 0.92f, 0.92f, 1f));
                y += size * 1.5f;
            }
            Raylib.EndDrawing();
        }
    }

    /// <summary>
    /// How fast the game's clock runs against real time in frames read from the devices (1 is
    /// normal): a tester slows play down; scripted frames keep their own length.
    /// </summary>
    public float ClockRate { get; set; } = 1f;

    /// <summary>The pointer is never captured, whatever the game asks: someone watching a replay keeps it.</summary>
    public bool KeepPointerFree { get; set; }

    private void ApplyPointerLock()
    {
        var wanted = host.Input.PointerLocked && !KeepPointerFree;
        if (wanted == pointerLocked)
        {
            return;
        }
        pointerLocked = wanted;
        Input.PointerCaptureChanged();
        if (wanted)
        {
            Raylib.DisableCursor();
        }
        else
        {
            Raylib.EnableCursor();
        }
    }

    private unsafe void Capture()
    {
        captureRequested = false;
        // Everything batched so far must reach the frame buffer before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            LastCapture = new FrameCapture(image.Width, image.Height, bytes);
            if (capturePngFile is { } file)
            {
                ScreenshotWritten = WritePng(image, file);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private bool WritePng(Raylib_cs.Image image, string file)
    {
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }
            if (Directory.Exists(file))
            {
                host.Log.Error($"could not write the screenshot '{file}': it is a folder");
                return false;
            }
            if (!Raylib.ExportImage(image, Path.GetFullPath(file)))
            {
                host.Log.Error($"could not write the screenshot '{file}'");
                return false;
            }
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            host.Log.Error($"could not write the screenshot '{file}': {error.Message}");
            return false;
        }
    }

    private void SetIcon(string? iconFile)
    {
        if (iconFile is null)
        {
            return;
        }
        if (!File.Exists(iconFile))
        {
            host.Log.Warning($"window icon '{iconFile}' is missing");
            return;
        }
        if (Vaultbreak.Engine.Content.MediaCheck.Problem(iconFile) is { } damage)
        {
            host.Log.Warning($"window icon '{iconFile}' is damaged: {damage}");
            return;
        }
        var image = Raylib.LoadImage(iconFile);
        if (image.Width > 0)
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }
        Raylib.UnloadImage(image);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (audio is not null)
        {
            host.System<AudioSystem>().Backend = new HeadlessAudioBackend();
            audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        if (recording is not null)
        {
            host.System<AudioSystem>().Backend = new HeadlessAudioBackend();
            recording.Dispose();
        }
        UiSystem.TextMeasurer = HeadlessTextMeasurer.Instance;
        var keepAwake = windowControl.KeepAwake;
        windowControl.Dispose();
        host.App.Window = new HeadlessWindow(host.App) { KeepAwake = keepAwake };
        Input.Dispose();
        renderer.Dispose();
        Fonts.Dispose();
        Textures.Dispose();
        Raylib.CloseWindow();
        Interlocked.Decrement(ref openWindows);
    }
}
