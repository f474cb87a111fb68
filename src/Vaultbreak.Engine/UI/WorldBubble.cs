namespace Vaultbreak.Engine.UI;

/// <summary>
/// Pins a UI element over a point of the 3D scene: the target's position plus a world offset,
/// projected through <see cref="UiSystem.WorldToScreen"/> every layout. The element's pivot sits on
/// that point, moved by its anchored position in canvas units; its size is its size delta. It is
/// neither drawn nor hit while the point is behind the camera or nothing projects.
/// </summary>
public sealed class WorldBubble : Behaviour
{
    [Describe("The object the element hangs over; empty: the element is not drawn.")]
    public Transform? target;

    [Describe("Added to the target's position, in world units (above the head, say).")]
    public Vector3 offset;

    /// <summary>Whether the last layout found the point on screen.</summary>
    public bool IsOnScreen { get; internal set; }

    /// <summary>The projected point, in screen pixels from the top left, from the last layout.</summary>
    public Vector2 ScreenPoint { get; internal set; }

    internal bool Project()
    {
        IsOnScreen = false;
        var projection = UiSystem.WorldToScreen;
        if (projection is null || !target.IsLive())
        {
            return false;
        }
        if (!projection.TryWorldToScreen(target.position + offset, out var point))
        {
            return false;
        }
        ScreenPoint = point;
        IsOnScreen = true;
        return true;
    }
}
