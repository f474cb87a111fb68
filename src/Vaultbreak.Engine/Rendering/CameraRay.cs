namespace Vaultbreak.Engine.Rendering;

/// <summary>A ray from a camera through a screen point; the direction has unit length.</summary>
public readonly record struct CameraRay(Vector3 origin, Vector3 direction)
{
    public Vector3 GetPoint(float distance) => origin + (direction * distance);
}
