using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Engine.Replay;

/// <summary>
/// The replay file: "TFRP", the format number (2 bytes), the header's length (4) and the header, the frames' length
/// before and after compression (4 + 4) and the deflated frames, then a CRC-32 of everything before it (4). All
/// numbers little-endian. A file that ends early is truncated; one whose checksum fails is damaged; either is refused.
/// </summary>
public static class ReplayFile
{
    /// <summary>The layout this code writes; it also reads <see cref="OldestReadable"/> onwards.</summary>
    public const ushort FormatVersion = 3;

    /// <summary>Format 2 has no game speed after the labels: it was always full speed.</summary>
    public const ushort OldestReadable = 2;

    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".tfreplay";

    private static ReadOnlySpan<byte> Magic => "TFRP"u8;

    // No real recording's frames come near this; a larger length is a damaged number, not a huge replay.
    private const int MaxFrameBytes = 256 << 20;

    /// <summary>The file's bytes for <paramref name="recording"/>.</summary>
    public static byte[] Encode(Recording recording)
    {
        var header = EncodeHeader(recording.Header);
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(recording.Frames);
        var body = packed.ToArray();
        var file = new byte[4 + 2 + 4 + header.Length + 4 + 4 + body.Length + 4];
        var s = file.AsSpan();
        Magic.CopyTo(s);
        BinaryPrimitives.WriteUInt16LittleEndian(s[4..], FormatVersion);
        BinaryPrimitives.WriteInt32LittleEndian(s[6..], header.Length);
        header.CopyTo(s[10..]);
        var at = 10 + header.Length;
        BinaryPrimitives.WriteInt32LittleEndian(s[at..], recording.Frames.Length);
        BinaryPrimitives.WriteInt32LittleEndian(s[(at + 4)..], body.Length);
        body.CopyTo(s[(at + 8)..]);
        at += 8 + body.Length;
        BinaryPrimitives.WriteUInt32LittleEndian(s[at..], Crc32.HashToUInt32(s[..at]));
        return file;
    }

    /// <summary>Reads a replay file's bytes; a file that is not a replay, another format, truncated or damaged is refused.</summary>
    public static Recording Decode(byte[] file)
    {
        var s = file.AsSpan();
        if (s.Length < 4 || !s[..4].SequenceEqual(Magic)) throw new ReplayException("This file is not a Twelve Fronts replay.");
        if (s.Length < 10) throw Truncated();
        var format = BinaryPrimitives.ReadUInt16LittleEndian(s[4..]);
        if (format < OldestReadable || format > FormatVersion)
            throw new ReplayException($"This replay is stored in format {format}; this version of the game reads formats {OldestReadable} to {FormatVersion}.");
        var headerLength = BinaryPrimitives.ReadInt32LittleEndian(s[6..]);
        if (headerLength < 0) throw Damaged();
        if ((long)10 + headerLength + 8 > s.Length) throw Truncated();
        var at = 10 + headerLength;
        var rawLength = BinaryPrimitives.ReadInt32LittleEndian(s[at..]);
        var bodyLength = BinaryPrimitives.ReadInt32LittleEndian(s[(at + 4)..]);
        if (rawLength < 0 || rawLength > MaxFrameBytes || bodyLength < 0) throw Damaged();
        var end = (long)at + 8 + bodyLength;
        if (end + 4 > s.Length) throw Truncated();
        if (end + 4 < s.Length) throw Damaged();
        if (BinaryPrimitives.ReadUInt32LittleEndian(s[(int)end..]) != Crc32.HashToUInt32(s[..(int)end])) throw Damaged();

        ReplayHeader header;
        try
        {
            header = DecodeHeader(file[10..at], format);
        }
        catch (Exception e) when (e is EndOfStreamException or IOException or ArgumentException or FormatException)
        {
            throw new ReplayException("The replay is damaged: its header cannot be read.", e);
        }
        var frames = new byte[rawLength];
        try
        {
            using var deflate = new DeflateStream(new MemoryStream(file, at + 8, bodyLength), CompressionMode.Decompress);
            deflate.ReadExactly(frames);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or IOException)
        {
            throw new ReplayException("The replay is damaged: its frames cannot be unpacked.", e);
        }
        return new Recording(header, frames);
    }

    /// <summary>Reads a replay file; one that cannot be read is refused with the reason.</summary>
    public static Recording Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ReplayException($"The replay '{path}' cannot be read: {e.Message}", e);
        }
        return Decode(bytes);
    }

    /// <summary>Only the header of a replay file, for a list; null when the file is not a readable replay.</summary>
    public static ReplayHeader? TryReadHeader(string path)
    {
        try
        {
            return Read(path).Header;
        }
        catch (ReplayException)
        {
            return null;
        }
    }

    private static ReplayException Truncated() => new("The replay is truncated: the file ends before the recording does.");

    private static ReplayException Damaged() => new("The replay is damaged: its checksum does not match its contents.");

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

    private static ReplayHeader DecodeHeader(byte[] bytes, ushort format)
    {
        using var r = new BinaryReader(new MemoryStream(bytes));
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
        if (h.CheckpointEvery <= 0 || h.FrameCount < 0) throw new FormatException("bad counts");
        ReadValues(r, h.Store);
        ReadValues(r, h.DesktopStore);
        var n = r.ReadInt32();
        for (var i = 0; i < n; i++) h.Labels[r.ReadString()] = r.ReadString();
        if (format >= 3)
        {
            h.GameSpeed = r.ReadSingle();
            if (!float.IsFinite(h.GameSpeed) || h.GameSpeed <= 0 || h.GameSpeed > 1) throw new FormatException("bad game speed");
        }
        return h;
    }

    private static void WriteValues(BinaryWriter w, Dictionary<string, StoredValue> values)
    {
        w.Write(values.Count);
        foreach (var (key, v) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            w.Write(key);
            w.Write((byte)v.Type);
            switch (v.Type)
            {
                case StoredType.Int: w.Write(v.Int); break;
                case StoredType.Float: w.Write(v.Float); break;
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
            into[key] = type switch
            {
                StoredType.Int => StoredValue.Of(r.ReadInt32()),
                StoredType.Float => StoredValue.Of(r.ReadSingle()),
                StoredType.String => StoredValue.Of(r.ReadString()),
                _ => throw new FormatException("bad value type"),
            };
        }
    }
}
