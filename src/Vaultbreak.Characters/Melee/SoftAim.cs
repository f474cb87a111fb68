using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// The help a melee attack gets: it goes where the camera looks, bent toward a living character
/// standing within a narrow cone of that heading and within reach, the one nearest the heading.
/// </summary>
public static class SoftAim
{
    /// <summary>The flat heading of an attack from <paramref name="attacker"/> looking along <paramref name="lookHeading"/>.</summary>
    public static Vector3 Heading(Transform attacker, Vector3 lookHeading, float range, float coneDegrees, LayerMask layers, Collider[] buffer)
    {
        var look = new Vector3(lookHeading.X, 0f, lookHeading.Z);
        if (look.LengthSquared() < 1e-6f)
        {
            return attacker.forward;
        }
        look = Vector3.Normalize(look);
        var origin = attacker.position;
        var self = attacker.root;
        var best = look;
        var bestDegrees = coneDegrees / 2f;
        var count = Physics.OverlapSphereNonAlloc(origin, range, buffer, layers);
        for (var i = 0; i < count; i++)
        {
            var collider = buffer[i];
            if (collider.transform.IsChildOf(self) || collider.GetComponentInParent<Character>() is not { isDead: false } other)
            {
                continue;
            }
            var offset = other.transform.position - origin;
            offset.Y = 0f;
            if (offset.LengthSquared() < 1e-4f)
            {
                continue;
            }
            var degrees = MathEx.Angle(look, offset);
            if (degrees <= bestDegrees)
            {
                bestDegrees = degrees;
                best = Vector3.Normalize(offset);
            }
        }
        Array.Clear(buffer, 0, count);
        return best;
    }
}
