using Vaultbreak.Engine.Physics;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Game.Mission;

/// <summary>Aims its object at whatever the main camera sees through a point near the screen's centre.</summary>
public sealed class ScreenPoint : Behaviour
{
    [Describe("Pixels from the screen's centre.")]
    public Vector2 offset;

    /// <summary>The screen point the ray goes through; the halves are whole pixels.</summary>
    public static Vector2 AimPixel(Vector2 offset, int width, int height) =>
        new(offset.X + (width / 2), offset.Y + (height / 2));

    public override void Update()
    {
        if (Camera.main is not { } view)
        {
            return;
        }
        var ray = view.ScreenPointToRay(AimPixel(offset, Screen.width, Screen.height));
        if (Physics.Raycast(ray.origin, ray.direction, out var hit))
        {
            transform.LookAt(hit.point);
        }
    }
}
