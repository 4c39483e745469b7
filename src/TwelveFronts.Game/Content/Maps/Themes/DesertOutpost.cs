/*
 * Lays out a desert base in the caller's MapGeometry and returns its MapStyle. Build places huts,
 * sandbags, crates and palms through the shared Props helpers, adds the water tank and tracks
 * directly, and calls the private Watchtower once. It sets g.Surface to Concrete before the
 * structures and to Sand just before the tracks, so where a new prop is added in the order decides
 * which setting it meets.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 1: a walled sand outpost with mud-brick huts, a watchtower, a water tank, palms and sandbag lines.</summary>
public static class DesertOutpost
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Concrete;
        var adobe = Rgb(201, 160, 110);
        var roof = Rgb(150, 110, 70);
        var door = Rgb(70, 45, 30);
        var sandbag = Rgb(176, 152, 104);
        var wood = Rgb(120, 85, 50);
        var palmLeaves = Rgb(70, 130, 50);

        House(g, -18, 12, new Vector3(7, 3.2f, 5), 0, adobe, roof, door);
        House(g, 17, 16, new Vector3(6, 3, 6), 90, adobe, roof, door);
        House(g, -4, 22, new Vector3(9, 3.6f, 4.5f), 180, Shade(adobe, 0.95f), roof, door);
        House(g, -21, -6, new Vector3(5, 2.8f, 5), 90, adobe, roof, door);

        Watchtower(g, 20, -4, wood);
        // The water tank on legs, a landmark seen from the whole outpost.
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            g.Box(At(6 + dx, 10 + dz), new Vector3(0.3f, 3.5f, 0.3f), wood);
        // Starts at y 3.5, the height of the legs, so the two numbers must change together. The
        // tank is not solid, which leaves the legs to block.
        g.Frustum(new Vector3(6, 3.5f, 10), 1.8f, 1.8f, 2.2f, Rgb(120, 130, 125), 12, solid: false);

        Sandbags(g, -8, -8, 5, 0, sandbag);
        Sandbags(g, 8, -9, 4, 20, sandbag);
        Sandbags(g, 0, 2, 6, 0, sandbag);
        Sandbags(g, -14, 2, 4, 70, sandbag);
        Sandbags(g, 12, 5, 4, -30, sandbag);
        Sandbags(g, 0, 14, 4, 90, sandbag);

        CrateStack(g, -10, 8, wood);
        CrateStack(g, 10, 22, wood, 30);
        Crate(g, 22, 8, 1.4f, wood, 15);
        Crate(g, -25, 20, 1.4f, wood, -10);

        Palm(g, -26, -24, 6, Rgb(130, 100, 60), palmLeaves);
        Palm(g, 25, -25, 6.5f, Rgb(130, 100, 60), palmLeaves);
        Palm(g, -12, 26, 7, Rgb(130, 100, 60), palmLeaves);
        Palm(g, 26, 26, 5.5f, Rgb(130, 100, 60), palmLeaves);

        // Sun-bleached tracks through the sand.
        g.Surface = Surface.Sand;
        // Both tracks lie at y 0 and cross around (0, 6). They share one colour, so the overlap
        // does not show.
        g.Decal(new Vector3(0, 0, 0), new Vector2(3, 56), Rgb(196, 168, 118));
        g.Decal(new Vector3(0, 0, 6), new Vector2(50, 2.5f), Rgb(196, 168, 118));

        return new MapStyle(Rgb(160, 200, 235), Rgb(120, 105, 85), Rgb(255, 238, 200), new Vector3(-0.5f, -1f, 0.3f),
            Rgb(225, 205, 165), 35, 140, Rgb(214, 184, 130), Rgb(185, 145, 95), 3.2f)
        {
            GroundSurface = Surface.Sand,
            WallSurface = Surface.Brick,
            Horizon = HorizonKind.Dunes,
            Clouds = 0.15f,
        };
    }

    private static void Watchtower(MapGeometry g, float x, float z, Engine.Rendering.Color wood)
    {
        foreach (var (dx, dz) in new[] { (-1.2f, -1.2f), (1.2f, -1.2f), (-1.2f, 1.2f), (1.2f, 1.2f) })
            g.Box(At(x + dx, z + dz), new Vector3(0.3f, 5, 0.3f), wood);
        // The platform rests at y 5, the leg height, and reaches 1.7 from the centre, beyond the
        // legs at 1.2. Unlike the rail and roof it is not marked solid: false.
        g.Box(new Vector3(x, 5, z), new Vector3(3.4f, 0.25f, 3.4f), Shade(wood, 0.9f));
        // 5.25 is the platform's base plus its 0.25 thickness. The rail stands on the low-z side
        // only, just inside the edge.
        g.Box(new Vector3(x, 5.25f, z - 1.6f), new Vector3(3.4f, 1, 0.15f), wood, solid: false);
        // Four sides and a top size of 0 make a pyramid. Starting at 6.8, it leaves 0.55 open
        // above the rail, which ends at 6.25.
        g.Frustum(new Vector3(x, 6.8f, z), 2.6f, 0, 1.4f, Shade(wood, 0.7f), 4, solid: false);
    }
}
