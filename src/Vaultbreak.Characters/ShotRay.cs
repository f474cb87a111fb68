using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters;

/// <summary>Ray casts that pass through the caster's own colliders and through triggers.</summary>
internal static class ShotRay
{
    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="ignored"/>.</summary>
    public static bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, Transform? ignored, out RaycastHit nearest)
    {
        foreach (var hit in Physics.RaycastAll(origin, direction, maxDistance, layers))
        {
            if (ignored is null || !hit.collider.transform.IsChildOf(ignored))
            {
                nearest = hit;
                return true;
            }
        }
        nearest = default;
        return false;
    }
}
