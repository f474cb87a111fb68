using System.Globalization;
using System.Runtime.InteropServices;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// Counts, with occlusion queries (samples passed), the fragments the lit programs shade: those
/// that run the per-pixel light loop and all of them, per pixel of the frame, for measuring the
/// renderer. Switched on by <see cref="Variable"/> on a GLX display; off, the renderer holds none.
/// </summary>
internal sealed unsafe class FragmentCounter : IDisposable
{
    public const string Variable = "VAULTBREAK_FRAGMENT_COUNT";

    private const int SamplesPassed = 0x8914;
    private const int QueryResult = 0x8866;

    private readonly delegate* unmanaged<int, uint*, void> genQueries;
    private readonly delegate* unmanaged<int, uint*, void> deleteQueries;
    private readonly delegate* unmanaged<int, uint, void> beginQuery;
    private readonly delegate* unmanaged<int, void> endQuery;
    private readonly delegate* unmanaged<uint, int, uint*, void> getQueryObject;
    private readonly List<(uint Query, bool Loop)> running = new();
    private readonly Stack<uint> free = new();
    private double loopFragments;
    private double litFragments;
    private double pixels;
    private long frames;

    private FragmentCounter(nint gl)
    {
        var lookup = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        nint Get(string name)
        {
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* text = bytes)
            {
                return lookup(text);
            }
        }
        genQueries = (delegate* unmanaged<int, uint*, void>)Get("glGenQueries");
        deleteQueries = (delegate* unmanaged<int, uint*, void>)Get("glDeleteQueries");
        beginQuery = (delegate* unmanaged<int, uint, void>)Get("glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)Get("glEndQuery");
        getQueryObject = (delegate* unmanaged<uint, int, uint*, void>)Get("glGetQueryObjectuiv");
    }

    /// <summary>The counter the environment asks for, or null.</summary>
    public static FragmentCounter? FromEnvironment(Action<string> warn)
    {
        if (Environment.GetEnvironmentVariable(Variable) != "1")
        {
            return null;
        }
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl) || !NativeLibrary.TryGetExport(gl, "glXGetProcAddressARB", out _))
        {
            warn($"{Variable}: no GLX library to count fragments with");
            return null;
        }
        return new FragmentCounter(gl);
    }

    /// <param name="loop">Whether the program runs the per-pixel light loop (any point or spot light).</param>
    public void Begin(bool loop)
    {
        uint query;
        if (free.Count > 0)
        {
            query = free.Pop();
        }
        else
        {
            genQueries(1, &query);
        }
        running.Add((query, loop));
        beginQuery(SamplesPassed, query);
    }

    public void End()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        endQuery(SamplesPassed);
    }

    /// <summary>Reads the frame's queries back (a stall, fine for measuring).</summary>
    public void EndFrame(int width, int height)
    {
        foreach (var (query, loop) in running)
        {
            uint samples;
            getQueryObject(query, QueryResult, &samples);
            litFragments += samples;
            if (loop)
            {
                loopFragments += samples;
            }
            free.Push(query);
        }
        running.Clear();
        pixels += (double)width * height;
        frames++;
    }

    public void Dispose()
    {
        if (frames > 0)
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"lit fragments per pixel: {loopFragments / pixels:F3} through the light loop, {litFragments / pixels:F3} lit in all, over {frames} frames"));
        }
        while (free.Count > 0)
        {
            var query = free.Pop();
            deleteQueries(1, &query);
        }
    }
}
