/*
 * Checks the vertex light that SceneryBake computes for a box and the darkening that
 * SceneryOcclusion computes near other boxes. The bake tests build a lighting setup with plain
 * ambient light, add a lamp where needed, bake a scaled unit cube and inspect the positions,
 * normals, indices and light that come back. The occlusion test asks for the openness of single
 * floor points and needs no bake.
 */
using Vaultbreak.Desktop.Rendering.Scenery;
using Vaultbreak.Engine.Rendering;

namespace Vaultbreak.Desktop.Tests.Scenery;

public sealed class SceneryBakeTests
{
    /// <summary>
    /// Scales first and moves second, so the size does not stretch the position as well.
    /// </summary>
    private static Matrix4x4 Box(Vector3 at, Vector3 size) => Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(at);

    /// <summary>
    /// The last number is the cell count of the top face. Under a lamp the 10 by 4 slab gets 10 × 4
    /// cells, 1 m each; without one the 12 by 6 slab gets 4 × 2, 3 m each. A small box keeps a
    /// single cell, and the 300 m slab stops at MaxCells along its length.
    /// </summary>
    [Theory]
    [InlineData(10f, 0.1f, 4f, true, 10 * 4)]
    [InlineData(12f, 0.1f, 6f, false, 4 * 2)]
    [InlineData(0.5f, 0.5f, 0.5f, true, 1)]
    [InlineData(300f, 1f, 1f, true, SceneryBake.MaxCells)]
    public void A_slab_is_cut_into_cells_on_its_surface_finer_under_a_lamp_and_every_triangle_faces_out(float x, float y, float z, bool lamp, int topCells)
    {
        var size = new Vector3(x, y, z);
        var lighting = Lighting();
        if (lamp)
        {
            // The lamp hangs over the slab's middle, and its range of 400 reaches both ends of the
            // 300 m case, 150 m away.
            lighting.Lights.Add(new BakedLightSource(new Vector4(3f, 4f, -2f, 400f), new Vector4(0f, 0f, 0f, -2f), Vector3.One));
        }
        var vertices = SceneryBake.Bake(MeshShape.UnitCube(), Box(new Vector3(3f, 1f, -2f), size), lighting, []);

        var top = 0;
        for (var t = 0; t < vertices.Indices.Length; t += 3)
        {
            var a = vertices.Positions[vertices.Indices[t]];
            var b = vertices.Positions[vertices.Indices[t + 1]];
            var c = vertices.Positions[vertices.Indices[t + 2]];
            var normal = vertices.Normals[vertices.Indices[t]];
            // Counter-clockwise seen from outside: the side raylib keeps when it culls back faces.
            Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f);
            if (normal.Y > 0.5f)
            {
                top++;
            }
        }
        // Each cell is two triangles, so the 10 × 4 case must count 80 facing up.
        Assert.Equal(topCells * 2, top);
        var half = size / 2f;
        var centre = new Vector3(3f, 1f, -2f);
        foreach (var p in vertices.Positions)
        {
            // Taking the absolute offset from the centre folds the box onto one corner, so one
            // comparison per axis covers both opposite sides.
            var local = Vector3.Abs(p - centre);
            Assert.True(local.X <= half.X + 1e-3f && local.Y <= half.Y + 1e-3f && local.Z <= half.Z + 1e-3f);
            // On the surface: at least one coordinate on a side.
            Assert.True(MathF.Abs(local.X - half.X) < 1e-3f || MathF.Abs(local.Y - half.Y) < 1e-3f || MathF.Abs(local.Z - half.Z) < 1e-3f);
        }
    }

    [Fact]
    public void A_floor_under_a_lamp_is_brightest_below_it_and_gets_the_lit_shaders_light_there()
    {
        var lighting = Lighting();
        var lamp = new BakedLightSource(new Vector4(0f, 2f, 0f, 6f), new Vector4(0f, 0f, 0f, -2f), new Vector3(1f, 0.5f, 0.25f));
        lighting.Lights.Add(lamp);
        // At 0.1 thick and centred on -0.05, the floor has its top at height 0, exactly 2 m below
        // the lamp.
        var vertices = SceneryBake.Bake(MeshShape.UnitCube(), Box(new Vector3(0f, -0.05f, 0f), new Vector3(10f, 0.1f, 10f)), lighting, []);

        var below = Brightest(vertices, new Vector3(0f, 0f, 0f));
        var aside = Brightest(vertices, new Vector3(4f, 0f, 0f));
        var beyond = Brightest(vertices, new Vector3(5f, 0f, 5f));
        // Ambient from above: 0.3; the lamp 2 m up with a 6 m range: (1 - 2/6)^2, square on.
        Assert.Equal(0.3f + (1f * 4f / 9f), below.X, 3);
        // The point at x = 4 is about 4.5 m from the lamp, still in range; the corner at (5, 0, 5)
        // is about 7.3 m away, past the 6 m range, so only the ambient 0.3 is left.
        Assert.True(below.X > aside.X && aside.X > beyond.X);
        Assert.Equal(0.3f, beyond.X, 3);
    }

    [Fact]
    public void Occlusion_darkens_a_floor_in_a_corner_more_than_by_one_wall_and_most_under_a_crate()
    {
        // The walls' inner faces stand at x = -5 and z = -5, and the crate rests on the floor from
        // 1.4 to 2.6 on both axes. The samples below are thus 0.1 m from a wall, 0.1 m from both,
        // 0.15 m from the crate's side, and beneath it.
        var walls = new[]
        {
            SceneryOccluder.Of(PrimitiveMesh.Cube, Box(new Vector3(-5.5f, 1.5f, 0f), new Vector3(1f, 3f, 12f))),
            SceneryOccluder.Of(PrimitiveMesh.Cube, Box(new Vector3(0f, 1.5f, -5.5f), new Vector3(12f, 3f, 1f))),
            SceneryOccluder.Of(PrimitiveMesh.Cube, Box(new Vector3(2f, 0.6f, 2f), new Vector3(1.2f, 1.2f, 1.2f))),
        };
        float At(float x, float z) => SceneryOcclusion.Openness(new Vector3(x, 0f, z), Vector3.UnitY, walls);

        var open = At(0f, 0f);
        var byWall = At(-4.9f, 0f);
        var corner = At(-4.9f, -4.9f);
        var besideCrate = At(2f, 2.75f);
        var underCrate = At(2f, 2f);

        // The middle of the floor is 5 m from the walls and about 2 m from the crate, too far for
        // either to take anything away, so the value is exactly 1.
        Assert.Equal(1f, open);
        Assert.True(byWall < 0.9f);
        Assert.True(corner < byWall - 0.05f);
        Assert.True(besideCrate < 0.95f);
        Assert.Equal(1f - SceneryOcclusion.Strength, underCrate, 2);
    }

    /// <summary>
    /// The sun is black, so an upward face gets just the sky ambient of 0.3 plus what lamps add,
    /// which keeps the expected sums simple.
    /// </summary>
    private static SceneryLighting Lighting() => new()
    {
        SkyAmbient = new Vector3(0.3f),
        GroundAmbient = new Vector3(0.1f),
        SunDirection = -Vector3.UnitY,
        SunColor = Vector3.Zero,
    };

    /// <summary>
    /// Starts from vertex 0, moves to any closer vertex that faces up, and returns the light of the
    /// last one kept: the choice is by distance, not by brightness.
    /// </summary>
    private static Vector3 Brightest(PieceVertices vertices, Vector3 near)
    {
        var best = 0;
        for (var i = 0; i < vertices.VertexCount; i++)
        {
            if (vertices.Normals[i].Y > 0.5f && Vector3.DistanceSquared(vertices.Positions[i], near) < Vector3.DistanceSquared(vertices.Positions[best], near))
            {
                best = i;
            }
        }
        return vertices.Light[best];
    }
}
