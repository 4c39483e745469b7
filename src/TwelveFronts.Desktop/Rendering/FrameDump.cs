using System.Numerics;
using System.Text;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// One frame of the game written out as plain geometry, for the plain raylib program in bench/ to draw the same
/// picture: every draw call's triangles in world space (the Z axis flipped into raylib's right-handed world, each
/// vertex lit and fogged as the 3D pass's shader lights it, without the surface grain), the camera, the sky, and the
/// interface's shapes and texts. Filled while one frame is drawn, then written; for measuring only.
/// </summary>
internal sealed class FrameDump
{
    /// <summary>The file's first bytes; the plain program refuses anything else.</summary>
    public const string Magic = "TFFRAME1";

    /// <summary>What a mesh is: world (opaque, in the scene's order), a multiplied overlay (shadows), sky scenery.</summary>
    public const byte World = 0, Overlay = 1, Scenery = 2;

    private readonly List<(byte Kind, int Order, Vector3[] Positions, byte[] Colors, ushort[] Indices)> meshes = [];
    private readonly List<(byte Shape, Vector4 Rect, uint Color)> shapes = [];
    private readonly List<(string Text, Vector3 At, uint Color)> texts = [];
    private SceneEnvironment env = new();
    private Vector3 eye;
    private Vector3 target;
    private Vector3 up;
    private float fov;
    private float near;
    private float far;
    private float fogStart;
    private float fogEnd;
    private uint skyColor;
    private uint skyTop;
    private int horizonRow = -1;

    /// <summary>The view of the frame (game coordinates) and its light and fog.</summary>
    public void Begin(SceneEnvironment environment, Camera camera, float farPlane, float fogFrom, float fogTo)
    {
        env = environment;
        var t = camera.Transform;
        eye = Flip(t.Position);
        target = Flip(t.Position + t.Forward);
        up = Flip(t.Up);
        fov = camera.FieldOfView;
        near = camera.NearClip;
        far = farPlane;
        fogStart = fogFrom;
        fogEnd = fogTo;
        skyColor = Pack(environment.Sky);
        skyTop = Pack(environment.SkyTop);
    }

    /// <summary>The row the sky's gradient reaches down to (none: -1).</summary>
    public void SkyGradient(int row) => horizonRow = row;

    /// <summary>
    /// A draw call: <paramref name="indices"/> (the triangles sent) of a part drawn for each of the instances
    /// (raylib-layout matrices with the colour in the bottom row, as <see cref="InstanceBatch"/> keeps them).
    /// </summary>
    public unsafe void Mesh(byte kind, int order, Raylib_cs.Mesh part, ReadOnlySpan<ushort> indices, ReadOnlySpan<Matrix4x4> instances,
        bool unlit)
    {
        var count = part.VertexCount;
        var positions = new ReadOnlySpan<Vector3>(part.Vertices, count);
        var normals = new ReadOnlySpan<Vector3>(part.Normals, count);
        var colors = new ReadOnlySpan<byte>(part.Colors, count * 4);
        // As many instances per written mesh as its 16-bit indices reach.
        var perMesh = Math.Max(1, ushort.MaxValue / Math.Max(1, count));
        for (var first = 0; first < instances.Length; first += perMesh)
        {
            var n = Math.Min(perMesh, instances.Length - first);
            var p = new Vector3[count * n];
            var c = new byte[count * n * 4];
            var idx = new ushort[indices.Length * n];
            for (var k = 0; k < n; k++)
            {
                var stored = instances[first + k];
                var tint = new Vector3(stored.M41, stored.M42, stored.M43);
                var world = Matrix4x4.Transpose(stored);
                world.M14 = world.M24 = world.M34 = 0;
                world.M44 = 1;
                for (var v = 0; v < count; v++)
                {
                    var at = Vector3.Transform(positions[v], world);
                    var normal = Vector3.Normalize(Vector3.TransformNormal(normals[v], world) + new Vector3(0, 1e-6f, 0));
                    var rgb = new Vector3(colors[v * 4], colors[v * 4 + 1], colors[v * 4 + 2]) / 255f * tint;
                    var lit = kind == World ? Shade(rgb, colors[v * 4 + 3] / 255f, at, normal, unlit) : rgb;
                    var o = k * count + v;
                    p[o] = Flip(at);
                    c[o * 4] = ToByte(lit.X);
                    c[o * 4 + 1] = ToByte(lit.Y);
                    c[o * 4 + 2] = ToByte(lit.Z);
                    c[o * 4 + 3] = 255;
                }
                // The flip mirrors the picture's winding: two corners swap so the faces seen stay the front ones.
                for (var i = 0; i + 2 < indices.Length; i += 3)
                {
                    var o = k * indices.Length + i;
                    var b = (ushort)(k * count);
                    idx[o] = (ushort)(b + indices[i]);
                    idx[o + 1] = (ushort)(b + indices[i + 2]);
                    idx[o + 2] = (ushort)(b + indices[i + 1]);
                }
            }
            meshes.Add((kind, order, p, c, idx));
        }
    }

