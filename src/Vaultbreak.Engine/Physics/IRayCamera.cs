namespace Vaultbreak.Engine.Physics;

/// <summary>
/// What a screen-point ray needs to know about a view: a perspective camera looking along its
/// local -Z with +Y up. The camera component implements it.
/// </summary>
public interface IRayCamera
{
    Vector3 ViewPosition { get; }

    Quaternion ViewRotation { get; }

    /// <summary>The vertical field of view in degrees.</summary>
    float VerticalFieldOfViewDegrees { get; }

    /// <summary>The size in pixels of the screen area the camera draws to.</summary>
    Vector2 ViewportSize { get; }
}
