using R = Vaultbreak.Engine.Rendering.ShapeBuilder.Ring;

namespace Vaultbreak.Engine.Rendering;

/// <summary>
/// The smooth parts people are built from, each inside the unit box round its object's origin
/// (like the cube), facing -Z, so a part is sized by its scale alone and every figure that uses
/// one shares its mesh (the renderer draws runs of one mesh as one instanced draw). A few hundred
/// triangles a part at most: a whole figure stays near two thousand.
/// </summary>
public static class BodyShapes
{
    /// <summary>The shape of a body part; null for the meshes the backend makes itself.</summary>
    public static MeshData? Build(PrimitiveMesh shape) => shape switch
    {
        PrimitiveMesh.Limb => Limb(),
        PrimitiveMesh.Torso => Torso(),
        PrimitiveMesh.Head => Head(),
        PrimitiveMesh.Hand => Hand(),
        PrimitiveMesh.Shoe => Shoe(),
        PrimitiveMesh.Hair => Hair(),
        PrimitiveMesh.BallCap => BallCap(),
        PrimitiveMesh.PeakedCap => PeakedCap(),
        PrimitiveMesh.Beanie => Beanie(),
        PrimitiveMesh.Eyes => Pair(0.3f, 0.19f, 0f),
        PrimitiveMesh.Brows => Pair(0.27f, 0.23f, 0.12f),
        PrimitiveMesh.Nub => new ShapeBuilder().Ellipsoid(Vector3.Zero, new Vector3(0.5f), 8, 5).Build(),
        _ => null,
    };

    /// <summary>Whether a mesh is one of these parts (and so fills the unit box).</summary>
    public static bool IsBodyShape(PrimitiveMesh shape) => shape >= PrimitiveMesh.Limb;

    /// <summary>An arm or leg: full at the top, tapering to the wrist or ankle, both ends rounded.</summary>
    private static MeshData Limb() => new ShapeBuilder().Lathe(10, -0.5f, 0.5f,
        R.Round(-0.47f, 0.27f), R.Round(-0.4f, 0.36f), R.Round(-0.3f, 0.39f), R.Round(-0.1f, 0.43f),
        R.Round(0.1f, 0.47f), R.Round(0.3f, 0.5f), R.Round(0.4f, 0.46f), R.Round(0.47f, 0.34f)).Build();

    /// <summary>Hips to shoulders: a narrower waist, a fuller chest a little forward, sloping shoulders.</summary>
    private static MeshData Torso() => new ShapeBuilder().Lathe(12, -0.5f, 0.5f,
        new R(-0.47f, 0.42f, 0.4f), new R(-0.36f, 0.45f, 0.44f), new R(-0.16f, 0.41f, 0.42f),
        new R(0.08f, 0.45f, 0.47f, 0f, -0.02f), new R(0.27f, 0.5f, 0.48f, 0f, -0.02f),
        new R(0.38f, 0.48f, 0.42f), new R(0.45f, 0.38f, 0.33f), new R(0.49f, 0.17f, 0.17f)).Build();

    /// <summary>
    /// A head on its neck: the neck set back, the jaw and chin forward, a crown, a nose and two
    /// ears; the face looks along -Z.
    /// </summary>
    private static MeshData Head()
    {
        var shape = new ShapeBuilder().Lathe(14, -0.5f, 0.5f,
            new R(-0.48f, 0.2f, 0.2f, 0f, 0.1f), new R(-0.3f, 0.2f, 0.2f, 0f, 0.1f),
            new R(-0.25f, 0.28f, 0.3f, 0f, 0.02f), new R(-0.2f, 0.34f, 0.38f, 0f, -0.02f),
            new R(-0.1f, 0.39f, 0.42f, 0f, -0.01f), new R(0.04f, 0.42f, 0.43f),
            new R(0.18f, 0.43f, 0.43f, 0f, 0.01f), new R(0.31f, 0.4f, 0.41f, 0f, 0.02f),
            new R(0.42f, 0.3f, 0.33f, 0f, 0.03f), new R(0.48f, 0.15f, 0.17f, 0f, 0.03f));
        // The nose: a small wedge out of the face between the eyes and the mouth.
        shape.Ellipsoid(new Vector3(0f, -0.02f, -0.42f), new Vector3(0.055f, 0.085f, 0.065f), 6, 3)
            .Bend(p => p with { Z = p.Z - (MathF.Max(0f, 0.06f - p.Y) * 0.15f) });
        foreach (var side in new[] { -1f, 1f })
        {
            shape.Ellipsoid(new Vector3(side * 0.42f, 0.04f, 0.06f), new Vector3(0.07f, 0.12f, 0.08f), 6, 3);
        }
        return shape.Build();
    }

