using TwelveFronts.Engine;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Content.Enemies;

/// <summary>The enemy templates of each map. (Stand-in.)</summary>
public static class EnemyTemplates
{
    public static IReadOnlyList<Template> ForMap(MapDefinition map) => [];
}
