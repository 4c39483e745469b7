/*
 * Fits out an indoor science site in the caller's MapGeometry and returns its MapStyle. Build does
 * the whole job in one pass, placing a ring of tanks round a console, then benches, a row of cells
 * and wall strips, with only the crates coming from Props. Its loops work from fixed spacings, so
 * a change of spacing has to be matched in the sizes of the parts and in the pieces added after a
 * loop.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 11: a sealed research laboratory with glowing specimen tanks, lab benches and glass-walled cells.</summary>
public static class Laboratory
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Tiles;
        var white = Rgb(215, 220, 225);
        var bench = Rgb(90, 100, 115);
        var fluid = Rgb(60, 230, 180);
        var glass = Rgb(120, 175, 195);

        // Specimen tanks: a ring of glowing cylinders around a central console.
        for (var i = 0; i < 6; i++)
        {
            var a = i / 6f * MathF.Tau;
            var x = MathF.Cos(a) * 7;
            // The ring has radius 7 around (0, 10), where the console stands. Steps of 60 degrees
            // put the first tank at (7, 10) and the second near (3.5, 16.1).
            var z = 10 + MathF.Sin(a) * 7;
            g.Frustum(At(x, z), 1.1f, 1.1f, 0.4f, bench, 10);
            // Stands on the 0.4 base and ends at y 3, where the lid begins. The lid alone is
            // marked as not solid.
            g.Frustum(new Vector3(x, 0.4f, z), 0.9f, 0.9f, 2.6f, fluid, 10, glowing: true);
            g.Frustum(new Vector3(x, 3, z), 1.1f, 1.1f, 0.3f, bench, 10, solid: false);
        }
        g.Box(At(0, 10), new Vector3(2.5f, 1.1f, 2.5f), bench);
        g.Box(new Vector3(0, 1.1f, 10), new Vector3(2, 0.8f, 0.1f), Rgb(80, 160, 255), solid: false, glowing: true);

        foreach (var (x, z,
            yaw) in new[] { (-18f, 4f, 0f), (-18f, 12f, 0f), (18f, 4f, 0f), (18f, 12f, 0f), (-8f, -6f, 90f), (8f, -6f, 90f) })
        {
            g.Box(At(x, z), new Vector3(5, 1, 1.4f), white, yaw);
            // Same length, depth and yaw as the bench, so the worktop covers it exactly at any
            // angle.
            g.Box(new Vector3(x, 1, z), new Vector3(5, 0.06f, 1.4f), bench, yaw, solid: false);
            g.Frustum(new Vector3(x - 1, 1.06f, z), 0.15f, 0.05f, 0.4f, Rgb(255, 120, 200), 6, solid: false, glowing: true);
        }
        // Containment cells along the north wall: frames with tinted glass fronts.
        for (var x = -21; x <= 21; x += 7)
        {
            g.Box(At(x - 3, 25), new Vector3(0.4f, 3.2f, 6), white);
            // At z 22.1 the glass sits just behind the front edge of the side walls, which start
            // at 22. It is not marked solid: false, unlike the roof.
            g.Box(new Vector3(x, 0, 22.1f), new Vector3(5.6f, 3, 0.1f), glass);
            g.Box(new Vector3(x, 3, 25), new Vector3(6.4f, 0.3f, 6), white, solid: false);
        }
        // The loop adds only the wall at x - 3, the last of them at 18. This one serves the cell
        // at 21, whose glass ends at 23.8, just where the wall begins.
        g.Box(At(24, 25), new Vector3(0.4f, 3.2f, 6), white);
        // Puts up 15 strips and lights every second one. C# keeps the sign of a remainder, but a
        // multiple of 8 still gives 0, so -24 glows and -28 (remainder -4) does not.
        for (var x = -28; x <= 28; x += 4) g.Box(new Vector3(x, 0, 28.9f), new Vector3(0.4f, 3.4f, 0.1f), Rgb(255, 80, 80), solid: false,
            glowing: x % 8 == 0);

        g.Decal(new Vector3(0, 0, 0), new Vector2(1.2f, 58), Rgb(80, 200, 255));
        CrateStack(g, -24, -8, Rgb(200, 205, 210));
        Crate(g, 24, -10, 1.2f, Rgb(200, 205, 210), 15);

        return new MapStyle(Rgb(40, 50, 60), Rgb(95, 110, 120), Rgb(220, 240, 255), new Vector3(0.1f, -1f, 0.3f),
            Rgb(40, 55, 65), 20, 80, Rgb(180, 188, 195), Rgb(200, 205, 212), 5f)
        {
            GroundSurface = Surface.Tiles,
            WallSurface = Surface.Concrete,
            Horizon = HorizonKind.Hills,
            Night = true,
            Clouds = 0.2f,
        };
    }
}
