/*
 * Holds four whole-number edge widths and their sums per axis, which a layout group subtracts from
 * its size to find the children's room and adds to their extent to find its own preferred size.
 */
namespace Vaultbreak.Engine.UI;

/// <summary>Space a layout group keeps free inside its edges, in canvas units.</summary>
[Serializable]
public struct Padding
{
    [Describe("Canvas units kept free at the left edge.")]
    public int left;
    [Describe("Canvas units kept free at the right edge.")]
    public int right;
    [Describe("Canvas units kept free at the top edge.")]
    public int top;
    [Describe("Canvas units kept free at the bottom edge.")]
    public int bottom;

    public Padding(int left, int right, int top, int bottom)
    {
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    /// <summary>
    /// Computed on each read, so it follows changes to the fields.
    /// </summary>
    public readonly int horizontal => left + right;

    public readonly int vertical => top + bottom;
}
