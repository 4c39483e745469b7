/*
 * Replays a frame read from disk, so that its cost can be timed. The constructor uploads each mesh
 * once, which needs an open window, and Frame then goes over the same array in three passes chosen
 * by the kind byte, with depth, culling and blend state set around each. The file object is kept
 * because the sky, shapes and texts are read from it again on each frame. Unload belongs after the
 * last Frame and before the window closes.
 */
using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.RawRaylib;

/// <summary>
/// A frame the game wrote, drawn the plain raylib way every frame: the sky's gradient over the clear colour, the sky
/// scenery behind everything, the world's meshes in the scene's order with raylib's default shader (their light baked
/// into the vertex colours), the shadows multiplied on top, then the interface's shapes and texts drawn one by one.
/// </summary>
internal sealed class DumpedScene : IRawScene
{
    private readonly FrameFile file;
    private readonly (Mesh Mesh, byte Kind)[] meshes;
    private readonly Material material;
    private readonly Camera3D camera;

    public DumpedScene(FrameFile file)
    {
        this.file = file;
        meshes = [.. file.Meshes.Select(m => (Upload(m), m.Kind))];
        material = Raylib.LoadMaterialDefault();
        camera = new Camera3D(file.Eye, file.Target, file.Up, file.FieldOfView, CameraProjection.Perspective);
    }

    /// <summary>
    /// Counts meshes only: the sky gradient, shapes and texts are drawn too but are not in this
    /// number.
    /// </summary>
    public int DrawCalls => meshes.Length;

    public int Triangles => meshes.Sum(m => m.Mesh.TriangleCount);

    public int Vertices => meshes.Sum(m => m.Mesh.VertexCount);

    public void Frame(int frame)
    {
        Raylib.BeginDrawing();
        var sky = Unpack(file.SkyColor);
        Raylib.ClearBackground(sky);
        if (file.HorizonRow > 0) Raylib.DrawRectangleGradientV(0, 0, Raylib.GetScreenWidth(), file.HorizonRow, Unpack(file.SkyTop), sky);
        Raylib.BeginMode3D(camera);
        // Scenery shows from both sides and writes no depth, so the world drawn next covers it
        // however near its triangles lie.
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Draw(Kind.Scenery);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Draw(Kind.World);
        // Overlays follow the world because multiplying darkens what is already in the picture.
        // They are still depth tested, but with the mask off they do not hide one another.
        Raylib.BeginBlendMode(BlendMode.Multiplied);
        Rlgl.DisableDepthMask();
        Draw(Kind.Overlay);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Raylib.EndBlendMode();
        Raylib.EndMode3D();
        foreach (var s in file.Shapes) Shape(s);
        var font = Raylib.GetFontDefault();
        foreach (var t in file.Texts) Raylib.DrawTextEx(font, t.Text, t.At, t.Size, t.Size / 10, Unpack(t.Color));
        Raylib.EndDrawing();
    }

    public void Unload()
    {
        foreach (var (mesh, _) in meshes) Raylib.UnloadMesh(mesh);
    }

    /// <summary>
    /// The numbers are compared with the byte stored in the file, so they must stay in step with
    /// what the frame's writer uses.
    /// </summary>
    private enum Kind : byte
    {
        World = 0,
        Overlay = 1,
        Scenery = 2,
    }

    private void Draw(Kind kind)
    {
        foreach (var (mesh, k) in meshes)
            if (k == (byte)kind) Raylib.DrawMesh(mesh, material, Matrix4x4.Identity);
    }

    private static void Shape(FrameShape s)
    {
        var r = new Rectangle(s.Rect.X, s.Rect.Y, s.Rect.Z, s.Rect.W);
        var color = Unpack(s.Color);
        var centre = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        switch (s.Shape)
        {
            case 1: Raylib.DrawRectangleRounded(r, 0.4f, 8, color); break;
            case 2: Raylib.DrawEllipse((int)centre.X, (int)centre.Y, r.Width / 2, r.Height / 2, color); break;
            case 3:
                // The ring fits the shorter side: a 100 by 60 rectangle gives an outer radius of
                // 30 and an inner one of 27.
                var outer = Math.Min(r.Width, r.Height) / 2;
                Raylib.DrawRing(centre, outer * 0.9f, outer, 0, 360, 48, color);
                break;
            case 4: Raylib.DrawRectangleLinesEx(r, Math.Max(1, r.Width * 0.12f), color); break;
            default: Raylib.DrawRectangleRec(r, color); break;
        }
    }

    /// <summary>
    /// The Alloc calls take their sizes from the counts given to the constructor, so those must be
    /// set before the copies. Colours are copied as raw bytes, four per vertex.
    /// </summary>
    private static Mesh Upload(FrameMesh m)
    {
        var mesh = new Mesh(m.Positions.Length, m.Indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocColors();
        mesh.AllocIndices();
        m.Positions.CopyTo(mesh.VerticesAs<Vector3>());
        m.Colors.CopyTo(mesh.ColorsAs<byte>());
        m.Indices.CopyTo(mesh.IndicesAs<ushort>());
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>
    /// Red sits in the lowest byte: 0x80FF4020 gives red 32, green 64, blue 255 and alpha 128.
    /// </summary>
    private static Color Unpack(uint c) => new((byte)c, (byte)(c >> 8), (byte)(c >> 16), (byte)(c >> 24));
}
