/*
 * Dresses a square arena by adding boxes, frustums, decals and lights to the caller's MapGeometry,
 * then returns the MapStyle that goes with them. Build runs straight through and keeps no state of
 * its own, so its effects are the return value and what it leaves in g. The dais, the pillar ring
 * and the floor lines share the centre (0, 8), written out in each place, so they have to be moved
 * together.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 12: a combat arena under floodlights, with tiered stands, pillars, a central dais and team banners.</summary>
public static class Arena
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Concrete;
        var stone = Rgb(150, 140, 130);
        var red = Rgb(190, 40, 50);
        var blue = Rgb(40, 80, 190);
        var steel = Rgb(90, 95, 105);

        // Tiered stands behind the outer wall, seen over it.
        for (var tier = 0; tier < 4; tier++)
        {
            var h = 3.5f + tier * 1.2f;
            // The offset grows by 1.6 a tier, the same as a stand's depth, so the tiers touch
            // without gaps: offsets run 31.5, 33.1, 34.7, 36.3 while heights rise 3.5, 4.7, 5.9,
            // 7.1.
            var d = 31.5f + tier * 1.6f;
            var tint = Shade(stone, 0.8f + tier * 0.06f);
            g.Box(At(0, d), new Vector3(64 + tier * 3.2f, h, 1.6f), tint, solid: false);
            g.Box(At(0, -d), new Vector3(64 + tier * 3.2f, h, 1.6f), tint, solid: false);
            g.Box(At(d, 0), new Vector3(1.6f, h, 64 + tier * 3.2f), tint, solid: false);
            g.Box(At(-d, 0), new Vector3(1.6f, h, 64 + tier * 3.2f), tint, solid: false);
        }
        // The central dais with its steps.
        g.Frustum(At(0, 8), 5, 5, 0.6f, Shade(stone, 1.1f), 16);
        // Starts at y 0.6, the height of the lower step, and ends at 1.2, where the glowing decal
        // lies, so a change to one height has to be carried upwards.
        g.Frustum(new Vector3(0, 0.6f, 8), 3, 3, 0.6f, Shade(stone, 1.2f), 16, solid: false);
        g.Decal(new Vector3(0, 1.2f, 8), new Vector2(2, 2), Rgb(255, 200, 60), 45, glowing: true);

        // A ring of pillars for cover.
        for (var i = 0; i < 10; i++)
        {
            var a = i / 10f * MathF.Tau + 0.3f;
            var x = MathF.Cos(a) * 14;
            var z = 8 + MathF.Sin(a) * 14;
            // Opens the ring on its low-z side. Only i = 7 is caught, with z near -6; its
            // neighbours land near -3.2 and -3.4 and stay, which leaves nine pillars.
            if (z < -4) continue;
            g.Frustum(At(x, z), 0.9f, 0.8f, 4.5f, stone, 8);
            g.Box(new Vector3(x, 4.5f, z), new Vector3(2, 0.4f, 2), Shade(stone, 0.9f), solid: false);
        }
        // Half walls in team colours.
        foreach (var (x, z, yaw,
            color) in new[] { (-16f, -6f, 0f, red), (16f, -6f, 0f, blue), (-22f, 14f, 90f, red), (22f, 14f, 90f, blue), (0f, 24f, 0f,
            red) })
        {
            g.Box(At(x, z), new Vector3(5, 1.3f, 0.8f), color, yaw);
            // The cap begins at the wall's height of 1.3 and takes the same yaw, so both turn as
            // one.
            g.Box(new Vector3(x, 1.3f, z), new Vector3(5, 0.15f, 1), Shade(color, 0.7f), yaw, solid: false);
        }
        // Banners hanging on the wall and floodlights on masts in the corners.
        for (var x = -24; x <= 24; x += 8)
            g.Box(new Vector3(x, 1, 29.9f), new Vector3(2, 2.4f, 0.05f), x % 16 == 0 ? red : blue, solid: false);
        foreach (var (x, z) in new[] { (-28f, -28f), (28f, -28f), (-28f, 28f), (28f, 28f) })
        {
            g.Box(At(x, z), new Vector3(0.6f, 12, 0.6f), steel);
            // The sign of x * z tells the diagonals apart: (-28, -28) and (28, 28) get 45, the
            // other two corners -45.
            g.Lights.Add(new MapLight(new Vector3(x, 12.5f, z), new Vector3(2.5f, 1, 0.6f), x * z > 0 ? 45 : -45, Rgb(255, 250, 220),
                Round: false));
        }
        g.Decal(new Vector3(0, 0, 8), new Vector2(0.3f, 40), Rgb(240, 240, 240));
        g.Decal(new Vector3(0, 0, 8), new Vector2(40, 0.3f), Rgb(240, 240, 240));

        return new MapStyle(Rgb(25, 30, 55), Rgb(85, 85, 100), Rgb(255, 250, 235), new Vector3(0.2f, -1f, 0.1f),
            Rgb(35, 40, 60), 35, 120, Rgb(160, 130, 95), Rgb(120, 112, 105), 3f)
        {
            GroundSurface = Surface.Sand,
            WallSurface = Surface.Brick,
            Horizon = HorizonKind.Skyline,
            Night = true,
            Clouds = 0.25f,
        };
    }
}
