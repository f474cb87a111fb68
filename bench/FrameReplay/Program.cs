using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Desktop.Typography;

namespace FrameReplay;

/// <summary>
/// The same-work yardstick of the renderer: replays the frames the game exported with
/// VAULTBREAK_DRAW_LIST, in a 1280x720 window without vsync, drawn the plain grouped-and-instanced
/// way, and reports the rate like the game's frame timing. Usage:
/// FrameReplay DRAW_LIST CONTENT_FOLDER [FRAMES [PNG]] (the exported frames are drawn in a loop; PNG,
/// a picture of the last one drawn, to compare with the game's own).
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 30;

    private static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: FrameReplay DRAW_LIST CONTENT_FOLDER [FRAMES [PNG]]");
            return 2;
        }
        var frames = DrawListReader.Read(args[0]);
        if (frames.Count == 0)
        {
            Console.Error.WriteLine($"FrameReplay: '{args[0]}' holds no frame");
            return 1;
        }
        var count = args.Length > 2 ? int.Parse(args[2], NumberStyles.Integer, CultureInfo.InvariantCulture) : frames.Count;

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "frame replay");
        using (var textures = new TextureCache(args[1], warning => Console.Error.WriteLine(warning)))
        using (var fonts = new DesktopFonts(args[1], warning => Console.Error.WriteLine(warning)))
        using (var renderer = new ReplayRenderer(textures, fonts))
        {
            var clock = new Stopwatch();
            var total = 0d;
            var processorAtWarmUp = TimeSpan.Zero;
            for (var i = 0; i < count; i++)
            {
                if (i == WarmUpFrames)
                {
                    processorAtWarmUp = Environment.CpuUsage.TotalTime;
                }
                clock.Restart();
                Raylib.BeginDrawing();
                renderer.Draw(frames[i % frames.Count]);
                Raylib.EndDrawing();
                if (i >= WarmUpFrames)
                {
                    total += clock.Elapsed.TotalSeconds;
                }
            }
            var processor = (Environment.CpuUsage.TotalTime - processorAtWarmUp).TotalMilliseconds;
            if (args.Length > 3)
            {
                Raylib.BeginDrawing();
                renderer.Draw(frames[(count - 1) % frames.Count]);
                // The screen's draws wait in raylib's batch until it is flushed.
                Rlgl.DrawRenderBatchActive();
                var image = Raylib.LoadImageFromScreen();
                Raylib.ExportImage(image, Path.GetFullPath(args[3]));
                Raylib.UnloadImage(image);
                Raylib.EndDrawing();
            }
            var steady = count - WarmUpFrames;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame timing: {steady} frames, {steady / total:F1} fps, {processor / steady:F2} ms of processor time per frame"));
        }
        Raylib.CloseWindow();
        return 0;
    }
}
