using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Engine.Tests.Rendering;

public sealed class BodyShapesTests
{
    /// <summary>What the largest part may take (the head, with its nose and ears): a figure is about twenty parts.</summary>
    private const int MostTrianglesAPart = 400;

    public static TheoryData<PrimitiveMesh> Shapes()
    {
        var shapes = new TheoryData<PrimitiveMesh>();
        foreach (var shape in Enum.GetValues<PrimitiveMesh>())
        {
            if (BodyShapes.IsBodyShape(shape))
            {
                shapes.Add(shape);
            }
        }
        return shapes;
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_part_fills_the_unit_box_its_renderer_is_culled_by(PrimitiveMesh shape)
    {
        var data = BodyShapes.Build(shape)!;
        var box = MeshRenderer.LocalBounds(shape);
        var drawn = data.Bounds();
        foreach (var corner in new[] { drawn.min, drawn.max })
        {
            Assert.True(box.Contains(corner), $"{shape} reaches {corner}, outside the box {box.min}..{box.max} the renderer is culled by");
        }
        // Filling most of the box on every axis, so a part's scale is its size.
        Assert.All(new[] { drawn.size.X, drawn.size.Y, drawn.size.Z }, size => Assert.InRange(size, 0.3f, 1f));
        Assert.InRange(data.TriangleCount, 1, MostTrianglesAPart);
    }

    /// <summary>
    /// Every edge of a closed piece is walked once each way by the two triangles beside it (no
    /// hole, no flipped triangle), and the enclosed volume comes out positive, so the front faces
    /// are the outside ones: with back faces culled, a gap or an inside-out piece would show.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_part_is_closed_and_faces_outwards(PrimitiveMesh shape)
    {
        var data = BodyShapes.Build(shape)!;
        var edges = new Dictionary<(int, int), int>();
        var volume = 0f;
        for (var i = 0; i < data.Indices.Length; i += 3)
        {
            int a = data.Indices[i], b = data.Indices[i + 1], c = data.Indices[i + 2];
            foreach (var edge in new[] { (a, b), (b, c), (c, a) })
            {
                edges[edge] = edges.GetValueOrDefault(edge) + 1;
            }
            volume += Vector3.Dot(data.Positions[a], Vector3.Cross(data.Positions[b], data.Positions[c])) / 6f;
        }
        foreach (var ((from, to), count) in edges)
        {
            Assert.True(count == 1 && edges.GetValueOrDefault((to, from)) == 1,
                $"{shape}: the edge {from}-{to} is walked {count} times one way and {edges.GetValueOrDefault((to, from))} the other");
        }
        Assert.True(volume > 0f, $"{shape} encloses {volume}: its triangles face inwards");
        Assert.All(data.Normals, normal => Assert.InRange(normal.Length(), 0.999f, 1.001f));
    }

    [Fact]
    public void The_meshes_the_backend_makes_itself_have_no_shape_here()
    {
        foreach (var primitive in new[] { PrimitiveMesh.Cube, PrimitiveMesh.Sphere, PrimitiveMesh.Cylinder, PrimitiveMesh.Capsule, PrimitiveMesh.Plane, PrimitiveMesh.Quad })
        {
            Assert.False(BodyShapes.IsBodyShape(primitive));
            Assert.Null(BodyShapes.Build(primitive));
        }
    }
}
