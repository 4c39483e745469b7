using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine.Rendering;
using EngineMesh = TwelveFronts.Engine.Rendering.Mesh;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The scene's sky shapes and horizon, drawn around the eye after the opaque world: moved with the camera (they are too
/// far off to shift as it walks), inside the far plane, and put at a depth just short of it, so at any draw distance
/// all of the world is in front and the depth test leaves them only the pixels of open sky. Between the horizon and
/// the sky shapes the sky's gradient fills what is left, so each pixel of open sky is painted once. The horizon's depth is
/// a little nearer than the sky shapes', so it stands in front of them; the sky shapes share one depth, so each one is
/// drawn over the one before it.
/// </summary>
internal sealed class SkyPass : IDisposable
{
    /// <summary>The scenery's furthest point as a share of the far plane, clear of it at any angle in the view.</summary>
    private const float FarShare = 0.9f;

    private const float HorizonDepth = 0.99990f;
    private const float SkyShapesDepth = 0.99995f;

    private readonly Matrix4x4[] transform = new Matrix4x4[1];
    private GpuMesh? sky;
    private GpuMesh? horizon;

    /// <summary>What is drawn: 2 sky shapes and horizon, 1 the horizon only, 0 nothing (quality level).</summary>
    public int Detail { get; set; } = 2;

    public int LastDrawCalls { get; private set; }
    public int LastTriangles { get; private set; }

    /// <summary>The horizon, first of the sky: the sky's gradient goes after it (behind it), then the sky shapes.</summary>
    public void DrawHorizon(SceneEnvironment env, Vector3 eye, float far, LitShader shader, FrameDump? dump = null)
    {
        LastDrawCalls = LastTriangles = 0;
        if (Detail <= 0 || env.Horizon is null && env.SkyShapes is null) return;
        // The horizon's tallest shapes reach a little beyond the scenery radius.
        var scale = far * FarShare / (SceneEnvironment.SceneryRadius * 1.15f);
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(eye);
        world.M44 = 1;
        // The instance colour (white) rides in the bottom row, as everywhere in the 3D pass.
        world.M14 = world.M24 = world.M34 = 1;
        transform[0] = Matrix4x4.Transpose(world);
        if (env.Horizon is not { } ring) return;
        Begin(shader, HorizonDepth);
        DrawMesh(ref horizon, ring, shader, dump);
        End(shader);
    }

    /// <summary>The sun or moon, clouds and stars, over the sky's gradient and behind the horizon and the world.</summary>
    public void DrawShapes(SceneEnvironment env, LitShader shader, FrameDump? dump = null)
    {
        if (Detail < 2 || env.SkyShapes is not { } shapes) return;
        Begin(shader, SkyShapesDepth);
        Rlgl.DisableDepthMask();
        DrawMesh(ref sky, shapes, shader, dump);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        End(shader);
    }

    private static void Begin(LitShader shader, float depth)
    {
        shader.SetOverlay();
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        shader.SetSceneryDepth(depth);
    }

    private static void End(LitShader shader)
    {
        Rlgl.DrawRenderBatchActive();
        shader.SetSceneryDepth(0f);
        Rlgl.EnableBackfaceCulling();
    }

    private unsafe void DrawMesh(ref GpuMesh? held, EngineMesh mesh, LitShader shader, FrameDump? dump)
    {
        if (held?.Source != mesh)
        {
            held?.Unload();
            held = new GpuMesh(mesh, groupable: false);
        }
        foreach (var part in held.Parts)
        {
            Raylib.DrawMeshInstanced(part, shader.Material, transform, 1);
            dump?.Mesh(FrameDump.Scenery, 0, part, new ReadOnlySpan<ushort>(part.Indices, part.TriangleCount * 3), transform, false);
            LastDrawCalls++;
            LastTriangles += part.TriangleCount;
        }
    }

    public void Dispose()
    {
        sky?.Unload();
        horizon?.Unload();
    }
}
