using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Navigation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Content.Maps.Themes;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// The place of each map: a walled ground of about 60 × 60 m with the map's own buildings and cover, its sky, light
/// and fog, and its points. The player starts on the south side; enemies come in on the north half, at least 15 m
/// away; barrels stand in between. Points are kept on open ground, clear of every solid part.
/// </summary>
public static class MapLayouts
{
    public const float HalfSize = 30f;
    private const float MinSpawnDistance = 15f;
    public const int PlayerStartCount = 4;
    public const int BarrelPointCount = 12;
    public const int SpawnPointCount = 30;

    /// <summary>How high above the floor the player starts: the centre of its body.</summary>
    public const float PlayerStartHeight = Player.PlayerRig.CentreHeight;

    /// <summary>Builds the map's place into its scene from its blueprint, made ahead or here.</summary>
    public static void Build(MapContext ctx)
    {
        var blueprint = MapBlueprints.Shared.For(ctx.Map);
        var style = blueprint.Style;
        Apply(ctx.Scene.Environment, style);
        ctx.Scene.Environment.SkyShapes = blueprint.Sky;
        ctx.Scene.Environment.Horizon = blueprint.Horizon;
        ctx.Scene.Spawn(blueprint.Place.Spawn(PlaceName(ctx.Map)));
        ctx.Scene.Navigation.UseBake(blueprint.Walkable);
        Effects.SmallLifeRig.Build(ctx.Scene, ctx.Map, style, blueprint.Place.Lights);

        var points = ctx.Scene.Spawn(new SceneObject("Points"));
        // The player's position is the middle of its body, so a start point stands that high above the floor.
        foreach (var p in blueprint.Starts) ctx.PlayerStarts.Add(Point(points, "PlayerStart", p + new Vector3(0, PlayerStartHeight, 0)));
        foreach (var p in blueprint.Spawns) ctx.EnemySpawns.Add(Point(points, "EnemySpawn", p));
        foreach (var p in blueprint.Barrels) ctx.BarrelPoints.Add(Point(points, "BarrelPoint", p));
    }

    /// <summary>The plain data of the map's place; touches no scene, so it can be made on any thread.</summary>
    public static MapBlueprint Blueprint(MapDefinition map)
    {
        var g = new MapGeometry();
        var style = BuildTheme(map, g);
        g.Surface = style.GroundSurface;
        g.Ground(new Vector2(HalfSize * 2 + 4, HalfSize * 2 + 4), style.Ground);
        GroundPatches(g, style, map.Number);
        g.Surface = style.WallSurface;
        Perimeter(g, style);
        StartCover(g, style);
        var sky = SkyScenery.Sky(style, map.Number);
        var horizon = SkyScenery.Horizon(style, map.Number);
        var place = g.Finish();
        var starts = PickStarts(g);
        var spawns = PickSpawns(g, starts);
        var barrels = PickBarrels(g, starts);
        var walkable = NavigationBake.Of(() => place.Spawn(PlaceName(map)));
        return new MapBlueprint(style, place, sky, horizon, starts.ToArray(), spawns.ToArray(), barrels.ToArray(), walkable);
    }

    private static string PlaceName(MapDefinition map) => "Map " + map.Title;

    /// <summary>The look of a map's place (its colours and light), without building the map.</summary>
    public static MapStyle StyleOf(MapDefinition map) => BuildTheme(map, new MapGeometry());

    private static MapStyle BuildTheme(MapDefinition map, MapGeometry g) => map.Number switch
    {
        1 => DesertOutpost.Build(g),
        2 => ForestCamp.Build(g),
        3 => Harbour.Build(g),
        4 => RobotFactory.Build(g),
        5 => ServerHall.Build(g),
        6 => Graveyard.Build(g),
        7 => RuinedTown.Build(g),
        8 => Hospital.Build(g),
        9 => Spaceport.Build(g),
        10 => PowerPlant.Build(g),
        11 => Laboratory.Build(g),
        _ => Arena.Build(g),
    };

    private static void Perimeter(MapGeometry g, MapStyle style)
    {
        var h = style.WallHeight;
        var len = HalfSize * 2 + 2;
        g.Box(new Vector3(0, 0, HalfSize + 0.5f), new Vector3(len, h, 1), style.Wall);
        g.Box(new Vector3(0, 0, -HalfSize - 0.5f), new Vector3(len, h, 1), style.Wall);
        g.Box(new Vector3(HalfSize + 0.5f, 0, 0), new Vector3(1, h, len), style.Wall);
        g.Box(new Vector3(-HalfSize - 0.5f, 0, 0), new Vector3(1, h, len), style.Wall);
        // Low walls and fences are for the look; nobody jumps out of the map over them.
        g.Blocker(new Vector3(0, 0, HalfSize + 0.5f), new Vector3(len, 6, 1));
        g.Blocker(new Vector3(0, 0, -HalfSize - 0.5f), new Vector3(len, 6, 1));
        g.Blocker(new Vector3(HalfSize + 0.5f, 0, 0), new Vector3(1, 6, len));
        g.Blocker(new Vector3(-HalfSize - 0.5f, 0, 0), new Vector3(1, 6, len));
    }

    /// <summary>Two chest-high walls on the player's side, so the first fight is not in the open.</summary>
    private static void StartCover(MapGeometry g, MapStyle style)
    {
        var color = Themes.Props.Shade(style.Wall, 1.1f);
        g.Box(new Vector3(-13, 0, -14), new Vector3(4, 1.1f, 0.8f), color, 20);
        g.Box(new Vector3(13, 0, -14), new Vector3(4, 1.1f, 0.8f), color, -20);
    }

