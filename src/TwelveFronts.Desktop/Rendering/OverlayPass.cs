using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.Rendering;
using EngineMesh = TwelveFronts.Engine.Rendering.Mesh;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// What the 3D pass adds on top of the opaque world: blob shadows and surface marks, multiplied onto the floor after everything opaque
/// is drawn (no depth written), and the frame's one flash of light (the brightest <see cref="FlashLight"/>), which the
/// lit shader adds to every surface near it.
/// </summary>
internal sealed class OverlayPass : IDisposable
{
    /// <summary>Above the map's floor markings (lifted up to 0.02 m), so the two never fight for pixels.</summary>
    private const float ShadowLift = 0.035f;
    /// <summary>Above this height an object casts no shadow on the floor.</summary>
    private const float MaxShadowHeight = 6f;

    /// <summary>Off the surface a mark lies on, so it is not lost in the wall's own depth.</summary>
    private const float MarkLift = 0.012f;

    private readonly GpuMesh disc = new(Disc("BlobShadow", [(0f, 0.42f), (0.55f, 0.6f), (1f, 1f)]));
    /// <summary>The shadow of the middle quality level: one soft ring, a third of the triangles.</summary>
    private readonly GpuMesh simpleDisc = new(Disc("SimpleBlobShadow", [(0f, 0.45f), (1f, 1f)]));
    private readonly GpuMesh hole = new(Disc("BulletHole", [(0f, 0.12f), (0.6f, 0.22f), (1f, 0.75f)]));
    private Vector3 lightPosition;
    private Vector3 lightColor;
    private float lightRange;
    private float lightStrength;
    private ViewVolume view = new();

    /// <summary>Blob shadows drawn: 2 soft (two rings), 1 simple (one ring), 0 none (quality level).</summary>
    public int ShadowDetail { get; set; } = 2;

    /// <summary>Sets this frame's view: shadows and marks outside it are left out.</summary>
    public void Begin(ViewVolume viewVolume) => view = viewVolume;

    /// <summary>Puts a shadow under the object of <paramref name="shadow"/> for this frame.</summary>
    public void Add(BlobShadow shadow)
    {
        if (ShadowDetail <= 0) return;
        var p = shadow.Transform.Position;
        var height = p.Y - shadow.FloorHeight;
        if (height > MaxShadowHeight) return;
        // Higher objects throw a smaller shadow: the light around them reaches under.
        var r = shadow.Radius * (1f - 0.6f * Math.Clamp(height / MaxShadowHeight, 0f, 1f));
        var centre = new Vector3(p.X, shadow.FloorHeight + ShadowLift, p.Z);
        if (view.Excludes(centre, r)) return;
        var world = Matrix4x4.CreateScale(r, 1, r) * Matrix4x4.CreateTranslation(centre);
        (ShadowDetail >= 2 ? disc : simpleDisc).Lit.Add(world, Engine.Rendering.Color.White);
    }

