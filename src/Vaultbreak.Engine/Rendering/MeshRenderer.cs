namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// Draws a built-in mesh with a list of materials (one per sub-mesh; the primitives have one).
/// With no material assets the renderer's own inline fields make its material.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted, IColorTarget
{
    [Describe("Cube, Sphere, Cylinder, Capsule, Plane, Quad, or a body part: Limb, Torso, Head, Hand, Shoe, Hair, BallCap, PeakedCap, Beanie, Eyes, Brows, Nub (each fills the unit box and faces -Z).")]
    public PrimitiveMesh mesh = PrimitiveMesh.Cube;

    /// <summary>Material assets; when empty the inline fields below are the material.</summary>
    public List<Material> materials = new();

    public Color color = Color.white;
    public Sprite? texture;

    /// <summary>A tiling surface (concrete, brick, wood ...) under the colour, repeated by the piece's size.</summary>
    public Surface? surface;
    public Color emissionColor = Color.black;
    public float emissionStrength;
    public bool transparent;
    public bool castShadows = true;

    private readonly Material inline = new() { name = "inline" };
    private Material? instance;

    int ISlotted.Slot { get; set; } = -1;

    /// <summary>Material slots to draw.</summary>
    public int materialCount => Math.Max(1, materials.Count);

    /// <summary>The first material as authored, shared with every renderer that uses the asset.</summary>
    public Material sharedMaterial => materials.Count > 0 && materials[0] is { } first ? first : RefreshInline();

    /// <summary>
    /// This renderer's own copy of its first material, made on first use, so changing it does not
    /// change other renderers that share the asset.
    /// </summary>
    public Material material
    {
        get => instance ??= sharedMaterial.Clone();
        set => instance = value;
    }

    /// <summary>The material the backend draws in a slot: the own copy when one was made.</summary>
    public Material GetMaterial(int slot)
    {
        if (slot == 0 && instance is not null)
        {
            return instance;
        }
        return slot < materials.Count && materials[slot] is { } asset ? asset : RefreshInline();
    }

    /// <summary>The world box that holds the mesh, from its primitive size, scale, rotation and position.</summary>
    public RenderBounds bounds => LocalBounds(mesh).Transformed(transform.localToWorldMatrix);

    Color IColorTarget.color
    {
        get => GetMaterial(0).color;
        set => material.color = value;
    }

    /// <summary>The box of a primitive around its object's origin, before any transform.</summary>
    public static RenderBounds LocalBounds(PrimitiveMesh primitive) => primitive switch
    {
        PrimitiveMesh.Cube or PrimitiveMesh.Sphere => new RenderBounds(Vector3.Zero, new Vector3(0.5f)),
        PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule => new RenderBounds(Vector3.Zero, new Vector3(0.5f, 1f, 0.5f)),
        PrimitiveMesh.Plane => new RenderBounds(Vector3.Zero, new Vector3(5f, 0f, 5f)),
        _ when BodyShapes.IsBodyShape(primitive) => new RenderBounds(Vector3.Zero, new Vector3(0.5f)),
        _ => new RenderBounds(Vector3.Zero, new Vector3(0.5f, 0.5f, 0f)),
    };

    public override void OnEnable() => RenderScene.Current.renderers.Add(this);

    public override void OnDisable() => RenderScene.Current.renderers.Remove(this);

    private Material RefreshInline()
    {
        // Re-read every time: code may change the inline fields while the renderer runs.
        inline.color = color;
        inline.texture = texture;
        inline.surface = surface;
        inline.emissionColor = emissionColor;
        inline.emissionStrength = emissionStrength;
        inline.transparent = transparent;
        return inline;
    }
}
