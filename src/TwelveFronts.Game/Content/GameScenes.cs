using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Menu;

namespace TwelveFronts.Game.Content;

/// <summary>The scenes of the build: the menu at index 0 and the catalogue's maps, map n named "n" at index n.</summary>
public static class GameScenes
{
    public const int MenuIndex = 0;

    /// <summary>The game's scenes, built from <paramref name="catalogue"/> (the game's own when null).</summary>
    public static SceneRegistry Create(GameCatalogue? catalogue = null)
    {
        var records = catalogue ?? GameCatalogue.Standard;
        var registry = new SceneRegistry();
        registry.Add("Menu", scene => MenuScene.Build(scene, records));
        foreach (var map in records.Maps)
            registry.Add(map.SceneName, scene => MapScene.Build(scene, map, records));
        return registry;
    }
}
