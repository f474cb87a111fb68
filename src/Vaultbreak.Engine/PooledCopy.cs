using System.Buffers;

namespace Vaultbreak.Engine;

/// <summary>
/// A copy of a list to walk while the walk may change the list, in an array lent by the shared
/// pool: switching objects on and off in play (muzzle flashes, tracers, markers) allocates nothing.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
{
    private readonly T[] buffer;
    private readonly int count;

    private PooledCopy(T[] buffer, int count)
    {
        this.buffer = buffer;
        this.count = count;
    }

    public ReadOnlySpan<T> Items => buffer.AsSpan(0, count);

    public static PooledCopy<T> Of(List<T> source)
    {
        var buffer = ArrayPool<T>.Shared.Rent(Math.Max(1, source.Count));
        source.CopyTo(buffer);
        return new PooledCopy<T>(buffer, source.Count);
    }

    public void Dispose()
    {
        // Cleared, so the pool holds no reference to objects that may be destroyed.
        Array.Clear(buffer, 0, count);
        ArrayPool<T>.Shared.Return(buffer);
    }
}
