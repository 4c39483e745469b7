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

    private const string GradientSky = "wall under a gradient sky";
    private const string NearBox = "box in front of the map";
    private const string WallsInOneMesh = "walls of one map mesh, furthest first in it";
    private const string TwoOfOneKind = "two crates of one mesh, the hidden one first";

    public static TheoryData<string> Views => new()
    {
        // A wall rising above the horizon, under a sky with a gradient: the gradient must not be painted under it.
        GradientSky,
        // Looking down at a box on the floor (a mesh round the eye, as a map is), which fills the view: the box is drawn
        // before the floor it hides.
        NearBox,
        // A map's own walls, crates behind them and its floor, in one mesh whose groups lie furthest first along the
        // view: its parts are sent nearest first and the floor last, so what they hide is not shaded.
        WallsInOneMesh,
        // Two instances of one mesh, the far one spawned first and hidden by the near one, which fills the view: the
        // near one is drawn first.
        TwoOfOneKind,
    };

    [DisplayTheory]
    [MemberData(nameof(Views))]
    public void The_view_fills_each_pixel_once(string view)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(Width, Height, "overdraw test");
        try
        {
            // Sample queries are part of the OpenGL 3.3 the window asks for.
            Assert.True(FragmentCounter.Available);
            var registry = new SceneRegistry();
            registry.Add("view", scene => Build(scene, view));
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

    private static void Build(Scene scene, string view)
    {
        if (view == WallsInOneMesh)
        {
            BuildWalls(scene);
            return;
        }
        if (view == TwoOfOneKind)
        {
            var eye = new SceneObject("Main Camera") { Tag = "MainCamera" };
            eye.Add<Camera>().FieldOfView = 60;
            scene.Spawn(eye);
            // The crate lies well before its origin, so neither instance counts as a mesh round the eye (drawn last).
            var crate = MeshShapes.Boxes("crate", [(new Vector3(0, 0, -6), new Vector3(20, 12, 1), new Color(0.5f, 0.4f, 0.3f))]);
            Spawn(scene, crate, new Vector3(0, 0, 17));
            Spawn(scene, crate, new Vector3(0, 0, 16));
            return;
        }
        var nearBox = view == NearBox;
        if (view == GradientSky) scene.Environment.SkyTop = new Color(0.2f, 0.3f, 0.6f);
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

    /// <summary>
    /// Looking back along −Z over a floor at a low wall, with a wall behind it filling the rest of the view and crates
    /// hidden behind that: in the mesh the furthest lie first (its groups go by ground cell, from −Z up).
    /// </summary>
    private static void BuildWalls(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>().FieldOfView = 60;
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, 35);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        scene.Spawn(camera);
        var grey = new Color(0.5f, 0.5f, 0.45f);
        var parts = new List<(Vector3, Vector3, Color)>();
        // Enough crates behind the far wall that the mesh is large enough to be sent in groups.
        for (var i = 0; i < 60; i++) parts.Add((new Vector3(i % 10 * 4 - 18, 1, -4 - i / 10 * 3), new Vector3(2, 2, 2), grey));
        parts.Add((new Vector3(0, 50, 5), new Vector3(200, 100, 1), new Color(0.6f, 0.3f, 0.2f)));
        parts.Add((new Vector3(0, 1.5f, 25), new Vector3(6, 3, 1), new Color(0.2f, 0.5f, 0.3f)));
        parts.Add((new Vector3(0, -0.5f, 20), new Vector3(80, 1, 80), grey));
        Spawn(scene, MeshShapes.Boxes("walls", parts), Vector3.Zero);
    }

    private static void Spawn(Scene scene, Mesh mesh, Vector3 position)
    {
        var o = new SceneObject(mesh.Name);
        o.Transform.LocalPosition = position;
        o.Add<MeshRenderer>().Mesh = mesh;
        scene.Spawn(o);
    }
}
