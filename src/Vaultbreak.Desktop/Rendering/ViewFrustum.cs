using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Rendering;

/// <summary>
/// The six planes of what a camera sees, for culling: a box or a sphere wholly outside one plane
/// is not drawn. Planes point inwards; a point is inside when every plane's distance is positive.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector4 near, far, left, right, top, bottom;

    private ViewFrustum(Vector4 near, Vector4 far, Vector4 left, Vector4 right, Vector4 top, Vector4 bottom)
    {
        this.near = near;
        this.far = far;
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    public static ViewFrustum Of(Vector3 eye, Vector3 forward, Vector3 up, float fieldOfViewDegrees, float aspect, float nearDistance, float farDistance)
    {
        var side = Vector3.Normalize(Vector3.Cross(forward, up));
        var trueUp = Vector3.Cross(side, forward);
        var halfHeight = MathF.Tan(fieldOfViewDegrees * MathEx.Deg2Rad * 0.5f);
        var halfWidth = halfHeight * aspect;
        // Each side plane holds the eye and one edge of the view; its normal points into the view.
        var leftNormal = Vector3.Normalize(Vector3.Cross(forward - (side * halfWidth), trueUp));
        var rightNormal = Vector3.Normalize(Vector3.Cross(trueUp, forward + (side * halfWidth)));
        var topNormal = Vector3.Normalize(Vector3.Cross(forward + (trueUp * halfHeight), side));
        var bottomNormal = Vector3.Normalize(Vector3.Cross(side, forward - (trueUp * halfHeight)));
        return new ViewFrustum(
            Plane(forward, eye + (forward * nearDistance)),
            Plane(-forward, eye + (forward * farDistance)),
            Plane(leftNormal, eye),
            Plane(rightNormal, eye),
            Plane(topNormal, eye),
            Plane(bottomNormal, eye));
    }

    /// <summary>False when the box lies wholly outside one of the planes.</summary>
    public bool MaySee(in RenderBounds box) =>
        Reaches(near, box) && Reaches(far, box) && Reaches(left, box) && Reaches(right, box) && Reaches(top, box) && Reaches(bottom, box);

    public bool MaySee(Vector3 centre, float radius) =>
        Distance(near, centre) > -radius && Distance(far, centre) > -radius && Distance(left, centre) > -radius
        && Distance(right, centre) > -radius && Distance(top, centre) > -radius && Distance(bottom, centre) > -radius;

    private static Vector4 Plane(Vector3 normal, Vector3 through) => new(normal, -Vector3.Dot(normal, through));

    private static float Distance(Vector4 plane, Vector3 point) => (plane.X * point.X) + (plane.Y * point.Y) + (plane.Z * point.Z) + plane.W;

    private static bool Reaches(Vector4 plane, in RenderBounds box)
    {
        var e = box.extents;
        var reach = (MathF.Abs(plane.X) * e.X) + (MathF.Abs(plane.Y) * e.Y) + (MathF.Abs(plane.Z) * e.Z);
        return Distance(plane, box.center) > -reach;
    }
}
