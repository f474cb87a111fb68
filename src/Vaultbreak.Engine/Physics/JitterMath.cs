/*
 * Copies components between the two libraries' types in the same order, with no axis remapping,
 * and adds a few component-wise helpers.
 */
using Jitter2.LinearMath;

namespace Vaultbreak.Engine.Physics;

/// <summary>Conversions between the runtime's vector types and the solver's.</summary>
internal static class JitterMath
{
    public static JVector ToJitter(this Vector3 value) => new(value.X, value.Y, value.Z);

    public static Vector3 ToVector3(this JVector value) => new(value.X, value.Y, value.Z);

    public static JQuaternion ToJitter(this Quaternion value) => new(value.X, value.Y, value.Z, value.W);

    public static Quaternion ToQuaternion(this JQuaternion value) => new(value.X, value.Y, value.Z, value.W);

    /// <summary>
    /// Goes through the solver's quaternion, so the matrix follows its rotation convention.
    /// </summary>
    public static JMatrix ToMatrix(this Quaternion value) => JMatrix.CreateFromQuaternion(value.ToJitter());

    /// <summary>
    /// False as soon as one component is NaN or infinite.
    /// </summary>
    public static bool IsFinite(Vector3 value) => float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z);

    public static bool IsFinite(Quaternion value) =>
        float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z) && float.IsFinite(value.W);

    /// <summary>
    /// Works per axis; this is not the vector's length.
    /// </summary>
    public static Vector3 Abs(Vector3 value) => new(MathF.Abs(value.X), MathF.Abs(value.Y), MathF.Abs(value.Z));
}
