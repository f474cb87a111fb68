namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// The built-in meshes, each centred on its object. Cube and Quad span 1 unit, Sphere has a
/// diameter of 1, Cylinder and Capsule stand 2 units tall with radius 0.5 along +Y, Plane is
/// 10 by 10 units facing +Y, Quad faces +Z.
/// </summary>
public enum PrimitiveMesh
{
    Cube,
    Sphere,
    Cylinder,
    Capsule,
    Plane,
    Quad,
}
