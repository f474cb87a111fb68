using System.Globalization;

namespace Vaultbreak;

/// <summary>Frame times of a window run, for the frame-rate figures the window benchmark prints.</summary>
internal sealed class FrameTiming
{
    // The first frames load textures and fonts and warm up the JIT: they are not steady play.
    private const int WarmUpFrames = 30;

    private readonly List<double> seconds = new(4096);
    private long allocatedAtWarmUp;
    private long allocatedAtEnd;

    // Processor time of the whole process (the software renderer's threads too): on a shared
    // machine it varies far less than the frame rate.
    private TimeSpan processorAtWarmUp;
    private TimeSpan processorAtEnd;

    public void Add(double frameSeconds)
    {
        seconds.Add(frameSeconds);
        if (seconds.Count == WarmUpFrames)
        {
            processorAtWarmUp = Environment.CpuUsage.TotalTime;
            allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
        allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
        processorAtEnd = Environment.CpuUsage.TotalTime;
    }

    private double ProcessorMillisecondsPerFrame() =>
        seconds.Count > WarmUpFrames ? (processorAtEnd - processorAtWarmUp).TotalMilliseconds / (seconds.Count - WarmUpFrames) : 0;

    public string Summary(int width, int height)
    {
        var steady = seconds.Count > WarmUpFrames * 2 ? seconds.Skip(WarmUpFrames).ToList() : seconds;
        if (steady.Count == 0)
        {
            return "frame timing: no frames";
        }
        var total = steady.Sum();
        var sorted = steady.OrderBy(s => s).ToList();
        var p95 = sorted[(int)Math.Min(sorted.Count - 1, Math.Ceiling(sorted.Count * 0.95) - 1)];
        var perFrame = seconds.Count > WarmUpFrames ? (allocatedAtEnd - allocatedAtWarmUp) / (double)(seconds.Count - WarmUpFrames) : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame timing: {steady.Count} frames at {width}x{height}, {steady.Count / total:F1} fps, mean {total / steady.Count * 1000:F2} ms, 95th percentile {p95 * 1000:F2} ms, worst {sorted[^1] * 1000:F2} ms, {perFrame:F0} bytes allocated per frame, {ProcessorMillisecondsPerFrame():F2} ms of processor time per frame");
    }
}
