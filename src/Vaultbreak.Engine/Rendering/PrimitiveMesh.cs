namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// The built-in meshes, each centred on its object. Cube and Quad span 1 unit, Sphere has a
/// diameter of 1, Cylinder and Capsule stand 2 units tall with radius 0.5 along +Y, Plane is
/// 10 by 10 units facing +Y, Quad faces +Z. The body parts after them fill the unit box like the
/// cube and face -Z (<see cref="BodyShapes"/>).
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,

    /// <summary>An arm or leg tapering downwards.</summary>
    Limb,
    Torso,

    /// <summary>A head on its neck, with nose and ears.</summary>
    Head,
    Hand,
    Shoe,
    Hair,
    BallCap,
    PeakedCap,
    Beanie,
    Eyes,
    Brows,

    /// <summary>A low-poly ball for small details (a mouth, a badge, a bun).</summary>
    Nub,
}
