/*
 * Stores a local pose and derives the world matrix and rotation from it on demand. Changing a
 * local value or the parent marks this node and its descendants dirty, and the next world read
 * goes through Refresh, which brings the parents up to date first. World setters convert their
 * value into the parent's space and store it through the local setters, so the local pose is the
 * only source of truth. SetParent also keeps the host's world and lifecycle informed.
 */
namespace Vaultbreak.Engine;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. The world is right-handed
/// with +Y up; an unrotated object faces -Z and its right is +X.
/// </summary>
public sealed class Transform : Component
{
    /// <summary>
    /// The list order is the sibling order, and each child here must have this node as its parent.
    /// </summary>
    internal readonly List<Transform> children = new();
    private Vector3 localPositionValue;
    private Quaternion localRotationValue = Quaternion.Identity;
    private Vector3 localScaleValue = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Starts true, so the identity values above are replaced before the first world read returns.
    /// </summary>
    private bool worldDirty = true;

    public Transform? parent { get; private set; }

    public Transform root
    {
        get
        {
            var node = this;
            while (node.parent is not null)
            {
                node = node.parent;
            }
            return node;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    public IReadOnlyList<Transform> Children => children;

    /// <summary>
    /// A root has no sibling list here and reports 0.
    /// </summary>
    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? 0;

    public void SetAsLastSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Add(this);
        }
    }

