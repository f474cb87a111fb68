/*
 * Turns a recorded run into bytes and back. Save writes to disk through Write, and Load opens a
 * path and hands the stream to Read. After the magic text the values follow one another with no
 * names or tags, so Write and Read have to handle the same fields in the same order and types.
 * Bytes that Read refuses surface as ReplayFormatException, to which Load adds the path.
 */
using System.IO.Compression;
using System.Text;

namespace Vaultbreak.Engine.Replays;

/// <summary>
/// A recorded run: the identity of the content and build it ran on, what it started from, every
/// frame's time and input (see <see cref="FrameCodec"/>), state hashes along the way, and how it
/// ended. On disk: a short magic text, then the rest compressed with a checksum.
/// </summary>
public sealed class ReplayFile
{
    public const string Extension = ".vbreplay";

    private static readonly byte[] Magic = "VAULTBREAK-REPLAY\n"u8.ToArray();
    /// <summary>
    /// The first value inside the compressed part. Read accepts only this number, so a change to
    /// the field order or types needs a new one, or older files would be read into the wrong
    /// fields.
    /// </summary>
    private const int FormatVersion = 1;

    // Far above any real recording (hours of play), so a damaged length is caught before it allocates.
    private const int MaxBlockBytes = 256 << 20;

    public required string ContentIdentity { get; init; }

    public required string BuildIdentity { get; init; }

    public required ReplayStart Start { get; init; }

    /// <summary>
    /// Has to equal End.Frames, or Read refuses the file. The frame bytes carry no count of their
    /// own; ReplayPlayer stops by this one.
    /// </summary>
    public required int FrameCount { get; init; }

    /// <summary>The frames as <see cref="FrameCodec"/> wrote them, one after another.</summary>
    public required byte[] Frames { get; init; }

    /// <summary>
    /// Frame numbers must be distinct, since ReplayPlayer keys a dictionary by them.
    /// </summary>
    public IReadOnlyList<Checkpoint> Checkpoints { get; init; } = [];

    public required ReplayEnd End { get; init; }

    public void Write(Stream stream)
    {
        stream.Write(Magic);
        // The caller keeps its stream open. The compressed tail and checksum go out only when
        // these two are disposed at the end of the method, so the bytes are complete only once
        // Write returns.
        using var packed = new ZLibStream(stream, CompressionLevel.SmallestSize, leaveOpen: true);
        using var writer = new BinaryWriter(packed, Encoding.UTF8);
        writer.Write(FormatVersion);
        writer.Write(ContentIdentity);
        writer.Write(BuildIdentity);
        writer.Write(Start.Title);
        writer.Write(Start.Scene);
        writer.Write(Start.Seed);
        writer.Write(Start.Offline);
        writer.Write(Start.StartUtc.Ticks);
        writer.Write(Start.TextMeasurer);
        WriteBlock(writer, Start.Settings);
        writer.Write(Start.Files.Count);
        foreach (var file in Start.Files)
        {
            writer.Write(file.Name);
            WriteBlock(writer, file.Bytes);
        }
        writer.Write(Checkpoints.Count);
        foreach (var checkpoint in Checkpoints)
        {
            writer.Write(checkpoint.Frame);
            writer.Write(checkpoint.StateHash);
        }
        writer.Write(End.Frames);
        writer.Write(End.StateHash);
        writer.Write(End.Note);
        // BinaryWriter cannot write a null string, so no crash is stored as an empty one, which
        // Read turns back into null.
        writer.Write(End.Crash ?? "");
        writer.Write(FrameCount);
        WriteBlock(writer, Frames);
    }

    /// <summary>Written whole to a temporary file first, so a failed write never leaves half a replay.</summary>
    public void Save(string path)
    {
        var full = Path.GetFullPath(path);
        if (Path.GetDirectoryName(full) is { Length: > 0 } folder)
        {
            Directory.CreateDirectory(folder);
        }
        // Beside the target, so the move stays within one folder and need not copy across volumes.
        var temporary = full + ".tmp";
        try
        {
            // The inner block closes the file before the move, which Windows could refuse while it
            // is open.
            using (var stream = File.Create(temporary))
            {
                Write(stream);
            }
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            // After a successful move nothing is left here and Delete does nothing; after a
            // failure it removes the partial file.
            File.Delete(temporary);
        }
    }

