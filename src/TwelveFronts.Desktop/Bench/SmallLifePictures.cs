/*
 * Stages two scenes and saves pictures of each through the helpers of StagedPictures, whose Run
 * has already hidden the interface. Load starts a level, then Run places a figure or turns the
 * camera and steps the game by fixed amounts until the moment wanted. A scene without the objects
 * needed gives no pictures.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// The small life of the maps, which passes too quickly to catch by playing: a zombie raising dust as it walks up
/// on the desert, and the graveyard lamp nearest the start burning and in the middle of a stutter.
/// </summary>
internal static class SmallLifePictures
{
    public static void Run(DesktopHost host, string folder)
    {
        var game = host.Game;
        var scene = Load(game, MapCatalog.Get(1));
        if (scene.MainCamera is { } camera)
        {
            var eye = camera.Transform.Position;
            var flat = Flat(camera.Transform.Forward);
            var zombie = FigureShades.Templates(MapCatalog.Get(1)).First(t => t.Name == "Zombie1");
            // Set on the ground 11 units ahead and turned to face the camera, so it has room to
            // walk towards it.
            scene.Instantiate(zombie, new Vector3(eye.X, 0, eye.Z) + flat * 11f, Engine.Transform.LookRotation(-flat, Vector3.UnitY));
            // 50 steps are about 0.83 s of game time; the second picture follows 0.2 s later.
            StagedPictures.Steps(game, 50);
            StagedPictures.Save(host, folder, "dust-map1-a.png");
            StagedPictures.Steps(game, 12);
            StagedPictures.Save(host, folder, "dust-map1-b.png");
        }

        scene = Load(game, MapCatalog.Get(6));
        if (scene.MainCamera is not { } view || scene.FindByName("Lamps") is not { } lamps || lamps.Children.Count == 0) return;
        var start = view.Transform.Position;
        var lamp = lamps.Children.MinBy(l => Vector3.Distance(l.Transform.Position, start))!;
        var towards = lamp.Transform.Position - view.Transform.Position;
        view.Transform.Rotation = Engine.Transform.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        var seed = lamp.Get<LampFlicker>()?.Seed ?? 1;
        // Brightness is worked out from the seed and the game time, so the moment is found by
        // stepping the clock, not by setting the lamp.
        StepUntil(game, t => LampFlicker.Brightness(seed, t) > 0.9f);
        // Aimed again after the wait, so the picture faces the lamp whatever the steps did to the
        // view's rotation.
        view.Transform.Rotation = Engine.Transform.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        StagedPictures.Save(host, folder, "lamp-map6-lit.png");
        StepUntil(game, t => LampFlicker.Brightness(seed, t) <= LampFlicker.Dim);
        view.Transform.Rotation = Engine.Transform.LookRotation(Vector3.Normalize(towards), Vector3.UnitY);
        StagedPictures.Save(host, folder, "lamp-map6-dim.png");
    }

    private static Scene Load(Engine.Game game, MapDefinition map)
    {
        game.LoadScene(map.SceneName);
        StagedPictures.Steps(game, 3);
        game.ActiveScene.FindObjectOfType<GameManager>()?.WhichButton(1);
        StagedPictures.Steps(game, 2);
        return game.ActiveScene;
    }

    /// <summary>
    /// Drops the camera's tilt so distances run along the ground; the direction must not be
    /// straight up or down, which would leave nothing to normalise.
    /// </summary>
    private static Vector3 Flat(Vector3 forward) => Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));

    private static void StepUntil(Engine.Game game, Func<double, bool> done)
    {
        // Gives up after 1800 steps, 30 s of game time, and returns the same way, so the caller
        // saves its picture either way. A condition already met takes no step.
        for (var i = 0; i < 60 * 30 && !done(game.Time.Time); i++) game.Step(1f / 60f);
    }
}
