/*
 * Builds a dockside in the caller's MapGeometry and returns its MapStyle. Build works from the
 * water inwards: sea, quay edge, moored ship, containers, crane and small props. Stacked pieces
 * have no link to one another; each is given a starting height equal to the top of the one below,
 * so raising a lower part means editing those above it. g.Surface is switched to Water for the sea
 * box alone and then set back to Concrete, an order that must be kept if shapes are inserted
 * there.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 3: a container quay by the sea with stacked boxes, a gantry crane, bollards and a warehouse.</summary>
public static class Harbour
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Concrete;
        var red = Rgb(170, 60, 45);
        var blue = Rgb(45, 90, 150);
        var green = Rgb(50, 120, 80);
        var orange = Rgb(210, 120, 40);
        var steel = Rgb(90, 95, 100);

        // The sea beyond the north quay edge, and the painted edge line.
        g.Surface = Surface.Water;
        // The top comes to y -0.2, a little below the quay, and the box starts at z 30, beyond the
        // painted line at 28.8.
        g.Box(new Vector3(0, -0.4f, 38), new Vector3(120, 0.2f, 16), Rgb(40, 90, 120), solid: false);
        g.Surface = Surface.Concrete;
        g.Decal(new Vector3(0, 0, 28.8f), new Vector2(58, 0.4f), Rgb(230, 200, 40));
        for (var x = -24; x <= 24; x += 8) g.Frustum(At(x, 27.8f), 0.35f, 0.3f, 0.8f, Rgb(40, 40, 40), 8);

        // A freighter moored at the quay, its hull and bridge standing over the wall.
        g.Box(new Vector3(-4, -1, 37), new Vector3(44, 6, 9), Rgb(60, 65, 75), solid: false);
        g.Box(new Vector3(-4, 5, 37), new Vector3(44.2f, 0.6f, 9.2f), Rgb(170, 50, 40), solid: false);
        g.Box(new Vector3(12, 5.6f, 37), new Vector3(8, 6, 7), Rgb(230, 230, 225), solid: false);
        // The bridge front is at z 33.5, so this strip at 33.4 stands just ahead of it and stays
        // visible.
        g.Box(new Vector3(12, 9.5f, 33.4f), new Vector3(7, 1, 0.1f), Rgb(40, 60, 80), solid: false);
        g.Frustum(new Vector3(14, 11.6f, 37), 0.8f, 0.8f, 3, Rgb(200, 60, 40), 8, solid: false);
        Container(g, -14, 37, 0, orange, 5.6f);
        Container(g, -6, 37, 0, green, 5.6f);
        // Containers stack in steps of 2.6: 5.6 + 2.6 = 8.2 on deck, and 2.6 for the upper ones on
        // the quay.
        Container(g, -6, 37, 0, blue, 8.2f);
        Container(g, -20, 16, 0, red);
        Container(g, -20, 16, 0, blue, 2.6f);
        Container(g, -12, 16, 0, green);
        Container(g, 16, 18, 90, orange);
        Container(g, 20, 18, 90, blue);
        Container(g, 20, 18, 90, red, 2.6f);
        Container(g, 2, 8, 15, blue);
        Container(g, -14, -2, 90, orange);
        Container(g, 14, -4, 0, green);
        Container(g, 14, -4, 0, red, 2.6f);

        // A gantry crane straddling the quay: two legs, a beam and a hanging hook.
        var crane = Rgb(220, 180, 40);
        g.Box(At(-4, 22), new Vector3(1, 12, 1), crane);
        g.Box(At(8, 22), new Vector3(1, 12, 1), crane);
        // Centred on x 2, midway between the legs at -4 and 8, and 16 long, so it overhangs each
        // leg by 2. Only the legs are left solid.
        g.Box(new Vector3(2, 12, 22), new Vector3(16, 1, 1.2f), crane, solid: false);
        // Runs from z 21 to 35, which carries it out over the hull, and its top at 11.8 stays just
        // under the beam.
        g.Box(new Vector3(2, 11, 28), new Vector3(1.2f, 0.8f, 14), crane, solid: false);
        // 7 + 5 = 12, so the cable's upper end meets the underside of the beam.
        g.Box(new Vector3(2, 7, 22), new Vector3(0.08f, 5, 0.08f), steel, solid: false);

        House(g, 22, 4, new Vector3(7, 5, 10), 90, Rgb(150, 150, 140), Rgb(100, 100, 95), Rgb(60, 60, 65));
        CrateStack(g, -6, -8, Rgb(150, 120, 80));
        CrateStack(g, 6, -12, Rgb(150, 120, 80), 40);
        Crate(g, -24, 4, 1.3f, Rgb(150, 120, 80));
        g.Frustum(At(-4, 2), 0.5f, 0.5f, 1.1f, steel, 10);
        g.Frustum(At(-3, 3), 0.5f, 0.5f, 1.1f, Shade(steel, 1.2f), 10);
        Lamp(g, -26, -12, 6, steel, Rgb(255, 240, 190));
        Lamp(g, 26, -14, 6, steel, Rgb(255, 240, 190));

        return new MapStyle(Rgb(170, 195, 215), Rgb(95, 100, 110), Rgb(240, 240, 235), new Vector3(0.4f, -1f, -0.2f),
            Rgb(175, 190, 200), 30, 120, Rgb(120, 120, 118), Rgb(95, 95, 92), 1.1f)
        {
            GroundSurface = Surface.Concrete,
            WallSurface = Surface.Concrete,
            Horizon = HorizonKind.Cranes,
            Clouds = 0.5f,
        };
    }
}
