using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.LevelFlow;
using EngineMesh = TwelveFronts.Engine.Rendering.Mesh;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Draws a scene's mesh renderers, particles and lines from its main camera. Every mesh is uploaded once and drawn
/// instanced: all renderers that share a mesh cost one draw call. Our world is left-handed (+Z forward) and OpenGL's
/// right-handed, so the view flips Z: on-screen right stays world +X.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly SurfaceAtlas atlas = new();
    private readonly LitShader plainShader = new();
    private readonly LitShader grainShader;
    private readonly OverlayPass overlay = new();
    private readonly SkyPass skyPass = new();
    private readonly ViewVolume viewVolume = new();
    private readonly List<InstanceBatch> batches = new();
    private readonly List<GpuMesh> uploaded = new();
    private readonly EngineMesh cube = MeshShapes.Cube("renderer-cube");
    private readonly Comparison<InstanceBatch> nearestFirst = CompareNearest;
    private readonly HashSet<EngineMesh> inScene = new();
    private readonly FirstScenes firstScenes = new();
    private readonly SpawnableMeshes spawnable = new();
    private readonly HashSet<EngineMesh> toCome = new();
    private readonly List<(EngineMesh Mesh, bool Shared)> ahead = new();
    private int aheadNext;
    private GameManager? aheadFor;
    private Scene? drawnScene;
    private long frame;

    public SceneRenderer()
    {
        grainShader = new LitShader(atlas);
    }

    /// <summary>
    /// Meshes not drawn for this many frames (a minute and more at any frame rate) are freed; a later use uploads again.
    /// The meshes of a scene left behind go when the next is first drawn; this only keeps a long scene from holding on
    /// to what it no longer shows. A short wait made an effect or weapon out of use for a second upload afresh, a
    /// hitch and an allocation in the fight.
    /// </summary>
    private const int EvictAfterFrames = 60_000;

    /// <summary>While a map's level panel shows, the meshes it may show later go up for this long a frame.</summary>
    private const double AheadMillisecondsPerFrame = 1.0;

    /// <summary>Blob shadows drawn: 2 soft, 1 simple, 0 none (quality level).</summary>
    public int ShadowDetail
    {
        get => overlay.ShadowDetail;
        set => overlay.ShadowDetail = value;
    }

    /// <summary>Whether faces show their surface's grain (quality level); without it, each face is its plain colour.</summary>
    public bool SurfaceDetail { get; set; } = true;

    /// <summary>Sky scenery drawn: 2 sky shapes and horizon, 1 the horizon only, 0 the plain gradient (quality level).</summary>
    public int SkyDetail
    {
        get => skyPass.Detail;
        set => skyPass.Detail = value;
    }

    /// <summary>Share of each effect's particles that are drawn (quality level).</summary>
    public float ParticleShare { get; set; } = 1f;

    /// <summary>
    /// How far the view reaches, as a share of the scene's fog end (quality level); 0 or less reaches the camera's far
    /// plane. A shorter reach pulls the fog in with it, so what is left out has faded into the fog first.
    /// </summary>
    public float DrawDistanceShare { get; set; }

    private Vector3 cullEye;
    private float cullDistance = float.PositiveInfinity;

    /// <summary>Meshes on the device now.</summary>
    public int UploadedMeshes => uploaded.Count;

    /// <summary>Meshes uploaded since the renderer started.</summary>
    public long UploadsMade { get; private set; }

    /// <summary>Meshes given back since the renderer started (those of scenes left behind, and long unused ones).</summary>
    public long MeshesReleased { get; private set; }

    /// <summary>When set, the next frames' draw calls, camera and sky are also written into it (for measuring).</summary>
    public FrameDump? Dump { get; set; }

    public int LastDrawCalls { get; private set; }
    public int LastVertices { get; private set; }
    public int LastTriangles { get; private set; }

    public void Draw(Scene scene, int width, int height)
    {
        var env = scene.Environment;
        Clear(Convert.ToRaylib(env.Sky));
        var camera = scene.MainCamera;
        if (camera is null || camera.IsDestroyed) return;

        frame++;
        if (scene != drawnScene)
        {
            drawnScene = scene;
            ReleaseAllBut(scene);
            QueueAhead(scene);
        }
        UploadAhead();
        var camPos = camera.Transform.Position;
        var far = Math.Max(Math.Max(0.01f, camera.NearClip) + 0.1f, camera.FarClip);
        var (fogStart, fogEnd) = (env.FogStart, env.FogEnd);
        if (DrawDistanceShare > 0)
        {
            var reach = Math.Max(10f, env.FogEnd * DrawDistanceShare);
            if (reach < far) far = reach;
            if (fogEnd > far)
            {
                fogStart *= far / fogEnd;
                fogEnd = far;
            }
        }
        cullEye = camPos;
        cullDistance = DrawDistanceShare > 0 ? far : float.PositiveInfinity;
        var (view, projection) = Matrices(camera, Math.Max(1, width) / (float)Math.Max(1, height), far);
        var viewProjection = view * projection;
        viewVolume.Set(viewProjection);
        Dump?.Begin(env, camera, far, fogStart, fogEnd);
        overlay.Begin(viewVolume);
        Collect(scene);
        if (frame % EvictAfterFrames == 0) EvictUnused();

        Rlgl.DrawRenderBatchActive();
        // Kept and put back by hand: rlgl's matrix stack restores its own transform, not a modelview set directly,
        // so pushing and popping would leave the camera's view on everything drawn in 2D afterwards.
        var projection2D = Rlgl.GetMatrixProjection();
        var modelView2D = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        // Meshes wind counter-clockwise seen from outside; the Z flip of the view mirrors that to clockwise on screen,
        // so the faces to cull are GL's "front" ones. Culling halves what the software rasteriser has to fill.
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront);
        // Everything in the 3D pass is opaque: no blending saves a read of every covered pixel.
        Rlgl.DisableColorBlend();

        plainShader.SetEnvironment(env, camPos, fogStart, fogEnd);
        if (SurfaceDetail)
        {
            grainShader.SetEnvironment(env, camPos, fogStart, fogEnd);
            overlay.ApplyLight(plainShader, grainShader);
        }
        else overlay.ApplyLight(plainShader);
        var calls = 0;
        var vertices = 0;
        var triangles = 0;
        // Nearest first: what stands in front fills its pixels before what it hides, which the depth test then turns
        // away before it is shaded.
        batches.Sort(nearestFirst);
        foreach (var batch in batches)
        {
            // Only meshes made of surfaces pay for the texture read: figures, weapons and effects are their colours.
            var shader = SurfaceDetail && batch.Mesh.Source.Surfaces is not null ? grainShader : plainShader;
            shader.SetUnlit(batch.IsUnlit);
            var parts = batch.Mesh.Parts;
            batch.SortNearestFirst();
            for (var i = 0; i < parts.Length; i++)
            {
                var part = Choose(batch, i, viewProjection, camPos);
                Raylib.DrawMeshInstanced(part, shader.Material, batch.Transforms, batch.Count);
                Dump?.Mesh(FrameDump.World, batch.Order, part, Sent(batch, i, part), batch.Transforms.AsSpan(0, batch.Count),
                    batch.IsUnlit);
                calls++;
                vertices += part.VertexCount * batch.Count;
                triangles += part.TriangleCount * batch.Count;
            }
            batch.Clear();
        }
        batches.Clear();
        // After the world, so only the pixels it left to the sky are filled: the depth test turns the rest away early.
        skyPass.DrawHorizon(env, camPos, far, plainShader, Dump);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        var skyRow = OverlayPass.DrawSky(env, camera, viewProjection, width, height);
        Dump?.SkyGradient(skyRow);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        skyPass.DrawShapes(env, plainShader, Dump);
        calls += skyPass.LastDrawCalls + overlay.DrawShadows(plainShader, Dump);
        triangles += skyPass.LastTriangles;
        triangles += overlay.LastTriangles;
        LastDrawCalls = calls;
        LastVertices = vertices;
        LastTriangles = triangles;

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(projection2D);
        Rlgl.SetMatrixModelView(modelView2D);
        // Hand the 3D picture to llvmpipe's rasteriser threads now, so they fill it while this thread issues the
        // user interface, instead of everything waiting for the swap.
        GlCalls.Flush();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthTest();
    }

    /// <summary>The camera's view (Z flipped into GL's right-handed space) and projection, row-vector convention.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Camera camera, float aspect) => Matrices(camera, aspect, camera.FarClip);

    /// <summary>The same with the far plane at <paramref name="far"/> metres.</summary>
    public static (Matrix4x4 View, Matrix4x4 Projection) Matrices(Camera camera, float aspect, float far)
    {
        var t = camera.Transform;
        Matrix4x4.Invert(Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position), out var view);
        view *= Matrix4x4.CreateScale(1, 1, -1);
        var fov = Math.Clamp(camera.FieldOfView, 1f, 170f) * MathF.PI / 180f;
        var near = Math.Max(0.01f, camera.NearClip);
        return (view, Matrix4x4.CreatePerspectiveFieldOfView(fov, aspect, near, Math.Max(near + 0.1f, far)));
    }

    /// <summary>
    /// The part as it is to be drawn: a large part drawn once (a map) sends only the groups of triangles that can be
    /// seen from <paramref name="eye"/>; any other part goes whole.
    /// </summary>
    private static Raylib_cs.Mesh Choose(InstanceBatch batch, int index, in Matrix4x4 viewProjection, Vector3 eye)
    {
        var part = batch.Mesh.Parts[index];
        if (batch.Mesh.Groups[index] is not { } groups) return part;
        if (batch.Count != 1) return groups.Whole(part);
        // Instance matrices are stored transposed, with the colour in the bottom row: undo both.
        var world = Matrix4x4.Transpose(batch.Transforms[0]);
        world.M14 = world.M24 = world.M34 = 0;
        world.M44 = 1;
        if (!Matrix4x4.Invert(world, out var toLocal)) return groups.Whole(part);
        return groups.Choose(part, world * viewProjection, Vector3.Transform(eye, toLocal));
    }

    /// <summary>The indices of the part as drawn: a large part's chosen groups, or all of them.</summary>
    private static unsafe ReadOnlySpan<ushort> Sent(InstanceBatch batch, int index, Raylib_cs.Mesh part) =>
        batch.Mesh.Groups[index] is { } groups ? groups.Sent : new ReadOnlySpan<ushort>(part.Indices, part.TriangleCount * 3);

    /// <summary>
    /// Clears colour, depth and stencil together. The window's depth buffer carries stencil bits: clearing depth alone
    /// makes llvmpipe read and keep the stencil byte of every pixel, clearing both is a plain fill.
    /// </summary>
    private static void Clear(Raylib_cs.Color sky)
    {
        if (!GlCalls.Available)
        {
            Raylib.ClearBackground(sky);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.ClearColor(sky.R, sky.G, sky.B, sky.A);
        GlCalls.Clear(GlCalls.ColorBufferBit | GlCalls.DepthBufferBit | GlCalls.StencilBufferBit);
    }

    private void Collect(Scene scene)
    {
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (var c = 0; c < components.Count; c++)
            {
                switch (components[c])
                {
                    case MeshRenderer { Enabled: true, Mesh: { } mesh } r:
                        Add(mesh, r.Unlit, o.Transform.WorldMatrix, r.Color);
                        break;
                    case ParticleEffect fx when fx.IsPlaying:
                        AddParticles(fx);
                        break;
                    case LineRenderer { Enabled: true } line:
                        AddLine(line);
                        break;
                    case BlobShadow shadow:
                        overlay.Add(shadow);
                        break;
                    case FlashLight flash:
                        overlay.Add(flash);
                        break;
                    case SurfaceMarks marks:
                        overlay.Add(marks);
                        break;
                }
            }
        }
    }

    private static int CompareNearest(InstanceBatch a, InstanceBatch b)
    {
        var byDistance = a.Nearest.CompareTo(b.Nearest);
        return byDistance != 0 ? byDistance : a.Order.CompareTo(b.Order);
    }

    /// <summary>
    /// Lists, as a scene is first drawn, what it may show later: its objects not shown yet (pooled effects, pickups),
    /// and as shared content the enemy kinds its level brings in and the particles' cube. Uploaded on first sight, they
    /// cost a hitch and an allocation in the fight.
    /// </summary>
    private void QueueAhead(Scene scene)
    {
        ahead.Clear();
        aheadNext = 0;
        ahead.Add((cube, true));
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Mesh: { } mesh }) ahead.Add((mesh, false));
        }
        aheadFor = spawnable.Collect(scene, toCome);
        foreach (var mesh in toCome) ahead.Add((mesh, true));
        toCome.Clear();
    }

    /// <summary>
    /// Uploads what <see cref="QueueAhead"/> listed: while the map's level panel shows, a millisecond's worth a frame,
    /// so the load's own frame does not carry it all; once a level runs (or in a scene without levels) the rest at
    /// once, before anything of the fight is drawn.
    /// </summary>
    private void UploadAhead()
    {
        if (aheadNext >= ahead.Count) return;
        var all = aheadFor is not { LevelStarted: false };
        var start = Stopwatch.GetTimestamp();
        while (aheadNext < ahead.Count && (all || Stopwatch.GetElapsedTime(start).TotalMilliseconds < AheadMillisecondsPerFrame))
        {
            var (mesh, shared) = ahead[aheadNext++];
            var gpu = Upload(mesh);
            if (!shared) continue;
            gpu.Shared = true;
            // The enemy kinds' meshes: every enemy of the largest level may stand in view at once, lit or highlighted.
            gpu.Lit.Reserve(LevelTable.MostEnemies);
            gpu.Unlit.Reserve(LevelTable.MostEnemies);
        }
        if (aheadNext < ahead.Count) return;
        ahead.Clear();
        aheadNext = 0;
        aheadFor = null;
    }

    private GpuMesh Upload(EngineMesh mesh)
    {
        if (mesh.DeviceHandle is GpuMesh gpu) return gpu;
        gpu = new GpuMesh(mesh);
        mesh.DeviceHandle = gpu;
        uploaded.Add(gpu);
        UploadsMade++;
        gpu.FirstScene = firstScenes.Of(mesh, drawnScene!);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private void Add(EngineMesh mesh, bool unlit, in Matrix4x4 world, Engine.Rendering.Color color)
    {
        var gpu = Upload(mesh);
        // A place's meshes serve every load of their map: drawn in a second scene, they are still that place's own.
        if (!gpu.Shared && !mesh.Place && gpu.FirstScene is { } first && FirstScenes.Elsewhere(first, drawnScene!)) gpu.Shared = true;
        gpu.LastUsedFrame = frame;
        var radius = gpu.Radius * MaxScale(world);
        if (float.IsFinite(cullDistance))
        {
            // Beyond the draw distance: a prop or figure is left out whole (large meshes leave out their unseen groups).
            var reach = cullDistance + radius;
            if (Vector3.DistanceSquared(new Vector3(world.M41, world.M42, world.M43), cullEye) > reach * reach) return;
        }
        // Out of view: left out whole (a single large mesh, a map, leaves out its unseen groups itself).
        if (viewVolume.Excludes(new Vector3(world.M41, world.M42, world.M43), radius)) return;
        var batch = unlit ? gpu.Unlit : gpu.Lit;
        var centre = new Vector3(world.M41, world.M42, world.M43);
        var distance = Vector3.DistanceSquared(centre, cullEye);
        // A mesh round the eye (a map) is both nearest and furthest; it goes last, so the floor and walls behind the
        // figures and props standing on them are not shaded where those already stand (5 % fewer fragments in the demo).
        if (distance < radius * radius) distance = float.MaxValue;
        if (!batch.Add(world, color, distance)) return;
        batch.Order = batches.Count;
        batches.Add(batch);
    }

    private static float MaxScale(in Matrix4x4 m) => MathF.Sqrt(MathF.Max(
        new Vector3(m.M11, m.M12, m.M13).LengthSquared(),
        MathF.Max(new Vector3(m.M21, m.M22, m.M23).LengthSquared(), new Vector3(m.M31, m.M32, m.M33).LengthSquared())));

    private void AddParticles(ParticleEffect fx)
    {
        var t = fx.Transform;
        var origin = t.Position;
        var forward = t.Forward;
        var age = fx.Age;
        var count = Math.Max(1, (int)MathF.Ceiling(fx.Count * ParticleShare));
        for (var i = 0; i < count; i++)
        {
            if (!Particles.Sample(fx, origin, forward, age, i, out var p, out var size, out var color)) continue;
            Add(cube, true, Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p), color);
        }
    }

    private void AddLine(LineRenderer line)
    {
        var a = line.GetPosition(0);
        var b = line.GetPosition(1);
        var d = b - a;
        var length = d.Length();
        if (length < 1e-4f) return;
        var rotation = Engine.Transform.LookRotation(d / length, MathF.Abs(d.Y / length) > 0.99f ? Vector3.UnitX : Vector3.UnitY);
        var w = Math.Max(0.002f, line.Width);
        var world = Matrix4x4.CreateScale(w, w,
            length) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation((a + b) * 0.5f);
        Add(cube, true, world, line.Color);
    }

    private void EvictUnused()
    {
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (frame - uploaded[i].LastUsedFrame < EvictAfterFrames) continue;
            uploaded[i].Unload();
            uploaded.RemoveAt(i);
            MeshesReleased++;
        }
    }

    /// <summary>
    /// Gives back, as a new scene is first drawn, every mesh that none of its objects (shown or not) holds and that was
    /// drawn in one scene only: the scene left behind took its map with it, and its meshes would otherwise stay on the
    /// device until evicted. Shared content is kept, or each level would upload its enemies afresh in the fight.
    /// </summary>
    private void ReleaseAllBut(Scene scene)
    {
        inScene.Clear();
        inScene.Add(cube);
        var objects = scene.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var components = objects[i].Components;
            for (var c = 0; c < components.Count; c++)
                if (components[c] is MeshRenderer { Mesh: { } mesh }) inScene.Add(mesh);
        }
        for (var i = uploaded.Count - 1; i >= 0; i--)
        {
            if (uploaded[i].Shared || inScene.Contains(uploaded[i].Source)) continue;
            uploaded[i].Unload();
            uploaded.RemoveAt(i);
            MeshesReleased++;
        }
        inScene.Clear();
    }

    public void Dispose()
    {
        foreach (var m in uploaded) m.Unload();
        uploaded.Clear();
        overlay.Dispose();
        skyPass.Dispose();
        grainShader.Dispose();
        plainShader.Dispose();
        atlas.Dispose();
    }
}
