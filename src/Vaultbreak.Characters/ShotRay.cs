using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters;

/// <summary>Ray casts that pass through the caster's own colliders and through triggers.</summary>
internal static class ShotRay
{
    // Sight checks run every frame for every enemy; one shared buffer keeps them allocation-free.
    private static readonly RaycastHit[] Hits = new RaycastHit[32];

    /// <summary>The nearest solid collider along the ray that is not part of <paramref name="ignored"/>.</summary>
    public static bool Nearest(Vector3 origin, Vector3 direction, float maxDistance, LayerMask layers, Transform? ignored, out RaycastHit nearest)
    {
        var count = Physics.RaycastNonAlloc(new Ray(origin, direction), Hits, maxDistance, layers);
        for (var i = 0; i < count; i++)
        {
            if (ignored is null || !Hits[i].collider.transform.IsChildOf(ignored))
            {
                nearest = Hits[i];
                Array.Clear(Hits, 0, count);
                return true;
            }
        }
        Array.Clear(Hits, 0, count);
        nearest = default;
        return false;
    }
}
