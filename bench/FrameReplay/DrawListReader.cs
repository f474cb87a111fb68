/*
 * Turns a space-separated text file into ReplayFrame objects that are ready to draw. Read takes
 * the file line by line, wraps each line in a Fields cursor, and lets the first word choose the
 * helper that parses the rest. The helpers go on from that same cursor, so the order of their
 * reads is the file format and must match what the writer puts out. A frame line opens a frame,
 * and the mesh, quad and ui lines after it add to the frame opened last.
 */
using System.Globalization;
using Raylib_cs;
using Vaultbreak.Desktop.Typography;
using Vaultbreak.Engine.Rendering;

namespace FrameReplay;

/// <summary>Reads the draw list the game writes with VAULTBREAK_DRAW_LIST (see the desktop's DrawListExport).</summary>
internal static class DrawListReader
{
    public static List<ReplayFrame> Read(string file)
    {
        var frames = new List<ReplayFrame>();
        var number = 0;
        foreach (var text in File.ReadLines(file))
        {
            // Raised before the line is parsed, so error messages count lines from 1.
            number++;
            var fields = new Fields(text.Split(' '), file, number);
            switch (fields.Word())
            {
                case "frame":
                    frames.Add(ReadFrame(fields));
                    break;
                case "mesh" when frames.Count > 0:
                    // Taken out of the cursor before ReadMesh reads on from it. Any word but
                    // "opaque" sends the mesh to SeeThrough.
                    var opaque = fields.Word() == "opaque";
                    (opaque ? frames[^1].Opaque : frames[^1].SeeThrough).Add(ReadMesh(fields));
                    break;
                case "quad" when frames.Count > 0:
                    frames[^1].Quads.Add(ReadQuad(fields));
                    break;
                case "ui" when frames.Count > 0:
                    frames[^1].Screen.Add(ReadUi(fields));
                    break;
                // Also catches a mesh, quad or ui line ahead of the first frame line, since the
                // guards above fail while there is no frame to add to. An empty line ends here
                // too.
                default:
                    throw new FormatException($"{file}:{number}: not a line of a draw list");
            }
        }
        // Grouping has to wait until the last line is read, because a frame's meshes arrive on the
        // lines after it. Group appends to Groups, so a second call on a frame would draw its
        // opaque meshes twice.
        foreach (var frame in frames)
        {
            frame.Group();
        }
        return frames;
    }

    private static ReplayFrame ReadFrame(Fields fields)
    {
        // Initializer members are evaluated in the order written, so moving one of them makes it
        // read another's fields.
        var frame = new ReplayFrame
        {
        View = new Camera3D
        {
            Position = fields.Vector3(),
            Target = fields.Vector3(),
            Up = fields.Vector3(),
            FovY = fields.Float(),
            Projection = CameraProjection.Perspective,
        },
        Near = fields.Float(),
        Far = fields.Float(),
        Clear = fields.Color(),
        };
        // The eye position has no field of its own among the light values: it is the camera's, and
        // the next field on the line is already the sky ambient.
        frame.Lighting.ViewPosition = frame.View.Position;
        frame.Lighting.SkyAmbient = fields.Vector3();
        frame.Lighting.GroundAmbient = fields.Vector3();
        frame.Lighting.SunDirection = fields.Vector3();
        frame.Lighting.SunColor = fields.Vector3();
        return frame;
    }

    private static ReplayMesh ReadMesh(Fields fields)
    {
        var mesh = new ReplayMesh
        {
            Mesh = (PrimitiveMesh)fields.Int(),
            Slots = fields.Int(),
            Spots = fields.Int() == 1,
            Color = fields.Color(),
            Emission = fields.Vector3(),
            Texture = fields.Path(),
        };
        // The sixteen numbers go to the constructor as they come, filling M11, M12, M13, M14, then
        // M21 and so on.
        mesh.Matrix = new Matrix4x4(
            fields.Float(), fields.Float(), fields.Float(), fields.Float(),
            fields.Float(), fields.Float(), fields.Float(), fields.Float(),
            fields.Float(), fields.Float(), fields.Float(), fields.Float(),
            fields.Float(), fields.Float(), fields.Float(), fields.Float());
        // Slots sizes all three arrays and sets how much of the line is left: each slot takes 4 +
        // 4 + 3 = 11 numbers, so two slots take 22 and zero slots leave the arrays empty.
        mesh.PositionRange = new Vector4[mesh.Slots];
        mesh.SpotDirectionCos = new Vector4[mesh.Slots];
        mesh.LightColors = new Vector3[mesh.Slots];
        for (var i = 0; i < mesh.Slots; i++)
        {
            mesh.PositionRange[i] = fields.Vector4();
            mesh.SpotDirectionCos[i] = fields.Vector4();
            mesh.LightColors[i] = fields.Vector3();
        }
        return mesh;
    }

