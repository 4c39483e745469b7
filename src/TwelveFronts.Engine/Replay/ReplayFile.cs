using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// The replay file: "TFRP", the format number (2 bytes), the header's length (4) and the header, the frames' length
/// before and after compression (4 + 4) and the deflated frames, then a CRC-32 of everything before it (4). All
/// numbers little-endian. Every file is untrusted: each length is checked against the limits below and against what
/// the file holds before anything is read or allocated for it, the frames are inflated no further than the header
/// declares, and every frame is walked once before a replay is handed over. A file that ends early is truncated;
/// anything else that does not add up is damaged; either is refused.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// The layout this code writes. Format 3 added the checkpoint after the last frame, so that no frame goes
    /// unchecked (older files are refused, since their last frames could never be verified); format 4 added the game
    /// speed after the labels.
    /// </summary>
    public const ushort FormatVersion = 4;

    /// <summary>
    /// The oldest layout still played: format 3 differs only by having no game speed after the labels, so it plays at
    /// full speed, as it was recorded.
    /// </summary>
    public const ushort OldestReadable = 3;

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".tfreplay";

    /// <summary>The most frames a replay holds: over an hour at 240 frames a second. A recorder stops there.</summary>
    public const int MaxFrames = 1 << 20;

    /// <summary>The most bytes a replay's frames take unpacked; a recorder stops before its frames outgrow it.</summary>
    public const int MaxFrameBytes = 32 << 20;

    /// <summary>The longest header: the saved values of a long-played game take a few kilobytes.</summary>
    public const int MaxHeaderBytes = 1 << 20;

    /// <summary>The longest gap between two checkpoints; a file that claims more holds none worth the name.</summary>
    public const int MaxCheckpointEvery = 600;

    // Deflate packs at most about 1032 bytes into one; frames that claim more than that cannot be in the file.
    private const long MostInflation = 1032;
    private const int Preamble = 10;
    private const int Lengths = 8;
    private const int Checksum = 4;

    // No recording is shorter: a named pipe or a device states a length of 0 and would block or never end.
    private const int SmallestFileBytes = Preamble + Lengths + Checksum;

    /// <summary>The largest file that can hold a replay within the limits; a larger one is not read at all.</summary>
    public const long MaxFileBytes = Preamble + MaxHeaderBytes + Lengths + MaxFrameBytes + MaxFrameBytes / 1000 + (64 << 10) + Checksum;

    private static ReadOnlySpan<byte> Magic => "TFRP"u8;

    /// <summary>The file's bytes for <paramref name="recording"/>.</summary>
    public static byte[] Encode(Recording recording)
    {
        var header = EncodeHeader(recording.Header);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(recording.Frames);
        var body = packed.ToArray();
        var file = new byte[Preamble + header.Length + Lengths + body.Length + Checksum];
        var s = file.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(s[6..], header.Length);
        header.CopyTo(s[Preamble..]);
        var at = Preamble + header.Length;
        BinaryPrimitives.WriteInt32LittleEndian(s[at..], recording.Frames.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], body.Length);
        body.CopyTo(s[(at + Lengths)..]);
        at += Lengths + body.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.HashToUInt32(s[..at]));
        return file;
    }

    /// <summary>
    /// Reads a replay file's bytes; a file that is not a replay, of another format, truncated, damaged, beyond the
    /// limits or without checkpoints is refused. The frames are walked once, so playing them meets no damage.
    /// </summary>
    public static Recording Decode(byte[] file)
    {
        var s = file.AsSpan();
        var headerLength = CheckPreamble(s, s.Length, out var format);
        if ((long)Preamble + headerLength + Lengths > s.Length) throw Truncated();
        var at = Preamble + headerLength;
        var rawLength = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
        if (rawLength < 0 || bodyLength < 0) throw Damaged("its frames' lengths are impossible");
        if (rawLength > MaxFrameBytes) throw Damaged("its frames are longer than any recording");
        if (rawLength > bodyLength * MostInflation + 64) throw Damaged("its frames claim more than the file can hold");
        var end = (long)at + Lengths + bodyLength;
        if (end + Checksum > s.Length) throw Truncated();
        if (end + Checksum < s.Length) throw Damaged("bytes follow its end");
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[(int)end..]) != Crc32.HashToUInt32(s[..(int)end]))
            throw Damaged("its checksum does not match its contents");

        var header = ReadHeaderBytes(file, Preamble, headerLength, format);
        CheckFrameCount(header, rawLength);
        var recording = new Recording(header, Inflate(file, at + Lengths, bodyLength, rawLength));
        recording.Validate();
        return recording;
    }

    /// <summary>Reads a replay file; one that cannot be read is refused with the reason.</summary>
    public static Recording Read(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length < SmallestFileBytes) throw Damaged("it is not a file of a recording's size");
            if (length > MaxFileBytes) throw Damaged("it is larger than any recording");
            bytes = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
        return Decode(bytes);
    }

    /// <summary>
    /// The file's bytes, refused past <paramref name="limit"/>: a file that states no length (a device, a growing file)
    /// costs no more than a file at the limit.
    /// </summary>
    private static byte[] ReadAtMost(string path, long limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16, FileOptions.SequentialScan);
        using var bytes = new MemoryStream();
        var buffer = new byte[1 << 16];
        int read;
        while ((read = stream.Read(buffer)) > 0)
        {
            if (bytes.Length + read > limit) throw Damaged("it is larger than any recording");
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
    }

    /// <summary>
    /// Only the header of a replay file, for a list: the bytes before it and the header itself are read, nothing
    /// more (the frames and the checksum are checked when it is played). Null when it is not a readable replay.
    /// </summary>
    public static ReplayHeader? TryReadHeader(string path)
    {
        try
        {
            // A pipe or a device states no length; opening a pipe would wait for a writer.
            if (new FileInfo(path).Length < SmallestFileBytes) return null;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096, FileOptions.SequentialScan);
            Span<byte> preamble = stackalloc byte[Preamble];
            stream.ReadExactly(preamble);
            var headerLength = CheckPreamble(preamble, stream.Length, out var format);
            if ((long)Preamble + headerLength + Lengths + Checksum > stream.Length) return null;
            var header = new byte[headerLength];
            stream.ReadExactly(header);
            return ReadHeaderBytes(header, 0, headerLength, format);
        }
        catch (Exception e) when (e is ReplayException or IOException or UnauthorizedAccessException or ArgumentException
                                       or NotSupportedException)
        {
            return null;
        }
    }

    /// <summary>Checks the magic, the format and the header's length; returns the length.</summary>
    private static int CheckPreamble(ReadOnlySpan<byte> s, long fileLength, out ushort format)
    {
        if (s.Length < 4 || !s[..4].SequenceEqual(Magic)) throw new ReplayException("This file is not a Twelve Fronts replay.");
        if (s.Length < Preamble) throw Truncated();
        format = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (format < OldestReadable)
            throw new ReplayException($"This replay is stored in format {format}, from an older version of the game; "
                + $"this version plays formats {OldestReadable} to {FormatVersion} only.");
        if (format > FormatVersion)
            throw new ReplayException(
                $"This replay is stored in format {format}, from a newer version of the game; this version plays format {FormatVersion}.");
        var headerLength = BinaryPrimitives.ReadInt32LittleEndian(s[6..]);
        if (headerLength <= 0 || headerLength > MaxHeaderBytes) throw Damaged("its header's length is impossible");
        if (Preamble + (long)headerLength > fileLength) throw Truncated();
        return headerLength;
    }

    private static ReplayHeader ReadHeaderBytes(byte[] bytes, int offset, int length, ushort format)
    {
        try
        {
            return DecodeHeader(new MemoryStream(bytes, offset, length, writable: false), format);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayException("The replay is damaged: its header cannot be read.", e);
        }
    }

    /// <summary>
    /// The header's frame count against the limits and the frames' length: each frame is a byte at least, and each
    /// checkpoint eight.
    /// </summary>
    private static void CheckFrameCount(ReplayHeader h, int rawLength)
    {
        if (h.FrameCount > MaxFrames) throw Damaged("it claims more frames than any recording holds");
        var least = h.FrameCount + 8L * Recording.CheckpointCount(h.FrameCount, h.CheckpointEvery);
        if (least > rawLength) throw Damaged("its frames are shorter than its header declares");
    }

    /// <summary>
    /// Inflates the frames as a stream into exactly the length declared; frames that end before it, or go on after
    /// it, are damage. Nothing past the declared length is ever unpacked.
    /// </summary>
    private static byte[] Inflate(byte[] file, int offset, int bodyLength, int rawLength)
    {
        var frames = new byte[rawLength];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(file, offset, bodyLength, writable: false), CompressionMode.Decompress);
            var read = 0;
            while (read < rawLength)
            {
                var n = deflate.Read(frames, read, Math.Min(rawLength - read, 1 << 16));
                if (n == 0) throw Damaged("its frames end before the length its header declares");
                read += n;
            }
            Span<byte> probe = stackalloc byte[1];
            if (deflate.Read(probe) != 0) throw Damaged("its frames go on past the length its header declares");
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new ReplayException("The replay is damaged: its frames cannot be unpacked.", e);
        }
        return frames;
    }

    private static ReplayException Truncated() => new("The replay is truncated: the file ends before the recording does.");

    private static ReplayException Damaged(string why) => new($"The replay is damaged: {why}.");

    private static byte[] EncodeHeader(ReplayHeader h)
    {
        using var m = new MemoryStream();
        using (var w = new BinaryWriter(m))
        {
            w.Write(h.GameVersion);
            w.Write(h.SceneName);
            w.Write(h.Seed);
            w.Write(h.StartTime);
            w.Write(h.StartUnscaledTime);
            w.Write(h.StartFrame);
            w.Write(h.TimeScale);
            w.Write(h.MaximumDeltaTime);
            w.Write(h.FixedDeltaTime);
            w.Write(h.SceneFingerprint);
            w.Write(h.LoadedBetweenFrames);
            w.Write(h.CheckpointEvery);
            w.Write(h.RecordedAtUtc.Ticks);
            w.Write(h.FrameCount);
            w.Write(h.Seconds);
            WriteValues(w, h.Store);
            WriteValues(w, h.DesktopStore);
            w.Write(h.Labels.Count);
            foreach (var (key, v) in h.Labels.OrderBy(p => p.Key, StringComparer.Ordinal))
            {
                w.Write(key);
                w.Write(v);
            }
            w.Write(h.GameSpeed);
        }
        return m.ToArray();
    }

    private static ReplayHeader DecodeHeader(Stream bytes, ushort format)
    {
        using var r = new BinaryReader(bytes);
        var h = new ReplayHeader
        {
            GameVersion = r.ReadString(),
            SceneName = r.ReadString(),
            Seed = r.ReadInt32(),
            StartTime = r.ReadDouble(),
            StartUnscaledTime = r.ReadDouble(),
            StartFrame = r.ReadInt64(),
            TimeScale = r.ReadSingle(),
            MaximumDeltaTime = r.ReadSingle(),
            FixedDeltaTime = r.ReadSingle(),
            SceneFingerprint = r.ReadUInt64(),
            LoadedBetweenFrames = r.ReadBoolean(),
            CheckpointEvery = r.ReadInt32(),
            RecordedAtUtc = new DateTime(r.ReadInt64(), DateTimeKind.Utc),
            FrameCount = r.ReadInt32(),
            Seconds = r.ReadDouble(),
        };
        CheckValues(h);
        ReadValues(r, h.Store);
        ReadValues(r, h.DesktopStore);
        var n = r.ReadInt32();
        for (var i = 0; i < n; i++) h.Labels[r.ReadString()] = r.ReadString();
        if (format >= 4) h.GameSpeed = r.ReadSingle();
        if (!float.IsFinite(h.GameSpeed) || h.GameSpeed is <= 0 or > 1) throw new FormatException("game speed");
        return h;
    }

    private static void WriteValues(BinaryWriter w, Dictionary<string, StoredValue> values)
    {
        w.Write(values.Count);
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            // The type byte tells ReadValues which kind of value follows, as nothing else marks
            // its size.
            w.Write((byte)v.Type);
            switch (v.Type)
            {
                case StoredType.Int: w.Write(v.Int); break;
                case StoredType.Float: w.Write(v.Float); break;
                // A null string is stored as an empty one, because BinaryWriter does not accept
                // null.
                default: w.Write(v.String ?? ""); break;
            }
        }
    }

    private static void ReadValues(BinaryReader r, Dictionary<string, StoredValue> into)
    {
        var n = r.ReadInt32();
        for (var i = 0; i < n; i++)
        {
            var key = r.ReadString();
            var type = (StoredType)r.ReadByte();
            // An unknown type leaves the length of its value unknown, so reading stops rather than
            // guess where the next key begins.
            into[key] = type switch
            {
                StoredType.Int => StoredValue.Of(r.ReadInt32()),
                StoredType.Float => StoredValue.Of(r.ReadSingle()),
                StoredType.String => StoredValue.Of(r.ReadString()),
                _ => throw new FormatException("bad value type"),
            };
        }
    }

    /// <summary>
    /// The header's numbers against what a recorder can write; a replay that holds nothing to check is refused as unverifiable.
    /// </summary>
    private static void CheckValues(ReplayHeader h)
    {
        if (h.FrameCount < 0 || h.CheckpointEvery <= 0) throw new FormatException("negative counts");
        if (h.FrameCount == 0 || h.CheckpointEvery > MaxCheckpointEvery) throw Unverifiable();
        if (!float.IsFinite(h.TimeScale) || h.TimeScale is < 0 or > 100) throw new FormatException("time scale");
        if (!float.IsFinite(h.MaximumDeltaTime) || h.MaximumDeltaTime is <= 0 or > 1) throw new FormatException("longest step");
        if (!float.IsFinite(h.FixedDeltaTime) || h.FixedDeltaTime is < 1f / 1000 or > 1) throw new FormatException("physics step");
        if (!double.IsFinite(h.StartTime) || !double.IsFinite(h.StartUnscaledTime) || h.StartFrame < 0) throw new FormatException("clocks");
        if (!double.IsFinite(h.Seconds) || h.Seconds < 0 || h.Seconds > h.FrameCount * (double)h.MaximumDeltaTime + 1)
            throw new FormatException("length");
    }

    private static ReplayException Unverifiable() =>
        new("This replay holds no checkpoint to check it against, so it cannot be verified or played.");
}
