namespace Vaultbreak.Engine.Physics;

/// <summary>How a value given to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> changes the body's velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>An acceleration, applied over the next fixed step (mass does not matter).</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, applied at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity, applied at once (mass does not matter).</summary>
    VelocityChange,
}
