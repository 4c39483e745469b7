using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Menu;

namespace TwelveFronts.Game.Content;

/// <summary>The scenes of the build: the menu at index 0 and the twelve maps "1" … "12" at indices 1 … 12.</summary>
public static class GameScenes
{
    public const int MenuIndex = 0;

    public static SceneRegistry Create()
    {
        var registry = new SceneRegistry();
        registry.Add("Menu", MenuScene.Build);
        foreach (var map in MapCatalog.All)
            registry.Add(map.SceneName, scene => MapScene.Build(scene, map));
        return registry;
    }
}