    /// <summary>Lays this frame's marks onto their surfaces.</summary>
    public void Add(SurfaceMarks marks)
    {
        for (var i = 0; i < marks.Count; i++)
        {
            var (position, normal, radius, sharp) = marks[i];
            if (view.Excludes(position, radius)) continue;
            // The disc lies in its XZ plane: turn its up onto the surface's normal.
            var axis = Vector3.Cross(Vector3.UnitY, normal);
            var turn = axis.LengthSquared() < 1e-8f
                ? (normal.Y >= 0 ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI))
                : Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Acos(Math.Clamp(normal.Y, -1f, 1f)));
            var world = Matrix4x4.CreateScale(radius, 1,
                radius) * Matrix4x4.CreateFromQuaternion(turn) * Matrix4x4.CreateTranslation(position + normal * MarkLift);
            (sharp ? hole : disc).Lit.Add(world, Engine.Rendering.Color.White);
        }
    }

    /// <summary>Offers a flash for this frame's light; the brightest wins.</summary>
    public void Add(FlashLight flash)
    {
        var strength = flash.Strength;
        if (strength <= lightStrength) return;
        lightStrength = strength;
        lightPosition = flash.Transform.Position;
        lightRange = flash.Range;
        lightColor = new Vector3(flash.Color.R, flash.Color.G, flash.Color.B) * strength;
    }

    /// <summary>Hands the frame's flash to the shaders (before the opaque batches are drawn) and forgets it.</summary>
    public void ApplyLight(params ReadOnlySpan<LitShader> shaders)
    {
        foreach (var shader in shaders) shader.SetPointLight(lightPosition, lightStrength > 0 ? lightRange : 0f, lightColor);
        lightStrength = 0;
    }

    /// <summary>
    /// Paints the sky above the horizon as a gradient from <see cref="SceneEnvironment.SkyTop"/> down to the horizon's
    /// <see cref="SceneEnvironment.Sky"/> (the clear colour), with 2D matrices, after the world and the horizon and behind
    /// them (depth tested, at the back of the depth range, writing no depth): only pixels nothing has filled are painted.
    /// </summary>
    /// <returns>The row the gradient reaches down to; -1 when none is drawn.</returns>
    public static int DrawSky(SceneEnvironment env, Camera camera, in Matrix4x4 viewProjection, int width, int height)
    {
        if (env.SkyTop == env.Sky) return -1;
        var t = camera.Transform;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0, forward.Z);
        // Looking straight up or down: the gradient has no horizon to end at, so a plain sky is as good.
        if (flat.LengthSquared() < 1e-4f) return -1;
        var far = Vector4.Transform(new Vector4(t.Position + Vector3.Normalize(flat) * 1000f, 1), viewProjection);
        if (far.W <= 0) return -1;
        var horizon = (int)((1 - (far.Y / far.W * 0.5f + 0.5f)) * height);
        if (horizon <= 0) return -1;
        var top = Convert.ToRaylib(env.SkyTop);
        var bottom = Convert.ToRaylib(env.Sky);
        // From the top of the screen the gradient covers what is visible of the sky; where the horizon is low on the
        // screen the top shows the colour further up, so the top stays as dark as when looking level.
        float right = width, low = Math.Min(horizon, height);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.Begin(DrawMode.Triangles);
        Corner(0, 0, top);
        Corner(0, low, bottom);
        Corner(right, low, bottom);
        Corner(right, low, bottom);
        Corner(right, 0, top);
        Corner(0, 0, top);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        return (int)low;
    }

    /// <summary>A corner of the sky's gradient, at the back of the 2D depth range (window depth = −z there).</summary>
    private static void Corner(float x, float y, Raylib_cs.Color c)
    {
        const float behindAll = -0.999995f;
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(x, y, behindAll);
    }

    /// <summary>Triangles sent by the last <see cref="DrawShadows"/>.</summary>
    public int LastTriangles { get; private set; }

    /// <summary>Draws the shadows gathered this frame; returns the draw calls made.</summary>
    public int DrawShadows(LitShader shader, FrameDump? dump = null)
    {
        LastTriangles = 0;
        if (disc.Lit.Count == 0 && simpleDisc.Lit.Count == 0 && hole.Lit.Count == 0) return 0;
        shader.SetOverlay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetBlendMode(BlendMode.Multiplied);
        Rlgl.DisableDepthMask();
        var calls = Draw(disc, shader, dump) + Draw(simpleDisc, shader, dump) + Draw(hole, shader, dump);
        Rlgl.EnableDepthMask();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.DisableColorBlend();
        return calls;
    }

    private unsafe int Draw(GpuMesh mesh, LitShader shader, FrameDump? dump)
    {
        var batch = mesh.Lit;
        if (batch.Count == 0) return 0;
        foreach (var part in mesh.Parts)
        {
            Raylib.DrawMeshInstanced(part, shader.Material, batch.Transforms, batch.Count);
            dump?.Mesh(FrameDump.Overlay, 0, part, new ReadOnlySpan<ushort>(part.Indices, part.TriangleCount * 3),
                batch.Transforms.AsSpan(0, batch.Count), true);
            LastTriangles += part.TriangleCount * batch.Count;
        }
        batch.Clear();
        return mesh.Parts.Length;
    }

    public void Dispose()
    {
        disc.Unload();
        simpleDisc.Unload();
        hole.Unload();
    }

    /// <summary>A unit disc lying flat, shaded ring by ring from its centre out (white changes nothing when multiplied).</summary>
    private static EngineMesh Disc(string name, ReadOnlySpan<(float Radius, float Shade)> rings)
    {
        const int sides = 12;
        var vertices = new List<Vector3>();
        var colors = new List<Engine.Rendering.Color>();
        vertices.Add(Vector3.Zero);
        colors.Add(new Engine.Rendering.Color(rings[0].Shade, rings[0].Shade, rings[0].Shade));
        for (var r = 1; r < rings.Length; r++)
            for (var s = 0; s < sides; s++)
            {
                var a = MathF.Tau * s / sides;
                vertices.Add(new Vector3(MathF.Cos(a), 0, MathF.Sin(a)) * rings[r].Radius);
                colors.Add(new Engine.Rendering.Color(rings[r].Shade, rings[r].Shade, rings[r].Shade));
            }
        var indices = new List<int>();
        // Wound counter-clockwise seen from above, like every upward face.
        for (var s = 0; s < sides; s++) indices.AddRange([0, 1 + (s + 1) % sides, 1 + s]);
        for (var r = 1; r + 1 < rings.Length; r++)
        {
            var inner = 1 + (r - 1) * sides;
            var outer = inner + sides;
            for (var s = 0; s < sides; s++)
            {
                int a = inner + s, b = inner + (s + 1) % sides, c = outer + s, d = outer + (s + 1) % sides;
                indices.AddRange([a, b, d, a, d, c]);
            }
        }
        var normals = Enumerable.Repeat(Vector3.UnitY, vertices.Count).ToArray();
        return new EngineMesh(name, vertices.ToArray(), normals, indices.ToArray(), colors.ToArray());
    }
}
