/*
 * Furnishes a hospital floor in the caller's MapGeometry and returns its MapStyle. Build draws the
 * tile joints, raises the ward walls through Props, fills the wards with beds by way of the
 * private Bed, and then adds the vehicle and trolleys outside. Larger bodies are left solid, while
 * thin details laid on or against them are passed solid: false and so add nothing to bump into.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 8: an abandoned hospital ward with tiled floors, bed rows, curtain screens, an ambulance and red crosses.</summary>
public static class Hospital
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Tiles;
        var wall = Rgb(225, 228, 225);
        var bed = Rgb(200, 205, 210);
        var sheet = Rgb(170, 200, 215);
        var red = Rgb(200, 40, 40);
        var curtain = Rgb(120, 170, 160);

        // Steps of 3 from -28 end at 26, since 29 would pass the limit, giving 19 joints in each
        // direction.
        for (var x = -28; x <= 28; x += 3) g.Decal(new Vector3(x, 0, 0), new Vector2(0.05f, 60), Rgb(115, 125, 124));
        for (var z = -28; z <= 28; z += 3) g.Decal(new Vector3(0, 0, z), new Vector2(60, 0.05f), Rgb(115, 125, 124));

        // Two ward blocks separated by a corridor, each with a doorway.
        WallWithGap(g, -15, 4, 26, 3.2f, 3, 0, wall);
        WallWithGap(g, 15, 4, 26, 3.2f, 3, 0, wall);
        WallWithGap(g, 0, 16, 18, 3.2f, 3, 90, wall);
        foreach (var side in new[] { -1f, 1f })
            for (var i = 0; i < 4; i++)
            {
                // Gives 8, 13, 18 and 23 on one side and the same values negated on the other.
                // With a bed at z 10 and another at z 22, that makes 16.
                var x = side * (8 + i * 5);
                Bed(g, x, 10, bed, sheet);
                Bed(g, x, 22, bed, sheet);
                // The offset is +1.8 on both sides, so the screens are not mirrored as the beds
                // are. Each spans z 14.5 to 17.5, between the two rows.
                g.Box(At(x + 1.8f, 16), new Vector3(0.06f, 2, 3), curtain, 0, solid: false);
            }
        // Red crosses on the ward walls.
        foreach (var x in new[] { -15f, 15f })
        {
            g.Box(new Vector3(x, 1.6f, 3.72f), new Vector3(1.6f, 0.5f, 0.04f), red, solid: false);
            // Both bars are centred at height 1.85: 1.6 + 0.25 for the wide one and 1.15 + 0.7 for
            // the tall one. Changing either size means moving its base to match.
            g.Box(new Vector3(x, 1.15f, 3.72f), new Vector3(0.5f, 1.4f, 0.04f), red, solid: false);
        }
        // The ambulance at the entrance.
        g.Box(At(14, -8), new Vector3(2.3f, 2.4f, 5), Rgb(240, 240, 235), 10);
        // The cab's position is written out as fixed numbers, so a new yaw for the body will not
        // carry it along.
        g.Box(At(14.4f, -10.9f), new Vector3(2.2f, 1.6f, 1.4f), Rgb(240, 240, 235), 10);
        // Slightly larger than the body, by 0.02 on each side, so the stripe shows all round.
        g.Box(new Vector3(14, 1.2f, -8), new Vector3(2.34f, 0.3f, 5.04f), red, 10, solid: false);
        g.Box(new Vector3(14, 2.4f, -9.5f), new Vector3(0.8f, 0.2f, 0.3f), Rgb(60, 120, 255), 10, solid: false, glowing: true);

        foreach (var (x, z) in new[] { (-12f, -6f), (-4f, -2f), (6f, -4f), (-22f, -10f) })
        {
            // The yaw comes from the position: x = -4 gives -20 and x = 6 gives 30, so sliding a
            // trolley along x also turns it.
            g.Box(At(x, z), new Vector3(1.8f, 1, 0.8f), Rgb(150, 160, 170), x * 5);
            g.Box(new Vector3(x, 1, z), new Vector3(1.6f, 0.6f, 0.05f), Rgb(100, 200, 180), x * 5, solid: false);
        }
        CrateStack(g, -24, 26, Rgb(200, 200, 190));
        Lamp(g, 24, -20, 4, Rgb(180, 180, 180), Rgb(255, 255, 240));

        return new MapStyle(Rgb(190, 205, 215), Rgb(130, 135, 140), Rgb(250, 250, 245), new Vector3(0.3f, -1f, 0.3f),
            Rgb(200, 210, 215), 30, 110, Rgb(150, 162, 160), Rgb(190, 195, 195), 3.2f)
        {
            GroundSurface = Surface.Tiles,
            WallSurface = Surface.Concrete,
            Horizon = HorizonKind.Skyline,
            Clouds = 0.3f,
        };
    }

    private static void Bed(MapGeometry g, float x, float z, Engine.Rendering.Color frame, Engine.Rendering.Color sheet)
    {
        g.Box(At(x, z), new Vector3(1.1f, 0.6f, 2.1f), frame);
        g.Box(new Vector3(x, 0.6f, z + 0.2f), new Vector3(1, 0.15f, 1.6f), sheet, solid: false);
        // Fills the bare end of the frame: the sheet starts 0.6 on the low-z side of the middle,
        // and the pillow lies from 0.625 to 0.975. There is no yaw, so the head is at low z for
        // each bed.
        g.Box(new Vector3(x, 0.6f, z - 0.8f), new Vector3(0.7f, 0.2f, 0.35f), Rgb(245, 245, 245), solid: false);
        g.Box(new Vector3(x, 0, z - 1.05f), new Vector3(1.1f, 1.1f, 0.08f), Shade(frame, 0.8f), solid: false);
    }
}