    public void SetAsFirstSibling()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent.children.Insert(0, this);
        }
    }

    public Vector3 localPosition
    {
        get => localPositionValue;
        set { localPositionValue = value; MarkDirty(); }
    }

    public Quaternion localRotation
    {
        get => localRotationValue;
        // Normalized on the way in, so rounding errors from repeated multiplication don't build
        // up.
        set { localRotationValue = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 localScale
    {
        get => localScaleValue;
        set { localScaleValue = value; MarkDirty(); }
    }

    public Vector3 localEulerAngles
    {
        get => MathEx.ToEuler(localRotationValue);
        set => localRotation = MathEx.FromEuler(value);
    }

    public Vector3 position
    {
        get { Refresh(); return worldMatrix.Translation; }
        set
        {
            if (parent is null)
            {
                localPosition = value;
                return;
            }
            // The inverse takes a world point into the parent's space: under an unrotated,
            // unscaled parent at (10, 0, 0), setting (12, 0, 0) stores (2, 0, 0).
            Matrix4x4.Invert(parent.localToWorldMatrix, out var inverse);
            localPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion rotation
    {
        get { Refresh(); return worldRotation; }
        // World rotation is the parent's times the local one, so the local one is the parent's
        // inverse times the world value.
        set => localRotation = parent is null ? value : Quaternion.Inverse(parent.rotation) * value;
    }

    public Vector3 eulerAngles
    {
        get => MathEx.ToEuler(rotation);
        set => rotation = MathEx.FromEuler(value);
    }

    /// <summary>
    /// Multiplies the scales up the chain component by component and leaves rotation out, so under
    /// a rotated, unevenly scaled parent it can differ from the stretch in the world matrix.
    /// </summary>
    public Vector3 lossyScale
    {
        get
        {
            var scale = localScaleValue;
            for (var node = parent; node is not null; node = node.parent)
            {
                scale *= node.localScaleValue;
            }
            return scale;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(MathEx.Forward, rotation);
        set => rotation = MathEx.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 right => Vector3.Transform(Vector3.UnitX, rotation);

    public Vector3 up => Vector3.Transform(Vector3.UnitY, rotation);

    public Matrix4x4 localToWorldMatrix
    {
        get { Refresh(); return worldMatrix; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            // Inverted again on each read; only the forward matrix is cached.
            Matrix4x4.Invert(localToWorldMatrix, out var inverse);
            return inverse;
        }
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotationValue)
    {
        rotation = worldRotationValue;
        position = worldPosition;
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, localToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, worldToLocalMatrix);

    /// <summary>
    /// Uses rotation alone, so position and scale have no effect and the length is kept, unlike
    /// TransformPoint.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(rotation));

    /// <summary>
    /// By default the offset follows the object's own axes: turned 90 degrees about +Y, a move of
    /// (0, 0, -1) goes to (-1, 0, 0) in the world. The object's scale doesn't stretch it.
    /// </summary>
    public void Translate(Vector3 offset, bool inWorldSpace = false) =>
        position += inWorldSpace ? offset : TransformDirection(offset);

    /// <summary>Rotates by Euler degrees about the object's own axes, or the world's.</summary>
    public void Rotate(Vector3 eulerDegrees, bool inWorldSpace = false)
    {
        var delta = MathEx.FromEuler(eulerDegrees);
        if (inWorldSpace)
        {
            // In a quaternion product the right factor acts first, so delta on the left turns
            // about the world's axes and delta on the right, as below, about the object's own.
            rotation = delta * rotation;
        }
        else
        {
            localRotation = localRotationValue * delta;
        }
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var direction = worldTarget - position;
        // A target closer than about 0.00001 units gives no usable direction, so the rotation is
        // left alone.
        if (direction.LengthSquared() > 1e-10f)
        {
            rotation = MathEx.LookRotation(direction, worldUp);
        }
    }

    public void LookAt(Transform target) => LookAt(target.position);

    /// <summary>Finds a descendant by a path of child names ("Arm/Hand").</summary>
    public Transform? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            // Takes the first child with the name, in sibling order, and doesn't go back to try a
            // later namesake if the rest of the path fails.
            foreach (var child in node.children)
            {
                if (child.gameObject.name == part)
                {
                    next = child;
                    break;
                }
            }
            if (next is null)
            {
                return null;
            }
            node = next;
        }
        return node;
    }

    /// <summary>
    /// Counts a transform as a child of itself, which lets SetParent reject itself as well as its
    /// descendants.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (node == other)
            {
                return true;
            }
        }
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent)
        {
            return;
        }
        if (newParent is not null && newParent.IsChildOf(this))
        {
            throw new InvalidOperationException($"cannot parent {gameObject.name} under its own child");
        }
        // These values depend on the old parent chain, so they must be read before the links
        // change.
        var worldPosition = position;
        var worldRotationBefore = rotation;
        var wasActive = gameObject.activeInHierarchy;
        var wasRoot = parent is null;
        var memberBefore = root.gameObject.inWorld;

        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        parent = newParent;
        newParent?.children.Add(this);

        // With no host at all, the links and pose still change, and only the world and lifecycle
        // calls are skipped.
        var owner = host ?? EngineHost.CurrentOrNull;
        if (owner is not null)
        {
            owner.World.RootChanged(gameObject, wasRoot, newParent is null, memberBefore);
        }
        // Moving an object at (5, 0, 0) under a plain parent at (2, 0, 0) stores (3, 0, 0) and
        // leaves it in place; with false it keeps (5, 0, 0) locally and appears at (7, 0, 0).
        // Local scale is kept either way, so the size seen can change.
        if (worldPositionStays)
        {
            rotation = worldRotationBefore;
            position = worldPosition;
        }
        // Needed when the local pose was not rewritten, since the cached matrix still belongs to
        // the old parent.
        MarkDirty();
        owner?.Lifecycle.HierarchyActivityChanged(gameObject, wasActive);
    }

    /// <summary>Attaches without lifecycle or world bookkeeping: used while building templates.</summary>
    internal void AttachChildRaw(Transform child)
    {
        // The child must not have a parent yet, because it isn't taken out of another child list
        // and no cycle is checked for.
        child.parent = this;
        children.Add(child);
        child.MarkDirty();
    }

    private void MarkDirty()
    {
        // A refresh always refreshes the parents first, so below a dirty node everything is dirty.
        if (worldDirty && children.Count == 0)
        {
            return;
        }
        worldDirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    private void Refresh()
    {
        if (!worldDirty)
        {
            return;
        }
        // Vectors multiply from the left, so scale applies first, then rotation, then translation;
        // the parent's matrix follows for the same reason.
        var local = Matrix4x4.CreateScale(localScaleValue)
            * Matrix4x4.CreateFromQuaternion(localRotationValue)
            * Matrix4x4.CreateTranslation(localPositionValue);
        if (parent is null)
        {
            worldMatrix = local;
            worldRotation = localRotationValue;
        }
        else
        {
            worldMatrix = local * parent.localToWorldMatrix;
            // Rotation is tracked apart from the matrix, so scale never mixes into it.
            worldRotation = Quaternion.Normalize(parent.rotation * localRotationValue);
        }
        worldDirty = false;
    }
}
