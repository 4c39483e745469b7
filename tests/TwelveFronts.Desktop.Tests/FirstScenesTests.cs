using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// A map's meshes belong to their scene even when the scene is shown again after another (a replay, the menu's demo):
/// only a mesh drawn in a different scene is shared content kept on the device across scene changes. A map's place,
/// shared by every load of its map, is never taken for shared content.
/// </summary>
[Collection(InProcessWindow.Name)]
public sealed class FirstScenesTests
{
    [DisplayFact]
    public void A_map_shown_again_after_a_replay_is_given_back_at_the_next_change_while_a_figure_in_both_stays()
    {
        var figure = MeshShapes.Cube("figure");
        using var level = Loaded(scene => Spawn(scene, figure, MeshShapes.Cube("map")));
        using var theatre = Loaded(scene => Spawn(scene, figure, null));
        var (released, _) = DrawnInTurn(level, theatre, level, theatre);
        // The map goes at each change to the theatre and is uploaded again on the way back; the figure stays.
        Assert.Equal([0L, 1L, 1L, 2L], released);
    }

    [DisplayFact]
    public void A_place_shown_by_two_loads_of_its_map_stays_between_them_and_is_given_back_when_the_menu_shows()
    {
        var figure = MeshShapes.Cube("figure");
        var cube = MeshShapes.Cube("place");
        // One map's place, built once and held by every load of the map.
        var place = new Mesh("place", cube.Vertices, cube.Normals, cube.Indices) { Place = true };
        using var first = Loaded(scene => Spawn(scene, figure, place));
        using var retry = Loaded(scene => Spawn(scene, figure, place));
        using var menu = Loaded(scene => Spawn(scene, figure, null));
        var (released, uploads) = DrawnInTurn(first, retry, menu);
        // The retry uploads nothing; the menu gives the place back and keeps the figure drawn in both loads.
        Assert.Equal(uploads[0], uploads[1]);
        Assert.Equal([0L, 0L, 1L], released);
    }

    /// <summary>Draws each game's scene in turn in a hidden window: the meshes given back and uploaded so far after each.</summary>
    private static (List<long> Released, List<long> Uploads) DrawnInTurn(params Engine.Game[] shown)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.HiddenWindow);
        Raylib_cs.Raylib.InitWindow(320, 180, "first scenes test");
        try
        {
            using var renderer = new SceneRenderer();
            var released = new List<long>();
            var uploads = new List<long>();
            foreach (var game in shown)
            {
                Raylib_cs.Raylib.BeginDrawing();
                renderer.Draw(game.ActiveScene, 320, 180);
                Raylib_cs.Raylib.EndDrawing();
                released.Add(renderer.MeshesReleased);
                uploads.Add(renderer.UploadsMade);
            }
            return (released, uploads);
        }
        finally
        {
            Raylib_cs.Raylib.CloseWindow();
        }
    }

    [Fact]
    public void A_mesh_is_shared_only_once_drawn_in_a_scene_other_than_its_first()
    {
        using var level = new Engine.Game(new GameServices { Scenes = new SceneRegistry() });
        using var theatre = new Engine.Game(new GameServices { Scenes = new SceneRegistry() });
        var scenes = new FirstScenes();
        var map = MeshShapes.Cube("map");
        var figure = MeshShapes.Cube("figure");

        // Level, then the theatre (which draws the figure only), then the same level again: the map was freed and uploads
        // again, still its level's own.
        var mapFirst = scenes.Of(map, level.ActiveScene);
        var figureFirst = scenes.Of(figure, level.ActiveScene);
        Assert.False(FirstScenes.Elsewhere(mapFirst, level.ActiveScene));
        Assert.True(FirstScenes.Elsewhere(scenes.Of(figure, theatre.ActiveScene), theatre.ActiveScene));
        Assert.Same(figureFirst, scenes.Of(figure, theatre.ActiveScene));
        var reuploaded = scenes.Of(map, level.ActiveScene);
        Assert.False(FirstScenes.Elsewhere(reuploaded, level.ActiveScene));
        Assert.True(FirstScenes.Elsewhere(reuploaded, theatre.ActiveScene));
    }

    private static Engine.Game Loaded(Action<Scene> build)
    {
        var game = new Engine.Game(new GameServices { Scenes = new SceneRegistry().Add("scene", build), RandomSeed = 1 });
        game.LoadScene("scene");
        game.Step(0);
        return game;
    }

    private static void Spawn(Scene scene, Mesh figure, Mesh? map)
    {
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>();
        camera.Transform.LocalPosition = new Vector3(0, 0, -5);
        scene.Spawn(camera);
        Mesh[] meshes = map is null ? [figure] : [figure, map];
        foreach (var mesh in meshes)
        {
            var o = new SceneObject(mesh.Name);
            o.Add<MeshRenderer>().Mesh = mesh;
            scene.Spawn(o);
        }
    }
}
