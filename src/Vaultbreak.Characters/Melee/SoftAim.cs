using Vaultbreak.Engine.Physics;

namespace Vaultbreak.Characters.Melee;

/// <summary>
/// The help a melee attack gets: it goes where the camera looks, bent toward a living character
/// standing within a narrow cone of that heading and within reach, the one nearest the heading;
/// one at the attacker's elbow draws it from a wide cone, since a blow at the side is meant for him.
/// </summary>
public static class SoftAim
{
    /// <summary>
    /// The flat heading of an attack from <paramref name="attacker"/> looking along
    /// <paramref name="lookHeading"/>; characters within <paramref name="closeRange"/> count within
    /// <paramref name="closeConeDegrees"/>.
    /// </summary>
    public static Vector3 Heading(Transform attacker, Vector3 lookHeading, float range, float coneDegrees,
        float closeRange, float closeConeDegrees, LayerMask layers, Collider[] buffer) =>
        Heading(attacker, lookHeading, range, coneDegrees, closeRange, closeConeDegrees, layers, buffer, out _);

    /// <summary>As above, and names the character the attack was bent toward (none when it goes straight).</summary>
    public static Vector3 Heading(Transform attacker, Vector3 lookHeading, float range, float coneDegrees,
        float closeRange, float closeConeDegrees, LayerMask layers, Collider[] buffer, out Character? aimed)
    {
        aimed = null;
        var look = new Vector3(lookHeading.X, 0f, lookHeading.Z);
        if (look.LengthSquared() < 1e-6f)
        {
            return attacker.forward;
        }
        look = Vector3.Normalize(look);
        var origin = attacker.position;
        var self = attacker.root;
        var best = look;
        var bestDegrees = float.PositiveInfinity;
        var count = Physics.OverlapSphereNonAlloc(origin, MathF.Max(range, closeRange), buffer, layers);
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
            var distance = offset.Length();
            var inCone = (distance <= range && degrees <= coneDegrees / 2f) || (distance <= closeRange && degrees <= closeConeDegrees / 2f);
            if (inCone && degrees < bestDegrees)
            {
                bestDegrees = degrees;
                best = Vector3.Normalize(offset);
                aimed = other;
            }
        }
        Array.Clear(buffer, 0, count);
        return best;
    }
}
