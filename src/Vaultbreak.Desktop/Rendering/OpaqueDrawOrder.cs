namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// Groups opaque draws by their state, so program, texture and colour change as seldom as they
/// can, then by lights and mesh, so repeated pieces come together for one instanced draw, and
/// orders each group near to far, so hidden fragments fail the depth test unshaded.
/// </summary>
internal sealed class OpaqueDrawOrder : IComparer<OpaqueDraw>
{
    public static readonly OpaqueDrawOrder Instance = new();

    public int Compare(OpaqueDraw x, OpaqueDraw y)
    {
        var state = x.StateKey.CompareTo(y.StateKey);
        if (state != 0)
        {
            return state;
        }
        var group = x.GroupKey.CompareTo(y.GroupKey);
        return group != 0 ? group : x.Depth.CompareTo(y.Depth);
    }
}
