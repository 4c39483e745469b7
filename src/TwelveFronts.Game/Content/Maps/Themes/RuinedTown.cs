/*
 * Places the square's shapes in the given MapGeometry and returns the MapStyle that goes with
 * them. Build sets the brick surface first, and it stays in force for the shapes drawn directly
 * here, since Sandbags restores it after use. Shell puts up each ruin from proportions of one
 * height and uses WallWithGap from Props for the front. The ruins are aligned with the axes, as
 * Shell takes no yaw.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using static TwelveFronts.Game.Content.Maps.MapStyle;
using static TwelveFronts.Game.Content.Maps.Themes.Props;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Map 7: a shelled town square with broken house shells, rubble heaps, a burnt-out car and a fountain.</summary>
public static class RuinedTown
{
    public static MapStyle Build(MapGeometry g)
    {
        g.Surface = Surface.Brick;
        var brick = Rgb(150, 95, 75);
        var plaster = Rgb(175, 165, 150);
        var rubble = Rgb(110, 100, 92);

        // Arguments are the centre, width, depth, colour and full height. The doorway is in the -Z
        // wall of each house.
        Shell(g, -18, 14, 9, 7, plaster, 4.5f);
        Shell(g, 16, 18, 8, 8, brick, 5.5f);
        Shell(g, -20, -4, 7, 6, brick, 3.5f);
        Shell(g, 20, -2, 6, 7, plaster, 3f);
        Shell(g, 0, 25, 10, 5, brick, 6f);

        // The dry fountain in the middle of the square.
        g.Frustum(At(0, 8), 3, 3, 0.8f, Rgb(140, 140, 135), 12);
        // Stacked on the basin: the column goes from 0.8 to 2.6, where the bowl begins. Only the
        // basin is solid.
        g.Frustum(new Vector3(0, 0.8f, 8), 0.5f, 0.4f, 1.8f, Rgb(150, 150, 145), 8, solid: false);
        g.Frustum(new Vector3(0, 2.6f, 8), 1.2f, 0.2f, 0.4f, Rgb(150, 150, 145), 8, solid: false);

        // A burnt-out car.
        g.Box(At(8, -6), new Vector3(4, 1, 1.9f), Rgb(45, 40, 38), 25);
        // The cabin starts at the body's top, 1, and needs the same 25 degree yaw to stay in line
        // with it.
        g.Box(new Vector3(8.2f, 1, -5.9f), new Vector3(2.2f, 0.7f, 1.7f), Rgb(35, 32, 30), 25, solid: false);

        foreach (var (x, z,
            s) in new[] { (-8f, 2f, 2.2f), (10f, 10f, 1.8f), (-10f, 20f, 2.5f), (22f, 10f, 2f), (-4f, -10f, 1.6f), (24f, 26f, 2f) })
        {
            // One number scales the heap: s = 2 gives a base radius of 2, a top radius of 0.6 and
            // a height of 1.4.
            g.Frustum(At(x, z), s, s * 0.3f, s * 0.7f, rubble, 7);
            // Taking the yaw from x gives each heap's brick block a different angle without
            // another table column.
            g.Box(At(x + s * 0.6f, z - 0.4f), new Vector3(s * 0.6f, 0.4f, 0.5f), brick, x * 10, solid: false);
        }
        Sandbags(g, -12, -12, 4, 15, Rgb(150, 135, 100));
        Sandbags(g, 12, -14, 4, -15, Rgb(150, 135, 100));
        g.Decal(new Vector3(-3, 0, 14), new Vector2(3, 3), Rgb(40, 38, 36), 30);
        g.Decal(new Vector3(14, 0, 2), new Vector2(2.5f, 2.5f), Rgb(40, 38, 36), 10);
        Lamp(g, -22, -16, 4.5f, Rgb(40, 40, 40), Rgb(90, 90, 80));

        return new MapStyle(Rgb(150, 145, 140), Rgb(95, 90, 88), Rgb(235, 215, 190), new Vector3(-0.6f, -0.9f, 0.2f),
            Rgb(150, 140, 130), 20, 100, Rgb(105, 100, 92), Rgb(120, 90, 75), 3f)
        {
            GroundSurface = Surface.Asphalt,
            WallSurface = Surface.Brick,
            Horizon = HorizonKind.Skyline,
            Clouds = 0.6f,
        };
    }

    /// <summary>The broken outer walls of a house: a front with a door gap, two sides of uneven height, no roof.</summary>
    private static void Shell(MapGeometry g, float x, float z, float width, float depth, Engine.Rendering.Color color, float height)
    {
        // The width must exceed the 1.8 gap, or no wall is left beside the door.
        WallWithGap(g, x, z - depth / 2, width, height, 1.8f, 0, color);
        g.Box(At(x, z + depth / 2), new Vector3(width, height * 0.7f, 0.5f), Shade(color, 0.9f));
        g.Box(At(x - width / 2, z), new Vector3(0.5f, height * 0.8f, depth), Shade(color, 0.95f));
        // Covers only the rear half of this side, from z to z + depth / 2, so the front half is a
        // second way in.
        g.Box(At(x + width / 2, z + depth / 4), new Vector3(0.5f, height * 0.5f, depth / 2), Shade(color, 0.85f));
        // What remains of an upper floor, over the -X half. It lies at 0.8 of the height, the top
        // of the -X wall; a height of 4.5 puts it at 3.6.
        g.Box(new Vector3(x - width / 4, height * 0.8f, z), new Vector3(width / 2, 0.25f, depth), Rgb(90, 80, 72), solid: false);
    }
}
