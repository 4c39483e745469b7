/*
 * Fills the given MapGeometry with the hall's shapes and returns a MapStyle with the matching
 * colours, surfaces and horizon. Build sets the metal surface once and relies on the Props helpers
 * to restore it after they switch material. It works from the conveyors to the presses, pipes and
 * loose props, calling Arm twice per conveyor. Small details are marked not solid, so the large
 * simple boxes do the blocking.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 4: a robot assembly hall with conveyor lines, press machines, robot arms, pipes and hazard stripes.</summary>
public static class RobotFactory
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.MetalPlate;
        var machine = Rgb(70, 80, 95);
        var belt = Rgb(35, 35, 40);
        var yellow = Rgb(230, 190, 30);
        var orange = Rgb(220, 110, 30);
        var pipe = Rgb(130, 135, 140);

        foreach (var z in new[] { 2f, 14f })
        {
            // The belt runs from x = -21 to 9, and its solid body is 1 high; the strip above it is
            // only drawn.
            g.Box(At(-6, z), new Vector3(30, 1, 2), belt);
            g.Box(new Vector3(-6, 1, z), new Vector3(30, 0.05f, 1.6f), Rgb(60, 60, 65), solid: false);
            // Parts lie on the strip's top at 1.05. Turning each by x * 7 degrees, from -126 to
            // 42, keeps them from looking lined up.
            for (var x = -18; x <= 6; x += 6) g.Box(new Vector3(x, 1.05f, z), new Vector3(1.2f, 0.6f, 1), Rgb(150, 155, 160), x * 7,
                solid: false);
            // The arms stand on opposite sides, 2.4 from the belt's centre line, which leaves 0.7
            // between an arm's base and the belt.
            Arm(g, 2, z + 2.4f, orange);
            Arm(g, -14, z - 2.4f, orange);
        }
        // Hazard stripes around the press machines.
        foreach (var (x, z) in new[] { (18f, 8f), (18f, 20f), (-22f, 24f) })
        {
            g.Decal(new Vector3(x, 0, z), new Vector2(6, 6), yellow);
            // Covers all but a 0.5 wide yellow border. The 0.005 lift keeps the two decals from
            // flickering in the same plane.
            g.Decal(new Vector3(x, 0.005f, z), new Vector2(5, 5), Rgb(60, 62, 66));
            g.Box(At(x, z), new Vector3(4, 4, 4), machine);
            g.Box(new Vector3(x, 4, z), new Vector3(2, 1.5f, 2), Shade(machine, 1.2f), solid: false);
            g.Box(new Vector3(x, 2.5f, z - 2.03f), new Vector3(2.5f, 0.5f, 0.05f), Rgb(60, 220, 120), solid: false, glowing: true);
        }
        // Pipes along the east wall and overhead.
        for (var i = 0; i < 3; i++) g.BoxAt(new Vector3(28.5f, 1 + i * 1.1f, 0), new Vector3(0.5f, 0.5f, 56), Quaternion.Identity,
            Shade(pipe, 1 - i * 0.1f));
        // BoxAt takes the centre, so this pipe's underside is at 5.7, just above the 5.5 high
        // press at (18, 8).
        g.BoxAt(new Vector3(0, 6, 8), new Vector3(58, 0.6f, 0.6f), Quaternion.Identity, pipe, solid: false);
        g.BoxAt(new Vector3(0, 6, -8), new Vector3(58, 0.6f, 0.6f), Quaternion.Identity, pipe, solid: false);

        CrateStack(g, -10, -8, Rgb(90, 100, 110));
        CrateStack(g, 10, -10, Rgb(90, 100, 110), 90);
        g.Box(At(-22, 6), new Vector3(3, 2, 6), machine);
        g.Box(At(0, -4), new Vector3(4, 1.2f, 1), yellow);
        for (var x = -24; x <= 24; x += 12) Lamp(g, x, 28, 5, pipe, Rgb(200, 230, 255));

        return new MapStyle(Rgb(70, 75, 85), Rgb(85, 85, 95), Rgb(220, 225, 240), new Vector3(0.2f, -1f, 0.4f),
            Rgb(60, 62, 70), 25, 90, Rgb(95, 98, 102), Rgb(75, 80, 90), 6f)
        {
            GroundSurface = Surface.Concrete,
            WallSurface = Surface.MetalPlate,
            Horizon = HorizonKind.Industry,
            Clouds = 0.8f,
        };
    }

    /// <summary>A robot arm: base, two segments and a glowing tool tip.</summary>
    private static void Arm(MapGeometry g, float x, float z, Engine.Rendering.Color color)
    {
        g.Frustum(At(x, z), 0.7f, 0.6f, 0.8f, Rgb(50, 50, 55), 8);
        // Leans towards +X: the lower end starts at the base's top near 0.8 and the upper end
        // reaches about (x + 1, 2.8). Only the base is solid.
        g.BoxAt(new Vector3(x + 0.5f, 1.8f, z), new Vector3(0.4f, 2.2f, 0.4f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.5f), color,
            solid: false);
        // Slopes down from the first segment's upper end to about (x + 2.4, 2.1), where the tool
        // tip sits. Moving one segment means moving the pieces after it.
        g.BoxAt(new Vector3(x + 1.6f, 2.5f, z), new Vector3(1.8f, 0.35f, 0.35f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.4f),
            color, solid: false);
        g.Sphere(new Vector3(x + 2.4f, 2.1f, z), 0.18f, Rgb(120, 200, 255), glowing: true, rings: 3, segments: 6);
    }
}
