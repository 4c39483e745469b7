using System.Numerics;
using System.Text;

namespace TwelveFronts.RawRaylib;

/// <summary>
/// A frame the game wrote with <c>--bench-render --dump-frame</c>: the camera, the sky's colours, every draw call's
/// triangles in world space with their colours lit, and the interface's shapes and texts. Read with every count checked
/// against what is left of the file, so a damaged file is refused rather than read past its end.
/// </summary>
internal sealed class FrameFile
{
    private const string Magic = "TFFRAME1";
    private const long MaxBytes = 256L << 20;

    public required int Width { get; init; }
    public required int Height { get; init; }
    public required Vector3 Eye { get; init; }
    public required Vector3 Target { get; init; }
    public required Vector3 Up { get; init; }
    public required float FieldOfView { get; init; }
    public required uint SkyColor { get; init; }
    public required uint SkyTop { get; init; }

    /// <summary>The row the sky's gradient reaches down to; -1 for none.</summary>
    public required int HorizonRow { get; init; }
    public required IReadOnlyList<FrameMesh> Meshes { get; init; }
    public required IReadOnlyList<FrameShape> Shapes { get; init; }
    public required IReadOnlyList<FrameText> Texts { get; init; }

    /// <summary>The frame in <paramref name="path"/>, or null with <paramref name="error"/> saying why not.</summary>
    public static FrameFile? Read(string path, out string error)
    {
        try
        {
            using var stream = File.OpenRead(path);
            if (stream.Length > MaxBytes) throw new InvalidDataException("larger than a frame can be");
            using var r = new BinaryReader(stream, Encoding.UTF8);
            if (Encoding.ASCII.GetString(r.ReadBytes(Magic.Length)) != Magic) throw new InvalidDataException("not a frame file");
            var width = Count(r, 1, 16384);
            var height = Count(r, 1, 16384);
            var (eye, target, up) = (Vec3(r), Vec3(r), Vec3(r));
            var fov = r.ReadSingle();
            r.ReadSingle(); // near and far: raylib's camera keeps its own
            r.ReadSingle();
            var sky = r.ReadUInt32();
            var top = r.ReadUInt32();
            var row = r.ReadInt32();
            var meshes = new List<FrameMesh>();
            for (var n = Count(r, 0, 100_000); n > 0; n--)
            {
                var kind = r.ReadByte();
                var vertices = Count(r, 1, ushort.MaxValue + 1);
                var triangles = Count(r, 0, 1_000_000);
                Left(stream, vertices * 16L + triangles * 6L);
                var positions = new Vector3[vertices];
                for (var i = 0; i < vertices; i++) positions[i] = Vec3(r);
                var colors = r.ReadBytes(vertices * 4);
                var indices = new ushort[triangles * 3];
                for (var i = 0; i < indices.Length; i++)
                {
                    indices[i] = r.ReadUInt16();
                    if (indices[i] >= vertices) throw new InvalidDataException("a triangle's corner beyond its mesh");
                }
                meshes.Add(new FrameMesh(kind, positions, colors, indices));
            }
            var shapes = new List<FrameShape>();
            for (var n = Count(r, 0, 100_000); n > 0; n--)
                shapes.Add(new FrameShape(r.ReadByte(), new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
                    r.ReadUInt32()));
            var texts = new List<FrameText>();
            for (var n = Count(r, 0, 100_000); n > 0; n--)
                texts.Add(new FrameText(r.ReadString(), new Vector2(r.ReadSingle(), r.ReadSingle()), r.ReadSingle(), r.ReadUInt32()));
            error = "";
            return new FrameFile
            {
                Width = width, Height = height, Eye = eye, Target = target, Up = up, FieldOfView = fov, SkyColor = sky,
                SkyTop = top, HorizonRow = row, Meshes = meshes, Shapes = shapes, Texts = texts,
            };
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException or ArgumentException)
        {
            error = e.Message;
            return null;
        }
    }

    private static int Count(BinaryReader r, int min, int max)
    {
        var n = r.ReadInt32();
        return n >= min && n <= max ? n : throw new InvalidDataException($"a count of {n} (expected {min} to {max})");
    }

    private static void Left(Stream stream, long bytes)
    {
        if (stream.Length - stream.Position < bytes) throw new InvalidDataException("the file ends inside a mesh");
    }

    private static Vector3 Vec3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
