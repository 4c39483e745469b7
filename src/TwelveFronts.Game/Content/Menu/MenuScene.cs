using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Ui;

namespace TwelveFronts.Game.Content.Menu;

/// <summary>The main menu scene. (Stand-in.)</summary>
public static class MenuScene
{
    public static void Build(Scene scene)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Engine.Rendering.Camera>();
        scene.Spawn(camera);
        var canvas = scene.Spawn(UiKit.Canvas("Canvas"));
        UiKit.Label(canvas, "Title", "TWELVE FRONTS", new(0.5f, 0.2f), new(800, 90), 64);
    }
}