    /// <summary>An interface shape: 0 rectangle, 1 rounded rectangle, 2 ellipse, 3 ring, 4 icon (drawn as its frame).</summary>
    public void Shape(byte shape, float x, float y, float width, float height, Raylib_cs.Color color) =>
        shapes.Add((shape, new Vector4(x, y, width, height), Pack(color)));

    /// <summary>A widget's picture as it shows: its shape, colour and (for a bar) the part filled.</summary>
    public void Shape(Engine.UI.Image image, Raylib_cs.Rectangle r, float alpha)
    {
        byte shape = image.Sprite.Shape switch
        {
            Engine.UI.SpriteShape.RoundedRect => 1,
            Engine.UI.SpriteShape.Circle => 2,
            Engine.UI.SpriteShape.Ring => 3,
            Engine.UI.SpriteShape.Icon => 4,
            _ => 0,
        };
        var fill = image.Fill == Engine.UI.FillMethod.Horizontal ? Math.Clamp(image.FillAmount, 0, 1) : 1;
        Shape(shape, r.X, r.Y, r.Width * fill, r.Height, Convert.ToRaylib(image.Color, alpha));
    }

    public void Text(ReadOnlySpan<char> text, Vector2 at, float size, Raylib_cs.Color color) =>
        texts.Add((text.ToString(), new Vector3(at, size), Pack(color)));

    /// <summary>Writes the frame: the format <c>bench/TwelveFronts.RawRaylib</c> reads.</summary>
    public void Write(string path, int width, int height)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var w = new BinaryWriter(File.Create(path), Encoding.UTF8);
        w.Write(Encoding.ASCII.GetBytes(Magic));
        w.Write(width);
        w.Write(height);
        foreach (var v in (ReadOnlySpan<Vector3>)[eye, target, up]) Write(w, v);
        w.Write(fov);
        w.Write(near);
        w.Write(far);
        w.Write(skyColor);
        w.Write(skyTop);
        w.Write(horizonRow);
        // The world in the scene's own order, as a plain program would draw it.
        var ordered = meshes.OrderBy(m => m.Kind).ThenBy(m => m.Order).ToList();
        w.Write(ordered.Count);
        foreach (var m in ordered)
        {
            w.Write(m.Kind);
            w.Write(m.Positions.Length);
            w.Write(m.Indices.Length / 3);
            foreach (var p in m.Positions) Write(w, p);
            w.Write(m.Colors);
            foreach (var i in m.Indices) w.Write(i);
        }
        w.Write(shapes.Count);
        foreach (var s in shapes)
        {
            w.Write(s.Shape);
            Write(w, new Vector3(s.Rect.X, s.Rect.Y, s.Rect.Z));
            w.Write(s.Rect.W);
            w.Write(s.Color);
        }
        w.Write(texts.Count);
        foreach (var t in texts)
        {
            w.Write(t.Text);
            Write(w, t.At);
            w.Write(t.Color);
        }
    }

    /// <summary>The 3D pass's per-vertex light and fog (its non-grain path; no flash).</summary>
    private Vector3 Shade(Vector3 color, float open, Vector3 at, Vector3 normal, bool unlit)
    {
        var light = Vector3.One;
        if (!unlit)
        {
            var sky = Vector3.Lerp(Rgb(env.GroundAmbient), Rgb(env.Ambient), normal.Y * 0.5f + 0.5f) * open;
            var sun = MathF.Max(Vector3.Dot(normal, -Vector3.Normalize(env.LightDirection)), 0f) * (0.55f + 0.45f * open);
            light = sky + Rgb(env.LightColor) * sun;
        }
        var fog = Math.Clamp((Vector3.Distance(at, Flip(eye)) - fogStart) / MathF.Max(fogEnd - fogStart, 0.001f), 0f, 1f);
        return Vector3.Lerp(color * light, Rgb(env.FogColor), fog);
    }

    private static Vector3 Flip(Vector3 v) => new(v.X, v.Y, -v.Z);

    private static Vector3 Rgb(Color c) => new(c.R, c.G, c.B);

    private static byte ToByte(float f) => (byte)Math.Clamp((int)MathF.Round(f * 255f), 0, 255);

    private static uint Pack(Color c) => Pack(Convert.ToRaylib(c));

    private static uint Pack(Raylib_cs.Color c) => c.R | (uint)c.G << 8 | (uint)c.B << 16 | (uint)c.A << 24;

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }
}