    /// <exception cref="ReplayFormatException">The bytes are not a whole replay of this format.</exception>
    public static ReplayFile Read(Stream stream)
    {
        Span<byte> magic = stackalloc byte[Magic.Length];
        // A stream shorter than the magic gives a smaller count instead of throwing, so an empty
        // file is reported as no replay.
        if (stream.ReadAtLeast(magic, magic.Length, throwOnEndOfStream: false) != magic.Length || !magic.SequenceEqual(Magic))
        {
            throw new ReplayFormatException("it is not a Vaultbreak replay");
        }
        try
        {
            using var packed = new ZLibStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var reader = new BinaryReader(packed, Encoding.UTF8);
            var version = reader.ReadInt32();
            if (version != FormatVersion)
            {
                throw new ReplayFormatException($"it is a replay of format {version}; this build reads format {FormatVersion}");
            }
            var content = reader.ReadString();
            var build = reader.ReadString();
            // Initializers run in written order, so these lines are the read order: moving one
            // shifts every value after it.
            var start = new ReplayStart
            {
                Title = reader.ReadString(),
                Scene = reader.ReadString(),
                Seed = reader.ReadInt32(),
                Offline = reader.ReadBoolean(),
                StartUtc = new DateTime(reader.ReadInt64(), DateTimeKind.Utc),
                TextMeasurer = reader.ReadString(),
                Settings = ReadBlock(reader),
                Files = ReadList(reader, () => new StoredFile(reader.ReadString(), ReadBlock(reader))),
            };
            var checkpoints = ReadList(reader, () => new Checkpoint(reader.ReadInt32(), reader.ReadUInt64()));
            var end = new ReplayEnd(reader.ReadInt32(), reader.ReadUInt64(), reader.ReadString());
            var crash = reader.ReadString();
            var frameCount = reader.ReadInt32();
            var frames = ReadBlock(reader);
            // Both counts were written separately; a file where they disagree is refused here,
            // before playback.
            if (frameCount < 0 || end.Frames != frameCount)
            {
                throw new ReplayFormatException($"it says it holds {frameCount} frames but ended after {end.Frames}");
            }
            return new ReplayFile
            {
                ContentIdentity = content,
                BuildIdentity = build,
                Start = start,
                Checkpoints = checkpoints,
                End = end with { Crash = crash.Length == 0 ? null : crash },
                FrameCount = frameCount,
                Frames = frames,
            };
        }
        catch (Exception error) when (error is EndOfStreamException or InvalidDataException or IOException or ArgumentOutOfRangeException or FormatException)
        {
            // ReplayFormatException is not in the filter, so the specific messages thrown above
            // pass through unchanged. Ticks outside DateTime's range arrive as
            // ArgumentOutOfRangeException.
            throw new ReplayFormatException($"it is damaged or cut short ({error.Message})");
        }
    }

    /// <exception cref="ReplayFormatException">The file is missing, unreadable or not a replay; the message names it.</exception>
    public static ReplayFile Load(string path)
    {
        if (Directory.Exists(path))
        {
            throw new ReplayFormatException($"{path} is a folder, not a replay");
        }
        try
        {
            using var stream = File.OpenRead(path);
            return Read(stream);
        }
        catch (ReplayFormatException problem)
        {
            // Read's messages start with "it" so that they read on after the path and colon.
            throw new ReplayFormatException($"{path} cannot be played back: {problem.Message}");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayFormatException($"{path} cannot be read: {error.Message}");
        }
    }

    private static void WriteBlock(BinaryWriter writer, byte[] bytes)
    {
        // The length takes four bytes, so a block of 3 bytes occupies 7.
        writer.Write(bytes.Length);
        writer.Write(bytes);
    }

    private static byte[] ReadBlock(BinaryReader reader)
    {
        var length = reader.ReadInt32();
        if (length is < 0 or > MaxBlockBytes)
        {
            throw new ReplayFormatException($"it gives a block of {length} bytes");
        }
        var bytes = reader.ReadBytes(length);
        // ReadBytes returns a shorter array at the end of the stream instead of throwing, hence
        // the length check.
        return bytes.Length == length ? bytes : throw new EndOfStreamException("the file ends inside a block");
    }

    private static List<T> ReadList<T>(BinaryReader reader, Func<T> item)
    {
        var count = reader.ReadInt32();
        if (count is < 0 or > 1 << 24)
        {
            throw new ReplayFormatException($"it gives a list of {count} entries");
        }
        // Capacity starts at 4096 at most: a damaged count of 16,000,000 reserves little, and
        // reading stops when the data runs out.
        var list = new List<T>(Math.Min(count, 4096));
        for (var i = 0; i < count; i++)
        {
            // Each call must consume exactly one entry from the reader.
            list.Add(item());
        }
        return list;
    }
}