    private static ReplayQuad ReadQuad(Fields fields)
    {
        var quad = new ReplayQuad { Additive = fields.Word() == "additive", Texture = fields.Path() ?? "", Color = fields.Color() };
        for (var i = 0; i < 4; i++)
        {
            // Position and texture coordinates alternate corner by corner, five numbers each, so
            // the four corners take 20 fields.
            quad.Corners[i] = fields.Vector3();
            quad.Uvs[i] = new Vector2(fields.Float(), fields.Float());
        }
        return quad;
    }

    private static ReplayUi ReadUi(Fields fields)
    {
        var ui = new ReplayUi { Kind = fields.Word() };
        switch (ui.Kind)
        {
            case "image":
                ui.Texture = fields.Path();
                ui.Source = fields.Rectangle();
                ui.Target = fields.Rectangle();
                ui.Color = fields.Color();
                break;
            case "text":
                ui.Face = fields.Word() == "bold" ? FontFace.Bold : FontFace.Regular;
                ui.Size = fields.Float();
                // Text is placed by its top-left values alone, so only X and Y are in the file and
                // the width and height stay zero.
                ui.Target = new Rectangle(fields.Float(), fields.Float(), 0f, 0f);
                ui.Color = fields.Color();
                // Base64 keeps the text in one field: its own spaces or line breaks would
                // otherwise split it.
                ui.Text = System.Text.Encoding.UTF8.GetString(Convert.FromBase64String(fields.Word()));
                break;
            case "triangles":
                ui.Texture = fields.Path();
                ui.Color = fields.Color();
                // The corner count comes ahead of the corners, each of them four numbers: a count
                // of 6 means 24 more fields.
                ui.Corners = new Vector4[fields.Int()];
                for (var i = 0; i < ui.Corners.Length; i++)
                {
                    ui.Corners[i] = fields.Vector4();
                }
                break;
            case "rect":
                ui.Target = fields.Rectangle();
                ui.Color = fields.Color();
                break;
            case "rounded":
                ui.Target = fields.Rectangle();
                ui.Roundness = fields.Float();
                ui.Segments = fields.Int();
                ui.Color = fields.Color();
                break;
            case "clip":
                var first = fields.Word();
                // The first word is either "-", which ends the clip, or already the X of the clip
                // rectangle. It is parsed from the local because the cursor has moved past it:
                // "clip 10 20 300 40" gives X 10, Y 20, width 300, height 40.
                ui.ClipOn = first != "-";
                if (ui.ClipOn)
                {
                    ui.Target = new Rectangle(float.Parse(first, CultureInfo.InvariantCulture), fields.Int(), fields.Int(), fields.Int());
                }
                break;
            default:
                throw new FormatException($"not a screen draw: '{ui.Kind}'");
        }
        return ui;
    }

    /// <summary>The fields of one line, read in order.</summary>
    private sealed class Fields(string[] parts, string file, int line)
    {
        /// <summary>
        /// Index of the next unread field. Fields is a class, so the helpers given the same
        /// instance move this one position.
        /// </summary>
        private int next;

        public string Word() => next < parts.Length ? parts[next++] : throw new FormatException($"{file}:{line}: the line ends early");

        /// <summary>A texture path (no-break spaces stand for spaces), or null for "-".</summary>
        public string? Path() => Word() is var word && word == "-" ? null : word.Replace('\u00A0', ' ');

        public float Float() => float.Parse(Word(), NumberStyles.Float, CultureInfo.InvariantCulture);

        public int Int() => int.Parse(Word(), NumberStyles.Integer, CultureInfo.InvariantCulture);

        /// <summary>
        /// Arguments are evaluated from left to right, which is what makes the fields land in x, y,
        /// z order; the readers below rely on it too.
        /// </summary>
        public Vector3 Vector3() => new(Float(), Float(), Float());

        public Vector4 Vector4() => new(Float(), Float(), Float(), Float());

        public Rectangle Rectangle() => new(Float(), Float(), Float(), Float());

        public Color Color() => new((byte)Int(), (byte)Int(), (byte)Int(), (byte)Int());
    }
}
