using TwelveFronts.Engine;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// What the parts of a map scene hand to each other while it is built (see <see cref="MapScene.Build"/> for the order).
/// Each slot is filled by the part that builds it and read by the parts built after it.
/// </summary>
public sealed class MapContext
{
    public MapContext(Scene scene, MapDefinition map, GameCatalogue? catalogue = null)
    {
        Scene = scene;
        Map = map;
        Catalogue = catalogue ?? GameCatalogue.Standard;
    }

    public Scene Scene { get; }

    /// <summary>The map being built; the level's behaviours are handed it.</summary>
    public MapDefinition Map { get; }

    /// <summary>Every map and weapon of the game: the level reads every map's progress and arms the player from it.</summary>
    public GameCatalogue Catalogue { get; }

    /// <summary>The map's points, filled by the layout.</summary>
    public List<SceneObject> PlayerStarts { get; } = new();
    public List<SceneObject> BarrelPoints { get; } = new();
    public List<SceneObject> EnemySpawns { get; } = new();

    /// <summary>The full-screen interface root; every panel and control lives under it.</summary>
    public SceneObject Canvas { get; set; } = null!;

    /// <summary>The in-play controls and read-outs (hidden behind panels).</summary>
    public SceneObject Hud { get; set; } = null!;

    /// <summary>Where the captions go: over the HUD, under every panel, at the captions' own size.</summary>
    public SceneObject CaptionLayer { get; set; } = null!;

    public SceneObject GameManagerObject { get; set; } = null!;

    /// <summary>The level flow and the effect pools, for the parts built later to wire their labels and switches
    /// (for example <c>Pools.grenadeText</c> and <c>Pools.autoshootToggle</c>).</summary>
    public GameManager GameManager { get; set; } = null!;
    public PoolingObj Pools { get; set; } = null!;
    public SceneObject PausePanel { get; set; } = null!;
    public SceneObject LevelCompletePanel { get; set; } = null!;
    public SceneObject LevelFailedPanel { get; set; } = null!;
    public SceneObject LevelsPanel { get; set; } = null!;

    public SceneObject Player { get; set; } = null!;
    public SceneObject Camera { get; set; } = null!;
}
