using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// How many times the 3D view fills each pixel, counted by the renderer in a hidden window of this process: a pixel
/// hidden by something nearer is not shaded, and the sky's gradient paints only open sky. Needs a display.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class OverdrawTests
{
    private const int Width = 320;
    private const int Height = 180;

    public static TheoryData<string, bool, bool> Views => new()
    {
        // A wall rising above the horizon, under a sky with a gradient: the gradient must not be painted under it.
        { "wall under a gradient sky", false, true },
        // Looking down at a box on the floor (a mesh round the eye, as a map is), which fills the view: the box is drawn
        // before the floor it hides.
        { "box in front of the map", true, false },
    };

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void The_view_fills_each_pixel_once(string view, bool nearBox, bool gradient)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "overdraw test");
        try
        {
            // Sample queries are part of the OpenGL 3.3 the window asks for.
            Assert.True(FragmentCounter.Available);
            var registry = new SceneRegistry();
            registry.Add("view", scene => Build(scene, nearBox, gradient));
            using var game = new TwelveFronts.Engine.Game(new GameServices { Scenes = registry, RandomSeed = 1 });
            game.LoadScene("view");
            game.Step(0);
            using var renderer = new SceneRenderer();
            var counter = new FragmentCounter();
            long filled = 0;
            for (var frame = 0; frame < 2; frame++)
            {
                Raylib_cs.Raylib.BeginDrawing();
                counter.Begin();
                renderer.Draw(game.ActiveScene, Width, Height);
                filled = counter.End();
                Raylib_cs.Raylib.EndDrawing();
            }
            Assert.True(filled > Width * Height / 2, $"{view}: only {filled} fragments drawn, the scene is not in view.");
            Assert.True(filled <= Width * Height, $"{view}: {filled} fragments for {Width * Height} pixels.");
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    private static void Build(Scene scene, bool nearBox, bool gradient)
    {
        if (gradient) scene.Environment.SkyTop = new Color(0.2f, 0.3f, 0.6f);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>().FieldOfView = 60;
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, 0);
        // Below the horizon at the top of the view, so the floor fills all of it and every pixel is filled once.
        if (nearBox) camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 45 * MathF.PI / 180);
        scene.Spawn(camera);
        // Spawned furthest first, so a renderer drawing in the scene's order fills the hidden pixels first.
        Spawn(scene, MeshShapes.Boxes("floor", [(new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80), new Color(0.5f, 0.5f, 0.45f))]),
            Vector3.Zero);
        Spawn(scene, MeshShapes.Boxes("wall", [(Vector3.Zero, new Vector3(8, 12, 1), new Color(0.6f, 0.3f, 0.2f))]), new Vector3(0, 6, 20));
        var box = MeshShapes.Boxes("box", [(Vector3.Zero, Vector3.One, new Color(0.2f, 0.5f, 0.3f))]);
        if (nearBox) Spawn(scene, box, new Vector3(0.3f, 0.5f, 1.7f));
    }

    private static void Spawn(Scene scene, Mesh mesh, Vector3 position)
    {
        var o = new SceneObject(mesh.Name);
        o.Transform.LocalPosition = position;
        o.Add<MeshRenderer>().Mesh = mesh;
        scene.Spawn(o);
    }
}