    /// <summary>A mitten with its fingers down and a thumb forward.</summary>
    private static MeshData Hand() => new ShapeBuilder()
        .Lathe(8, -0.5f, 0.5f, R.Round(-0.46f, 0.22f), R.Round(-0.36f, 0.38f), R.Round(-0.18f, 0.46f),
            R.Round(0.05f, 0.47f), R.Round(0.28f, 0.4f), R.Round(0.44f, 0.3f))
        .Ellipsoid(new Vector3(0f, 0f, -0.3f), new Vector3(0.16f, 0.3f, 0.18f), 6, 3)
        .Build();

    /// <summary>A shoe: heel and ankle at the back, a low rounded toe at -Z, a flat sole.</summary>
    private static MeshData Shoe() => new ShapeBuilder()
        // Built along +Y from heel to toe, then turned so the toe points along -Z.
        .Lathe(10, -0.5f, 0.5f,
            new R(-0.46f, 0.36f, 0.3f, 0f, -0.14f), new R(-0.3f, 0.42f, 0.42f, 0f, -0.04f),
            new R(-0.1f, 0.44f, 0.38f, 0f, -0.1f), new R(0.1f, 0.46f, 0.3f, 0f, -0.2f),
            new R(0.3f, 0.44f, 0.24f, 0f, -0.26f), new R(0.42f, 0.36f, 0.2f, 0f, -0.3f),
            new R(0.48f, 0.2f, 0.13f, 0f, -0.32f))
        .BendAll(p => new Vector3(p.X, MathF.Max(p.Z, -0.44f), -p.Y))
        .Build();

    /// <summary>
    /// Hair over the crown and the back of the head: an ellipsoid a little larger than the skull
    /// whose underside is cut on a slope, from the top of the forehead down past the ears to the nape.
    /// </summary>
    private static MeshData Hair() => new ShapeBuilder()
        .Ellipsoid(Vector3.Zero, new Vector3(0.5f), 12, 7)
        .Bend(p => p with { Y = MathF.Max(p.Y, -0.74f * p.Z) })
        .Build();

    /// <summary>A round crown with a flat underside and a bill forward.</summary>
    private static MeshData BallCap() => new ShapeBuilder()
        .Lathe(12, -0.2f, 0.3f, new R(-0.2f, 0.36f, 0.36f, 0f, 0.12f), new R(-0.05f, 0.36f, 0.36f, 0f, 0.12f),
            new R(0.1f, 0.32f, 0.32f, 0f, 0.12f), new R(0.22f, 0.22f, 0.22f, 0f, 0.12f), new R(0.28f, 0.1f, 0.1f, 0f, 0.12f))
        .Lathe(10, -0.21f, -0.16f, new R(-0.2f, 0.3f, 0.27f, 0f, -0.23f), new R(-0.17f, 0.3f, 0.27f, 0f, -0.23f))
        .Bend(p => p with { Y = p.Y - (MathF.Max(0f, -0.25f - p.Z) * 0.25f) })
        .Build();

    /// <summary>A service cap: a band, a crown flaring to a wide flat top, a visor tipped down.</summary>
    private static MeshData PeakedCap() => new ShapeBuilder()
        .Lathe(14, -0.35f, 0.2f, R.Round(-0.35f, 0.35f), R.Round(-0.1f, 0.36f), R.Round(0.05f, 0.44f),
            R.Round(0.15f, 0.49f), R.Round(0.2f, 0.47f))
        .Lathe(10, -0.34f, -0.29f, new R(-0.33f, 0.3f, 0.2f, 0f, -0.3f), new R(-0.3f, 0.3f, 0.2f, 0f, -0.3f))
        .Bend(p => p with { Y = p.Y - (MathF.Max(0f, -0.3f - p.Z) * 0.45f) })
        .Build();

    /// <summary>A knitted cap pulled down over the ears, with a turned-up rim.</summary>
    private static MeshData Beanie() => new ShapeBuilder()
        .Lathe(12, -0.32f, 0.47f, R.Round(-0.32f, 0.5f), R.Round(-0.14f, 0.5f), R.Round(-0.11f, 0.46f),
            R.Round(0.1f, 0.45f), R.Round(0.3f, 0.36f), R.Round(0.42f, 0.2f))
        .Build();

    /// <summary>Two small ovals side by side (eyes, brows); the outer ends raised by <paramref name="lift"/>.</summary>
    private static MeshData Pair(float apart, float half, float lift)
    {
        var shape = new ShapeBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            shape.Ellipsoid(new Vector3(side * apart, 0f, 0f), new Vector3(half, 0.5f - lift, 0.5f), 8, 4)
                .Bend(p => p with { Y = p.Y + (lift * ((MathF.Abs(p.X) - apart) / half)) });
        }
        return shape.Build();
    }
}
