/*
 * Builds an electricity works in the caller's MapGeometry and returns its MapStyle. Build adds the
 * towers, transformers and pipes directly, takes the house and crates from Props, and calls the
 * private Pylon twice, at mirrored x positions. Two placing calls are mixed here and read height
 * differently: g.Box is given the bottom of a shape, g.BoxAt its middle, so a y value cannot be
 * copied from one to the other.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 10: a power station yard under cooling towers, with transformers, pipe runs and warning lights.</summary>
public static class PowerPlant
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Concrete;
        var concrete = Rgb(170, 168, 160);
        var steel = Rgb(110, 115, 120);
        var yellow = Rgb(235, 195, 40);
        var pipe = Rgb(150, 70, 50);

        // Two cooling towers along the north wall.
        foreach (var x in new[] { -16f, 14f })
        {
            g.Frustum(At(x, 22), 7, 4.5f, 9, concrete, 16);
            // Takes over at y 9 with the lower part's top size of 4.5 and the same 16 sides, so
            // the seam lines up. It then widens to 5.2 and ends at 14.
            g.Frustum(new Vector3(x, 9, 22), 4.5f, 5.2f, 5, Shade(concrete, 0.95f), 16, solid: false);
        }
        // Transformer yard: boxes with fins and glowing insulators, fenced.
        foreach (var (x, z) in new[] { (-8f, 6f), (0f, 6f), (8f, 6f) })
        {
            g.Box(At(x, z), new Vector3(3, 2.6f, 2.2f), steel);
            // i runs over -1, 0 and 1, spacing three insulators 0.9 apart on the lid at y 2.6.
            for (var i = -1; i <= 1; i++) g.Box(new Vector3(x + i * 0.9f, 2.6f, z), new Vector3(0.2f, 1, 0.2f), Rgb(120, 200, 255),
                solid: false, glowing: true);
            // The body's face is 1.1 from its centre, so a panel centred at 1.12 stands slightly
            // proud of it.
            g.Box(new Vector3(x, 0.3f, z - 1.12f), new Vector3(2.8f, 2, 0.05f), Shade(steel, 0.8f), solid: false);
        }
        g.Decal(new Vector3(0, 0, 6), new Vector2(24, 6), yellow);
        // Covers all but a 0.5 margin of the yellow decal, which leaves a painted border. The
        // 0.005 lift keeps the two from sharing a plane, where they could flicker.
        g.Decal(new Vector3(0, 0.005f, 6), new Vector2(23, 5), Rgb(90, 90, 88));

        // Pipe runs on supports, low enough to block and hide behind.
        foreach (var z in new[] { -4f, 13f })
        {
            // A middle height of 1.1 and a thickness of 0.8 put the pipe between y 0.7 and 1.5.
            // The supports reach 0.8, so they run slightly into it and no gap shows.
            g.BoxAt(new Vector3(0, 1.1f, z), new Vector3(40, 0.8f, 0.8f), Quaternion.Identity, pipe);
            for (var x = -18; x <= 18; x += 6) g.Box(At(x, z), new Vector3(0.3f, 0.8f, 1.2f), steel, solid: false);
        }
        // A pylon with its lattice.
        Pylon(g, 24, -10, steel);
        Pylon(g, -24, -10, steel);

        House(g, 22, 6, new Vector3(6, 4, 8), 90, Rgb(150, 150, 145), Rgb(90, 90, 90), Rgb(50, 55, 60));
        g.Box(new Vector3(18.97f, 3, 6), new Vector3(0.06f, 0.4f, 3), Rgb(255, 80, 40), solid: false, glowing: true);
        CrateStack(g, -22, 4, Rgb(100, 110, 90));
        g.Frustum(At(-12, -12), 0.6f, 0.6f, 1.2f, yellow, 10);
        g.Frustum(At(10, -12), 0.6f, 0.6f, 1.2f, yellow, 10);

        return new MapStyle(Rgb(170, 180, 190), Rgb(95, 98, 100), Rgb(240, 235, 220), new Vector3(0.4f, -1f, 0.2f),
            Rgb(165, 170, 175), 25, 120, Rgb(115, 115, 110), Rgb(140, 140, 135), 3f)
        {
            GroundSurface = Surface.Asphalt,
            WallSurface = Surface.Concrete,
            Horizon = HorizonKind.Industry,
            Clouds = 0.6f,
        };
    }

    private static void Pylon(MapGeometry g, float x, float z, Engine.Rendering.Color steel)
    {
        // dx and dz are only signs: they choose the leg's corner and mirror its lean, 0.08 radians
        // or about 4.6 degrees about each axis.
        foreach (var (dx, dz) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            g.BoxAt(new Vector3(x + dx * 0.6f, 4, z + dz * 0.6f), new Vector3(0.2f, 8, 0.2f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -dx * 0.08f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, dz * 0.08f),
                steel, solid: false);
        g.Box(new Vector3(x, 7.5f, z), new Vector3(5, 0.3f, 0.3f), steel, solid: false);
        // The legs and crossarm are not solid, so this one upright block, 2 wide and 3 high, does
        // the blocking for the whole pylon.
        g.Blocker(At(x, z), new Vector3(2, 3, 2));
    }
}
