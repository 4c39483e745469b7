using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Physics;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>The geometry and points of each map. (A flat stand-in until the maps are designed.)</summary>
public static class MapLayouts
{
    public static void Build(MapContext ctx)
    {
        var ground = new SceneObject("Ground");
        ground.Transform.Position = new Vector3(0, -0.5f, 0);
        ground.Add(new BoxCollider { Size = new Vector3(80, 1, 80) });
        ctx.Scene.Spawn(ground);
        var points = ctx.Scene.Spawn(new SceneObject("Points"));
        for (var i = 0; i < 4; i++) ctx.PlayerStarts.Add(Point(points, "PlayerStart", new Vector3(i * 2 - 3, 0, -20)));
        for (var i = 0; i < 8; i++) ctx.BarrelPoints.Add(Point(points, "BarrelPoint", new Vector3(i * 3 - 10, 0, -5)));
        for (var i = 0; i < 30; i++) ctx.EnemySpawns.Add(Point(points, "EnemySpawn", new Vector3(i % 10 * 4 - 18, 0, 15 + i / 10 * 4)));
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var p = new SceneObject(name, parent);
        p.Transform.Position = position;
        return p;
    }
}
