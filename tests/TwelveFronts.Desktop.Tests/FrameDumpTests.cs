using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.RawRaylib;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// The game's frame written for the plain raylib program and read back by that program's reader: the same triangles,
/// turned into raylib's right-handed world with the faces seen still the front ones, and a damaged file refused.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class FrameDumpTests
{
    private const int Width = 320;
    private const int Height = 180;

    /// <summary>
    /// A box straight ahead, drawn by the renderer with the frame written: the file has what was sent, the camera
    /// looks down raylib's −Z, and by the written winding (counter-clockwise in front) exactly the box's near face turns
    /// to the eye, lit rather than black.
    /// </summary>
    [DisplayFact]
    public void A_drawn_frame_is_read_back_as_the_same_triangles_facing_the_same_way()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "frame dump test");
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "frame.bin");
        try
        {
            var registry = new SceneRegistry();
            registry.Add("view", Build);
            using var game = new TwelveFronts.Engine.Game(new GameServices { Scenes = registry, RandomSeed = 1 });
            game.LoadScene("view");
            game.Step(0);
            using var renderer = new SceneRenderer();
            var dump = new FrameDump();
            renderer.Dump = dump;
            Raylib_cs.Raylib.BeginDrawing();
            renderer.Draw(game.ActiveScene, Width, Height);
            Raylib_cs.Raylib.EndDrawing();
            dump.Write(path, Width, Height);

            var frame = FrameFile.Read(path, out var error);
            Assert.True(frame is not null, error);
            Assert.Equal(renderer.LastTriangles, frame.Meshes.Sum(m => m.Indices.Length / 3));
            Assert.Equal(new Vector3(0, 1.7f, 0), frame.Eye);
            Assert.Equal(-1, frame.Target.Z - frame.Eye.Z, 3);
            var box = Assert.Single(frame.Meshes);
            var facing = new List<float>();
            for (var t = 0; t < box.Indices.Length; t += 3)
            {
                var (a, b, c) = (box.Positions[box.Indices[t]], box.Positions[box.Indices[t + 1]], box.Positions[box.Indices[t + 2]]);
                if (Vector3.Dot(Vector3.Cross(b - a, c - a), frame.Eye - a) > 0) facing.Add((a.Z + b.Z + c.Z) / 3);
            }
            Assert.Equal(2, facing.Count);
            Assert.All(facing, z => Assert.Equal(-4.5f, z, 3));
            Assert.Contains(box.Colors.Chunk(4), rgba => rgba[0] + rgba[1] + rgba[2] > 60);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    /// <summary>Bytes before the mesh count: magic, size, camera (3 vectors and 3 numbers), sky colours and row.</summary>
    private const int HeaderBytes = 8 + 8 + 36 + 12 + 12;

    /// <summary>Bytes after the one triangle's indices: the shape (count and one) and the text (count and one).</summary>
    private const int TailBytes = 4 + 21 + 4 + 26;

    public static TheoryData<string, Func<byte[], byte[]>> Damage => new()
    {
        { "cut off inside the interface", bytes => bytes[..^20] },
        { "cut off after the header", bytes => bytes[..(HeaderBytes + 4)] },
        { "not a frame", bytes => Spoil(bytes, 0, [(byte)'X']) },
        { "a mesh count beyond reason", bytes => Spoil(bytes, HeaderBytes, BitConverter.GetBytes(int.MaxValue)) },
        { "a vertex count beyond the file", bytes => Spoil(bytes, HeaderBytes + 5, BitConverter.GetBytes(60_000)) },
        { "a corner beyond its mesh", bytes => Spoil(bytes, bytes.Length - TailBytes - 6, BitConverter.GetBytes((ushort)9)) },
    };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_frame_is_refused_with_a_reason(string damage, Func<byte[], byte[]> spoil)
    {
        using var folder = new TempFolder();
        var path = Path.Combine(folder.Path, "frame.bin");
        WriteOneTriangle(path);
        var whole = FrameFile.Read(path, out _);
        Assert.NotNull(whole);
        Assert.Equal(("Kills: 12", 1), (whole.Texts.Single().Text, whole.Shapes.Count));
        File.WriteAllBytes(path, spoil(File.ReadAllBytes(path)));
        Assert.Null(FrameFile.Read(path, out var error));
        Assert.False(string.IsNullOrEmpty(error), damage);
    }

    private static byte[] Spoil(byte[] bytes, int at, byte[] with)
    {
        with.CopyTo(bytes, at);
        return bytes;
    }

    private static unsafe void WriteOneTriangle(string path)
    {
        var camera = new SceneObject("Main Camera").Add<Camera>();
        var dump = new FrameDump();
        dump.Begin(new SceneEnvironment(), camera, 100, 10, 90);
        var part = new Raylib_cs.Mesh(3, 1);
        part.AllocVertices();
        part.AllocNormals();
        part.AllocColors();
        part.AllocIndices();
        part.VerticesAs<Vector3>()[1] = Vector3.UnitX;
        part.VerticesAs<Vector3>()[2] = Vector3.UnitY;
        part.NormalsAs<Vector3>().Fill(-Vector3.UnitZ);
        part.ColorsAs<byte>().Fill(200);
        var indices = part.IndicesAs<ushort>();
        (indices[0], indices[1], indices[2]) = ((ushort)0, (ushort)1, (ushort)2);
        var instance = Matrix4x4.Transpose(Matrix4x4.CreateTranslation(0, 0, 5) with { M14 = 1, M24 = 1, M34 = 1 });
        dump.Mesh(FrameDump.World, 0, part, indices, [instance], false);
        dump.Shape(1, 10, 10, 50, 20, Raylib_cs.Color.Red);
        dump.Text("Kills: 12", new Vector2(5, 5), 20, Raylib_cs.Color.White);
        dump.Write(path, Width, Height);
        // Never uploaded: only its memory goes back (unloading would call into a GL context there may not be).
        Raylib_cs.Raylib.MemFree(part.Vertices);
        Raylib_cs.Raylib.MemFree(part.Normals);
        Raylib_cs.Raylib.MemFree(part.Colors);
        Raylib_cs.Raylib.MemFree(part.Indices);
    }

    private static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>().FieldOfView = 60;
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        scene.Spawn(camera);
        var box = new SceneObject("box");
        box.Transform.LocalPosition = new Vector3(0, 1.7f, 5);
        box.Add<MeshRenderer>().Mesh = MeshShapes.Boxes("box", [(Vector3.Zero, Vector3.One, new Color(0.6f, 0.3f, 0.2f))]);
        scene.Spawn(box);
    }
}
