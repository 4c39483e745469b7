using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// A map's meshes belong to their scene even when the scene is shown again after another (a replay, the menu's demo):
/// only a mesh drawn in a different scene is shared content kept on the device across scene changes.
/// </summary>
public sealed class FirstScenesTests
{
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
}
