using System.Buffers.Binary;
using System.IO.Compression;
using System.IO.Hashing;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Bench.Replay;

/// <summary>
/// Replay files made to hurt whoever reads them, each with a valid checksum, built from a good recording: the table that
/// --verify-replay must refuse quickly and within little memory. The tests read them in process; the bench writes them
/// out for a measurement of the real executable (time and peak memory).
/// </summary>
public static class HostileReplays
{
    public const string Command = "hostile-replays";

    /// <summary>
    /// Each case, and whether the file plays as far as a checkpoint that differs (exit 6) rather than being refused (exit 7).
    /// </summary>
    public static readonly (string Name, bool Diverges)[] Cases =
    [
        ("damaged frames", false),
        ("frames past the count", false),
        ("no checkpoints", false),
        ("frame edited after the last checkpoint", true),
        ("deflate bomb", false),
        ("deflate bomb at the size limit", false),
        ("20 M empty frames", false),
        ("absurd header length", false),
        ("absurd frames length", false),
        ("absurd frame count", false),
        ("saved values no play stores", true),
        ("a million whole frames at the size limit with made-up checkpoints", true),
    ];

    private const int BombBytes = 256 << 20;

    /// <summary>
    /// A level played for 10.5 s (its last frames after the last regular checkpoint), the good file the others come from.
    /// </summary>
    public static Recording Good() =>
        RecordedLevel.Play(1, 10, 1, grenades: 3, seed: 1, maxSeconds: 10.5f,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }).Recording;

    /// <summary>The file for <paramref name="name"/>.</summary>
    public static byte[] Make(string name, Recording good)
    {
        var h = good.Header;
        var frames = good.Frames;
        return name switch
        {
            // A frame whose button count is a number that never ends.
            "damaged frames" => WithFrames(good, [16, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. frames]),
            "frames past the count" => WithFrames(good, [.. frames, .. new byte[1000]]),
            "no checkpoints" => Of(With(h, 1000, int.MaxValue), new byte[1000]),
            "frame edited after the last checkpoint" => WithFrames(good, EditAfterLastCheckpoint(good)),
            "deflate bomb" => Assemble(ReplayFile.Encode(good), frames.Length, Zeros(BombBytes)),
            "deflate bomb at the size limit" => Assemble(ReplayFile.Encode(good), ReplayFile.MaxFrameBytes, Zeros(BombBytes)),
            // Nothing changes in any of them, and no checkpoint comes in twenty million frames.
            "20 M empty frames" => Assemble(Of(With(h, 20_000_000, int.MaxValue), []), 20_000_000, Zeros(20_000_000)),
            "absurd header length" => Reseal(Patch(ReplayFile.Encode(good), 6, int.MaxValue)),
            "absurd frames length" => Assemble(ReplayFile.Encode(good), int.MaxValue, Deflate(frames)),
            "absurd frame count" => Of(With(h, int.MaxValue, h.CheckpointEvery), frames),
            "saved values no play stores" => Of(WithStore(h), frames),
            "a million whole frames at the size limit with made-up checkpoints" =>
                Of(With(h, 1_000_000, h.CheckpointEvery), LargestFrames(1_000_000, h.CheckpointEvery)),
            _ => throw new ArgumentException($"No hostile replay '{name}'.", nameof(name)),
        };
    }

    /// <summary>bench hostile-replays FOLDER: writes the good file and every hostile one there.</summary>
    public static int Run(string[] args, TextWriter output)
    {
        if (args.Length != 1)
        {
            output.WriteLine($"usage: {Command} <folder>");
            return 2;
        }
        Directory.CreateDirectory(args[0]);
        var good = Good();
        File.WriteAllBytes(Path.Combine(args[0], "good" + ReplayFile.Extension), ReplayFile.Encode(good));
        // A long fight at a fast window's frame rate, for the time a good file takes per minute of play.
        var fast = RecordedLevel.Play(3, 21, 1, grenades: 3, seed: 2, maxSeconds: 600,
            options: ScriptedPlayerOptions.Person with { CrowdSize = 1, CrowdRadius = 30 }, frameStep: _ => 1f / 240).Recording;
        File.WriteAllBytes(Path.Combine(args[0], "good-240fps" + ReplayFile.Extension), ReplayFile.Encode(fast));
        foreach (var (name, _) in Cases)
        {
            var path = Path.Combine(args[0], name.Replace(' ', '-') + ReplayFile.Extension);
            File.WriteAllBytes(path, Make(name, good));
            output.WriteLine($"{path} {new FileInfo(path).Length} bytes");
        }
        return 0;
    }

    /// <summary>The last frame after the last regular checkpoint starts a step of its own: structure whole, state not.</summary>
    private static byte[] EditAfterLastCheckpoint(Recording good)
    {
        var h = good.Header;
        if (h.FrameCount % h.CheckpointEvery == 0) throw new InvalidOperationException("the good level ends at a regular checkpoint");
        var checkpoints = good.Checkpoints();
        var at = checkpoints[^2].Offset + 8;
        var f = good.Frames;
        // The step comes first after the frame's mask, so a changed step is four bytes more and nothing else moves.
        byte[] step = new byte[4];
        BinaryPrimitives.WriteSingleLittleEndian(step, 0.05f);
        return (f[at] & 1) != 0
            ? [.. f[..(at + 1)], .. step, .. f[(at + 5)..]]
            : [.. f[..at], (byte)(f[at] | 1), .. step, .. f[(at + 1)..]];
    }

    private static ReplayHeader With(ReplayHeader h, int frameCount, int checkpointEvery) => new()
    {
        GameVersion = h.GameVersion, SceneName = h.SceneName, Seed = h.Seed, StartTime = h.StartTime,
        StartUnscaledTime = h.StartUnscaledTime,
        StartFrame = h.StartFrame, TimeScale = h.TimeScale, MaximumDeltaTime = h.MaximumDeltaTime, FixedDeltaTime = h.FixedDeltaTime,
        SceneFingerprint = h.SceneFingerprint, LoadedBetweenFrames = h.LoadedBetweenFrames, CheckpointEvery = checkpointEvery,
        RecordedAtUtc = h.RecordedAtUtc, FrameCount = frameCount, Seconds = 0, Store = new(h.Store),
        DesktopStore = h.DesktopStore, Labels = h.Labels,
    };

    /// <summary>
    /// Frames that each set every key (33 bytes, the keys' mask and words), with zeros for every checkpoint: whole in
    /// structure, as large as the limits allow, and wrong at the first checkpoint.
    /// </summary>
    private static byte[] LargestFrames(int count, int every)
    {
        var frames = new byte[count * 33L + 8 * Recording.CheckpointCount(count, every)];
        var at = 0;
        for (var f = 1; f <= count; f++)
        {
            frames[at] = 8;
            at += 33;
            if (Recording.IsCheckpoint(f, count, every)) at += 8;
        }
        return frames;
    }

    /// <summary>The header with saved values that the game's own writes never make, as a hand-edited save has them.</summary>
    private static ReplayHeader WithStore(ReplayHeader h)
    {
        var edited = With(h, h.FrameCount, h.CheckpointEvery);
        edited.Store["Scene1"] = StoredValue.Of(int.MaxValue);
        edited.Store["SavedWeapon"] = StoredValue.Of(-7);
        edited.Store["Coins"] = StoredValue.Of(int.MinValue);
        edited.Store["Health"] = StoredValue.Of(int.MaxValue);
        edited.Store["Sensetivity"] = StoredValue.Of(float.MaxValue);
        return edited;
    }

    private static byte[] WithFrames(Recording good, byte[] frames) => ReplayFile.Encode(new Recording(good.Header, frames));

    private static byte[] Of(ReplayHeader header, byte[] frames) => ReplayFile.Encode(new Recording(header, frames));

    /// <summary>The template's preamble and header, then the given frame length and packed body, then a valid checksum.</summary>
    private static byte[] Assemble(byte[] template, int rawLength, byte[] body)
    {
        var headerEnd = 10 + BinaryPrimitives.ReadInt32LittleEndian(template.AsSpan(6));
        var file = new byte[headerEnd + 8 + body.Length + 4];
        template.AsSpan(0, headerEnd).CopyTo(file);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(headerEnd), rawLength);
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(headerEnd + 4), body.Length);
        body.CopyTo(file, headerEnd + 8);
        return Reseal(file);
    }

    private static byte[] Patch(byte[] file, int at, int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(file.AsSpan(at), value);
        return file;
    }

    private static byte[] Reseal(byte[] file)
    {
        var end = file.Length - 4;
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(end), Crc32.HashToUInt32(file.AsSpan(0, end)));
        return file;
    }

    private static byte[] Deflate(byte[] raw)
    {
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true)) deflate.Write(raw);
        return packed.ToArray();
    }

    /// <summary>So many zero bytes, deflated in pieces so that they never sit in memory at once.</summary>
    private static byte[] Zeros(int count)
    {
        var chunk = new byte[1 << 16];
        using var packed = new MemoryStream();
        using (var deflate = new DeflateStream(packed, CompressionLevel.Optimal, leaveOpen: true))
            for (var left = count; left > 0; left -= chunk.Length) deflate.Write(chunk, 0, Math.Min(left, chunk.Length));
        return packed.ToArray();
    }
}
