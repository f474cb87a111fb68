using Vaultbreak.Engine.Controls;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// Writes and reads one frame of a recording as what changed since the frame before: the frame
/// time, the screen size, the wall clock where it did not move by the frame time, the keys and
/// buttons that went down or up, the presses of the frame, and the pointer, scroll and sticks
/// when they moved. A frame where nothing changed is one byte.
/// </summary>
internal sealed class FrameCodec
{
    [Flags]
    private enum Part
    {
        Delta = 1 << 0,
        ScreenSize = 1 << 1,
        KeysHeld = 1 << 2,
        KeysPressed = 1 << 3,
        Mouse = 1 << 4,
        PadHeld = 1 << 5,
        PadPressed = 1 << 6,
        PointerPosition = 1 << 7,
        PointerDelta = 1 << 8,
        Scroll = 1 << 9,
        Sticks = 1 << 10,
        PointerInWindow = 1 << 11,
        WallClock = 1 << 12,
    }

    private readonly InputSnapshot last = new();
    private float lastDelta = float.NaN;
    private (int Width, int Height) lastSize = (-1, -1);
    private readonly List<int> indexes = new();
    private long lastUtcTicks;

    /// <param name="startUtcTicks">The wall clock the recording started at: the first frame's is told against it.</param>
    public FrameCodec(long startUtcTicks) => lastUtcTicks = startUtcTicks;

    /// <summary>The wall clock a frame is expected at: the last one's plus the frame's time.</summary>
    public static long NextUtcTicks(long lastUtcTicks, float delta) =>
        lastUtcTicks + (long)Math.Round(delta * (double)TimeSpan.TicksPerSecond);

    public void Write(BinaryWriter writer, float delta, InputSnapshot input, (int Width, int Height) size, long utcTicks)
    {
        var parts = (BitConverter.SingleToInt32Bits(delta) != BitConverter.SingleToInt32Bits(lastDelta) ? Part.Delta : 0)
            | (utcTicks != NextUtcTicks(lastUtcTicks, delta) ? Part.WallClock : 0)
            | (size != lastSize ? Part.ScreenSize : 0)
            | (Differs(input.KeysHeld, last.KeysHeld) ? Part.KeysHeld : 0)
            | (Array.IndexOf(input.KeysPressed, true) >= 0 ? Part.KeysPressed : 0)
            | (MouseBits(input) != MouseBits(last) || Array.IndexOf(input.MousePressed, true) >= 0 ? Part.Mouse : 0)
            | (Differs(input.PadHeld, last.PadHeld) ? Part.PadHeld : 0)
            | (Array.IndexOf(input.PadPressed, true) >= 0 ? Part.PadPressed : 0)
            | (input.PointerPosition != last.PointerPosition ? Part.PointerPosition : 0)
            | (input.PointerDelta != Vector2.Zero ? Part.PointerDelta : 0)
            | (input.Scroll != Vector2.Zero ? Part.Scroll : 0)
            | (input.LeftStick != last.LeftStick || input.RightStick != last.RightStick ? Part.Sticks : 0)
            | (input.PointerInWindow != last.PointerInWindow ? Part.PointerInWindow : 0);
        writer.Write7BitEncodedInt((int)parts);
        if (Has(parts, Part.Delta))
        {
            writer.Write(delta);
        }
        if (Has(parts, Part.ScreenSize))
        {
            writer.Write7BitEncodedInt(size.Width);
            writer.Write7BitEncodedInt(size.Height);
        }
        if (Has(parts, Part.WallClock))
        {
            // A clock set back gives a step below zero: zigzag keeps it short either way.
            var step = utcTicks - NextUtcTicks(lastUtcTicks, delta);
            writer.Write7BitEncodedInt64((step << 1) ^ (step >> 63));
        }
        if (Has(parts, Part.KeysHeld))
        {
            WriteIndexes(writer, input.KeysHeld, last.KeysHeld);
        }
        if (Has(parts, Part.KeysPressed))
        {
            WriteIndexes(writer, input.KeysPressed, null);
        }
        if (Has(parts, Part.Mouse))
        {
            writer.Write(MouseBits(input));
        }
        if (Has(parts, Part.PadHeld))
        {
            WriteIndexes(writer, input.PadHeld, last.PadHeld);
        }
        if (Has(parts, Part.PadPressed))
        {
            WriteIndexes(writer, input.PadPressed, null);
        }
        if (Has(parts, Part.PointerPosition))
        {
            Write(writer, input.PointerPosition);
        }
        if (Has(parts, Part.PointerDelta))
        {
            Write(writer, input.PointerDelta);
        }
        if (Has(parts, Part.Scroll))
        {
            Write(writer, input.Scroll);
        }
        if (Has(parts, Part.Sticks))
        {
            Write(writer, input.LeftStick);
            Write(writer, input.RightStick);
        }
        if (Has(parts, Part.PointerInWindow))
        {
            writer.Write(input.PointerInWindow);
        }
        last.CopyFrom(input);
        lastDelta = delta;
        lastSize = size;
        lastUtcTicks = utcTicks;
    }