    /// <summary>Patches of a slightly lighter or darker ground break up the large flat floor; the same on every visit.</summary>
    private static void GroundPatches(MapGeometry g, MapStyle style, int seed)
    {
        var random = new Random(seed);
        var placed = new List<(Vector3 Centre, float Radius)>();
        for (var i = 0; i < 24; i++)
        {
            var centre = new Vector3(random.Next(-26, 27), 0, random.Next(-26, 27));
            var size = new Vector2(2 + random.Next(0, 6), 2 + random.Next(0, 6));
            var shade = 0.92f + random.Next(0, 17) / 100f;
            var yaw = random.Next(0, 90);
            // Patches lie at one height: two that overlapped would fight for the same pixels in stripes.
            var radius = size.Length() / 2;
            if (placed.Exists(p => Vector3.Distance(p.Centre, centre) < p.Radius + radius)) continue;
            placed.Add((centre, radius));
            // Just under the level of the map's own markings, so the two never fight for the same pixels.
            g.Decal(centre, size, Themes.Props.Shade(style.Ground, shade), yaw, lift: 0.008f);
        }
    }

    private static void Apply(SceneEnvironment env, MapStyle style)
    {
        env.Sky = style.Sky;
        env.Ambient = style.Ambient;
        // What a map's floor throws back: its ambient dimmed, tinted by the ground's own colour.
        env.GroundAmbient = new Color(
            style.Ambient.R * (0.35f + 0.4f * style.Ground.R),
            style.Ambient.G * (0.35f + 0.4f * style.Ground.G),
            style.Ambient.B * (0.35f + 0.4f * style.Ground.B));
        // Overhead the sky is deeper than at the horizon, where it meets the fog.
        env.SkyTop = style.SkyTop ?? new Color(style.Sky.R * 0.62f, style.Sky.G * 0.72f, Math.Min(1f, style.Sky.B * 0.95f + 0.04f));
        env.LightColor = style.Light;
        env.LightDirection = Vector3.Normalize(style.LightDirection);
        env.FogColor = style.Fog;
        env.FogStart = style.FogStart;
        env.FogEnd = style.FogEnd;
    }

    private static List<Vector3> PickStarts(MapGeometry g)
    {
        var found = new List<Vector3>();
        foreach (var z in (ReadOnlySpan<float>)[-25f, -22f, -19f])
            for (var x = -6f; x <= 6f && found.Count < PlayerStartCount; x += 4f)
                Take(g, found, new Vector3(x, 0, z), 1.2f, PlayerStartCount);
        for (var z = -26f; z <= -10f && found.Count < PlayerStartCount; z += 2f)
            for (var x = -26f; x <= 26f && found.Count < PlayerStartCount; x += 2f)
                Take(g, found, new Vector3(x, 0, z), 1.2f, PlayerStartCount);
        return found;
    }

    private static List<Vector3> PickSpawns(MapGeometry g, List<Vector3> starts)
    {
        for (var step = 4f; step >= 1f; step /= 2)
        {
            var candidates = new List<Vector3>();
            for (var z = 26f; z >= -6f; z -= step)
                for (var x = -26f; x <= 26f; x += step)
                {
                    var p = new Vector3(x, 0, z);
                    if (g.IsClear(p, 1.2f) && FarFrom(starts, p, MinSpawnDistance)) candidates.Add(p);
                }
            if (candidates.Count >= SpawnPointCount) return Spread(candidates, SpawnPointCount);
        }
        throw new InvalidOperationException("The map leaves too little open ground for its spawn points.");
    }

    private static List<Vector3> PickBarrels(MapGeometry g, List<Vector3> starts)
    {
        for (var step = 4f; step >= 1f; step /= 2)
        {
            var candidates = new List<Vector3>();
            for (var z = -14f; z <= 4f; z += step)
                for (var x = -24f; x <= 24f; x += step)
                {
                    var p = new Vector3(x + 1, 0, z);
                    if (g.IsClear(p, 1.0f) && FarFrom(starts, p, 6f)) candidates.Add(p);
                }
            if (candidates.Count >= BarrelPointCount) return Spread(candidates, BarrelPointCount);
        }
        throw new InvalidOperationException("The map leaves too little open ground for its barrel points.");
    }

    private static void Take(MapGeometry g, List<Vector3> found, Vector3 p, float clearance, int max)
    {
        if (found.Count < max && g.IsClear(p, clearance) && FarFrom(found, p, 1.5f)) found.Add(p);
    }

    private static bool FarFrom(List<Vector3> others, Vector3 p, float distance)
    {
        foreach (var o in others)
            if (Vector3.DistanceSquared(o, p) < distance * distance) return false;
        return true;
    }

    /// <summary>Every k-th candidate, so the chosen points cover the whole area rather than one corner.</summary>
    private static List<Vector3> Spread(List<Vector3> candidates, int count)
    {
        var chosen = new List<Vector3>(count);
        var stride = candidates.Count / (float)count;
        for (var i = 0; i < count; i++) chosen.Add(candidates[(int)(i * stride)]);
        return chosen;
    }

    private static SceneObject Point(SceneObject parent, string name, Vector3 position)
    {
        var p = new SceneObject(name, parent);
        p.Transform.Position = position;
        return p;
    }
}
