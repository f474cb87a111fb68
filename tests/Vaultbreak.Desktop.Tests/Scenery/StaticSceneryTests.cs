/*
 * Drives StaticScenery through a small yard of a floor, a door, an animated figure and a lamp, and
 * checks when pieces join the merged scenery and when they drop out. Frames steps the host, shows
 * the watch the lights and shared lighting, then records in merged what Takes answered for each
 * renderer. The tests change one thing, run a number of frames counted in Stillness.SettleFrames,
 * and read merged, the pieces and their chunks.
 */
using Vaultbreak.Desktop.Rendering;
using Vaultbreak.Desktop.Rendering.Scenery;
using Vaultbreak.Engine;
using Vaultbreak.Engine.Animation;
using Vaultbreak.Engine.Rendering;
using Vaultbreak.Testing;

namespace Vaultbreak.Desktop.Tests.Scenery;

/// <summary>The scenery watch, frame by frame as the scene renderer runs it, without a window.</summary>
public sealed class StaticSceneryTests : IDisposable
{
    private readonly TestHost host = new();
    /// <summary>
    /// Whatever mesh is asked for, the lookup gives a unit cube, so a piece's baked size is its
    /// transform's scale.
    /// </summary>
    private readonly StaticScenery scenery = new(SceneryMode.Bake, _ => MeshShape.UnitCube(), upload: false);
    private readonly LightingFrame shared = new() { SkyAmbient = new Vector3(0.3f), GroundAmbient = new Vector3(0.1f), SunDirection = -Vector3.UnitY };
    /// <summary>
    /// Holds the answers of the latest frame only; a renderer that has left the scene has no entry.
    /// </summary>
    private readonly Dictionary<MeshRenderer, bool> merged = new();
    private long frame;
    private MeshRenderer floor = null!;
    private MeshRenderer door = null!;
    private MeshRenderer figure = null!;
    private Light lamp = null!;

    public StaticSceneryTests()
    {
        host.BuildScene("Yard", () =>
        {
            floor = Piece("Floor", new Vector3(0f, -0.05f, 0f), new Vector3(12f, 0.1f, 12f));
            door = Piece("Door", new Vector3(0f, 1f, -3f), new Vector3(1f, 2f, 0.1f));
            figure = Piece("Figure", new Vector3(2f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
            // No test moves the figure, so it is the Animator that has to keep it out of the
            // merge.
            figure.gameObject.AddComponent<Animator>();
            lamp = GameObject.Create("Lamp", typeof(Light)).GetComponent<Light>()!;
            lamp.transform.position = new Vector3(0f, 2f, 0f);
            lamp.range = 6f;
        });
    }

    [Fact]
    public void Still_pieces_merge_after_settling_and_a_figure_with_an_animator_never_does()
    {
        // Stops one frame short of the settle count, where nothing may be merged yet. The three
        // frames that follow cover the settling and the frame in which a finished bake is first
        // taken.
        Frames(Stillness.SettleFrames - 1);
        Assert.False(merged[floor]);

        Frames(3);

        Assert.True(merged[floor]);
        Assert.True(merged[door]);
        Assert.False(merged[figure]);
        Frames(Stillness.SettleFrames * 4);
        Assert.False(merged[figure]);
    }

    [Fact]
    public void A_piece_that_moves_or_changes_colour_leaves_at_once_and_rejoins_when_still_for_twice_as_long()
    {
        Frames(Stillness.SettleFrames + 2);
        Assert.True(merged[door]);

        door.transform.position += new Vector3(1f, 0f, 0f);
        Frames(1);
        Assert.False(merged[door]);
        // The moved door still has its piece, but no chunk may draw it, or it would appear at its
        // old place too.
        Assert.DoesNotContain(scenery.PieceOf(door)!, scenery.Chunks.SelectMany(chunk => chunk.Drawn));
        // This wait was enough for the first merge, yet not after a move; the second wait brings
        // the still time past twice SettleFrames.
        Frames(Stillness.SettleFrames + 2);
        Assert.False(merged[door]);
        Frames(Stillness.SettleFrames);
        Assert.True(merged[door]);
        // Baked where it stands now.
        Assert.All(scenery.PieceOf(door)!.Baked!.Positions, p => Assert.InRange(p.X, 0.4f, 1.6f));

        floor.color = Color.red;
        Frames(1);
        Assert.False(merged[floor]);
    }

    [Fact]
    public void A_light_that_changes_drops_the_bake_it_reaches_and_the_new_bake_follows_it()
    {
        Frames((2 * Stillness.SettleFrames) + 2);
        Assert.True(merged[floor]);
        var before = BelowLamp();

        lamp.intensity = 2f;
        Frames(1);
        Assert.False(merged[floor]);
        // The lamp is no longer baked: the floor's light is its own ambient until the lamp settles.
        Frames(Stillness.SettleFrames * 4);

        Assert.True(merged[floor]);
        // Only the lamp's share doubles, not the ambient 0.3: a value of 0.7 before would become
        // 0.3 + 2 × 0.4 = 1.1.
        Assert.Equal(0.3f + (2f * (before.X - 0.3f)), BelowLamp().X, 3);
    }

    [Fact]
    public void A_piece_switched_off_leaves_its_chunk()
    {
        Frames(Stillness.SettleFrames + 2);
        // Taken before the door is switched off, because PieceOf gives null afterwards and the
        // chunk could no longer be reached through it.
        var chunk = scenery.PieceOf(door)!.Chunk!;

        door.gameObject.SetActive(false);
        Frames(1);

        Assert.Null(scenery.PieceOf(door));
        Assert.DoesNotContain(chunk.Drawn, piece => piece.Renderer == door);
    }

    /// <summary>
    /// Finds the upward vertex nearest the world origin, which lies on the floor's top right under
    /// the lamp, and returns its baked light.
    /// </summary>
    private Vector3 BelowLamp()
    {
        var baked = scenery.PieceOf(floor)!.Baked!;
        var best = 0;
        for (var i = 0; i < baked.VertexCount; i++)
        {
            if (baked.Normals[i].Y > 0.5f && baked.Positions[i].LengthSquared() < baked.Positions[best].LengthSquared())
            {
                best = i;
            }
        }
        return baked.Light[best];
    }

    private static MeshRenderer Piece(string name, Vector3 at, Vector3 size)
    {
        var renderer = GameObject.Create(name, typeof(MeshRenderer)).GetComponent<MeshRenderer>()!;
        renderer.transform.position = at;
        renderer.transform.localScale = size;
        return renderer;
    }

    /// <summary>Steps the host and runs the watch as the renderer does, letting each bake finish before the next frame.</summary>
    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            host.Step();
            frame++;
            var scene = host.Engine.System<RenderScene>();
            // Lights and shared lighting come before the renderers are asked about, so a changed
            // lamp already counts in this frame's answers; the light test expects the drop after a
            // single frame.
            scenery.ObserveLights(scene.Lights, frame);
            scenery.ObserveShared(shared);
            merged.Clear();
            foreach (var renderer in scene.Renderers)
            {
                merged[renderer] = scenery.Takes(renderer, renderer.GetMaterial(0));
            }
            scenery.EndFrame();
            // Without this wait the number of frames until a merge would depend on how fast the
            // bake runs, and the counts in the tests would not hold.
            scenery.WaitForBake();
        }
    }

    public void Dispose()
    {
        scenery.Dispose();
        host.Dispose();
    }
}
