using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace BareWindow;

/// <summary>
/// The yardstick of the start-up benchmark: a bare raylib program that opens the game's window
/// (1280x720, resizable, no vsync), clears and draws one frame, and says when.
/// </summary>
internal static class Program
{
    private static void Main()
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
        Raylib.CloseWindow();
    }
}
