/*
 * Wraps an int in which bit n stands for layer n, and converts to and from int implicitly. The
 * name lookups go through the current host's content, so they need a running host and may wait for
 * its indexing.
 */
namespace Vaultbreak.Engine;

/// <summary>A set of layers as bits; content writes it as a list of layer names or a number.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>
    /// In two's complement, -1 has all 32 bits set.
    /// </summary>
    public static readonly LayerMask Everything = new() { value = -1 };

    public int value;

    public static implicit operator int(LayerMask mask) => mask.value;

    public static implicit operator LayerMask(int bits) => new() { value = bits };

    public readonly bool Contains(int layer) => (value & (1 << layer)) != 0;

    /// <summary>
    /// An unknown name gives -1, which GetMask relies on.
    /// </summary>
    public static int NameToLayer(string layerName) => EngineHost.Current.Content.Layers.GetValueOrDefault(layerName, -1);

    public static string LayerToName(int layer) =>
        EngineHost.Current.Content.Layers.FirstOrDefault(pair => pair.Value == layer).Key ?? "";

    public static int GetMask(params string[] layerNames)
    {
        var bits = 0;
        foreach (var layerName in layerNames)
        {
            var layer = NameToLayer(layerName);
            // Unknown names are skipped, as 1 << -1 would set bit 31. Layers 0 and 3 give 1 | 8 =
            // 9.
            if (layer >= 0)
            {
                bits |= 1 << layer;
            }
        }
        return bits;
    }

    public readonly bool Equals(LayerMask other) => value == other.value;

    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override readonly int GetHashCode() => value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);
}