    /// <summary>Reads the next frame into <paramref name="input"/>, which must be the snapshot the last read filled.</summary>
    public (float Delta, (int Width, int Height) Size, long UtcTicks) Read(BinaryReader reader, InputSnapshot input)
    {
        var parts = (Part)reader.Read7BitEncodedInt();
        if (Has(parts, Part.Delta))
        {
            lastDelta = reader.ReadSingle();
        }
        if (Has(parts, Part.ScreenSize))
        {
            lastSize = (reader.Read7BitEncodedInt(), reader.Read7BitEncodedInt());
        }
        if (!float.IsFinite(lastDelta) || lastDelta < 0f || lastSize.Width < 0)
        {
            throw new ReplayFormatException("a frame lacks its frame time or screen size");
        }
        lastUtcTicks = NextUtcTicks(lastUtcTicks, lastDelta);
        if (Has(parts, Part.WallClock))
        {
            var zigzag = reader.Read7BitEncodedInt64();
            lastUtcTicks += (long)((ulong)zigzag >> 1) ^ -(zigzag & 1);
        }
        if (lastUtcTicks is < 0 or > 3155378975999999999)
        {
            throw new ReplayFormatException("a frame's clock lies outside the calendar");
        }
        if (Has(parts, Part.KeysHeld))
        {
            ToggleIndexes(reader, input.KeysHeld);
        }
        Array.Clear(input.KeysPressed);
        if (Has(parts, Part.KeysPressed))
        {
            ToggleIndexes(reader, input.KeysPressed);
        }
        if (Has(parts, Part.Mouse))
        {
            var bits = reader.ReadByte();
            for (var i = 0; i < 3; i++)
            {
                input.MouseHeld[i] = (bits & (1 << i)) != 0;
                input.MousePressed[i] = (bits & (8 << i)) != 0;
            }
        }
        else
        {
            Array.Clear(input.MousePressed);
        }
        if (Has(parts, Part.PadHeld))
        {
            ToggleIndexes(reader, input.PadHeld);
        }
        Array.Clear(input.PadPressed);
        if (Has(parts, Part.PadPressed))
        {
            ToggleIndexes(reader, input.PadPressed);
        }
        if (Has(parts, Part.PointerPosition))
        {
            input.PointerPosition = ReadVector(reader);
        }
        input.PointerDelta = Has(parts, Part.PointerDelta) ? ReadVector(reader) : Vector2.Zero;
        input.Scroll = Has(parts, Part.Scroll) ? ReadVector(reader) : Vector2.Zero;
        if (Has(parts, Part.Sticks))
        {
            input.LeftStick = ReadVector(reader);
            input.RightStick = ReadVector(reader);
        }
        if (Has(parts, Part.PointerInWindow))
        {
            input.PointerInWindow = reader.ReadBoolean();
        }
        return (lastDelta, lastSize, lastUtcTicks);
    }

    // Spelled out rather than Enum.HasFlag, which boxes until the method is optimised: a recording
    // allocates nothing per frame.
    private static bool Has(Part parts, Part part) => (parts & part) != 0;

    // A mouse press that is not held any more still shows in the frame's byte: the press bits sit above the held ones.
    private static byte MouseBits(InputSnapshot input)
    {
        var bits = 0;
        for (var i = 0; i < 3; i++)
        {
            bits |= (input.MouseHeld[i] ? 1 << i : 0) | (input.MousePressed[i] ? 8 << i : 0);
        }
        return (byte)bits;
    }

    private static bool Differs(bool[] now, bool[] before) => !now.AsSpan().SequenceEqual(before);

    /// <summary>The indexes whose flag differs from <paramref name="before"/> (or is set, without one).</summary>
    private void WriteIndexes(BinaryWriter writer, bool[] now, bool[]? before)
    {
        indexes.Clear();
        for (var i = 0; i < now.Length; i++)
        {
            if (now[i] != (before is not null && before[i]))
            {
                indexes.Add(i);
            }
        }
        writer.Write7BitEncodedInt(indexes.Count);
        foreach (var index in indexes)
        {
            writer.Write7BitEncodedInt(index);
        }
    }

    private static void ToggleIndexes(BinaryReader reader, bool[] flags)
    {
        var count = reader.Read7BitEncodedInt();
        for (var i = 0; i < count; i++)
        {
            var index = reader.Read7BitEncodedInt();
            if ((uint)index >= (uint)flags.Length)
            {
                throw new ReplayFormatException($"a frame names input {index}, which this build does not have");
            }
            flags[index] = !flags[index];
        }
    }

    private static void Write(BinaryWriter writer, Vector2 value)
    {
        writer.Write(value.X);
        writer.Write(value.Y);
    }

    private static Vector2 ReadVector(BinaryReader reader) => new(reader.ReadSingle(), reader.ReadSingle());
}
