namespace Vaultbreak.Engine.Physics;

/// <summary>The settings of a <see cref="Rigidbody"/> last handed to the solver, to spot changes.</summary>
internal struct BodySettings
{
    public bool Known;
    public bool Kinematic;
    public bool Gravity;
    public float Drag;
    public float AngularDrag;
    public float Mass;
    public RigidbodyConstraints Constraints;
}
