using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The yardstick of the start-up benchmark: a bare raylib program that opens the game's window
/// (1280x720, resizable, no vsync), clears and draws one frame, and says when. Given a number of
/// frames it goes on drawing that many and reports their rate, the yardstick of the window
/// frame-rate benchmarks.
/// </summary>
internal static class Program
{
    private const int WarmUpFrames = 30;

    private static void Main(string[] args)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare window");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.DarkBlue);
        Raylib.DrawText("bare window", 20, 20, 20, Color.White);
        Raylib.EndDrawing();
        var elapsed = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame after {elapsed.TotalMilliseconds:F0} ms"));
        if (args.Length > 0 && int.TryParse(args[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var frames) && frames > WarmUpFrames)
        {
            DrawFrames(frames);
        }
        Raylib.CloseWindow();
    }

    private static void DrawFrames(int frames)
    {
        var clock = new Stopwatch();
        for (var i = 0; i < frames; i++)
        {
            if (i == WarmUpFrames)
            {
                clock.Start();
            }
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.DarkBlue);
            Raylib.DrawText("bare window", 20, 20, 20, Color.White);
            Raylib.EndDrawing();
        }
        var steady = frames - WarmUpFrames;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame timing: {steady} frames, {steady / clock.Elapsed.TotalSeconds:F1} fps"));
    }
}
