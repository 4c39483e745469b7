/*
 * Lays out the hall in the given MapGeometry and returns its MapStyle, which is marked as night.
 * Nested loops over fixed z and x positions place the racks, and further loops draw the floor grid
 * and the cooling units. The metal surface set at the start holds for everything drawn directly
 * here, because the crate helpers restore it. Light strips and the screen are glowing, non-solid
 * boxes, not entries in g.Lights.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 5: a dim data centre with rows of blinking server racks, cooling units and cable trays.</summary>
public static class ServerHall
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.MetalPlate;
        var rack = Rgb(30, 34, 42);
        var led = Rgb(40, 200, 255);
        var ledGreen = Rgb(60, 255, 120);
        var tray = Rgb(110, 115, 120);

        // Six rows of racks with gaps to run through; each rack shows a column of lights on its face.
        foreach (var z in new[] { -8f, -1f, 6f, 13f, 20f })
            foreach (var x in new[] { -20f, -8f, 8f, 20f })
            {
                // Four racks of length 8 per row leave gaps of 4 between neighbours and 8 in the
                // middle. Rows are 7 apart, so the aisles are 5.9 wide.
                var length = 8f;
                g.Box(At(x, z), new Vector3(length, 2.4f, 1.1f), rack);
                for (var i = 0; i < 4; i++)
                {
                    // Shifts the green strip from row to row: z = -8 makes i = 2 green, z = -1
                    // makes i = 1, and z = 6 makes both 0 and 3. Negative sums work too, as only a
                    // remainder of 0 counts.
                    var color = (i + (int)z) % 3 == 0 ? ledGreen : led;
                    // Strips stand 2 apart, from 3 left of the rack's centre to 3 right. An offset
                    // of 0.57 puts the 0.04 thick strip directly on the face at 0.55.
                    g.Box(new Vector3(x - length / 2 + 1 + i * 2, 0.4f, z - 0.57f), new Vector3(0.12f, 1.6f, 0.04f), color, solid: false,
                        glowing: true);
                    g.Box(new Vector3(x - length / 2 + 1 + i * 2, 0.4f, z + 0.57f), new Vector3(0.12f, 1.6f, 0.04f), color, solid: false,
                        glowing: true);
                }
                g.Box(new Vector3(x, 3, z), new Vector3(length, 0.12f, 0.5f), tray, solid: false);
            }
        // Raised-floor tiles give the room its grid.
        for (var x = -28; x <= 28; x += 4) g.Decal(new Vector3(x, 0, 0), new Vector2(0.06f, 60), Rgb(60, 66, 76));
        // Crosses the lines above at a spacing of 4; each set has 15 lines, 60 long.
        for (var z = -28; z <= 28; z += 4) g.Decal(new Vector3(0, 0, z), new Vector2(60, 0.06f), Rgb(60, 66, 76));

        foreach (var (x, z) in new[] { (-27f, 26f), (27f, 26f), (-27f, 4f), (27f, 4f) })
        {
            g.Box(At(x, z), new Vector3(2.5f, 2.8f, 3), Rgb(180, 185, 190));
            g.Frustum(new Vector3(x, 2.8f, z), 0.9f, 0.9f, 0.05f, Rgb(40, 40, 45), 10, solid: false);
        }
        g.Box(At(0, 26), new Vector3(6, 1.1f, 2), Rgb(60, 65, 75));
        // The screen stands on the desk, so its height of 1.1 has to follow the desk's.
        g.Box(new Vector3(0, 1.1f, 26.3f), new Vector3(5, 1.2f, 0.1f), Rgb(80, 180, 255), solid: false, glowing: true);
        CrateStack(g, -4, -14, Rgb(70, 75, 85));
        Crate(g, 14, -14, 1.1f, Rgb(70, 75, 85), 20);

        return new MapStyle(Rgb(18, 22, 32), Rgb(60, 70, 90), Rgb(170, 190, 230), new Vector3(0.1f, -1f, 0.2f),
            Rgb(15, 20, 30), 18, 70, Rgb(45, 50, 60), Rgb(35, 40, 52), 5f)
        {
            GroundSurface = Surface.Tiles,
            WallSurface = Surface.MetalPlate,
            Horizon = HorizonKind.Skyline,
            Night = true,
            Clouds = 0.2f,
        };
    }
}
