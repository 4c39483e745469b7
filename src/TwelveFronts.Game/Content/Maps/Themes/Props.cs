/*
 * Adds ready-made scenery to the MapGeometry it is given and keeps no state of its own. Heights
 * passed to Box mark a shape's underside, and yaw is in degrees, so parts set off from the centre
 * have their offset turned separately in radians. Helpers with a material of their own save
 * g.Surface, change it and put it back. Palm, Lamp, House and WallWithGap draw with whatever
 * surface the caller has set.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps.Themes;

/// <summary>Small set pieces that several maps share: crates, sandbag walls, trees, lamps, containers, buildings.</summary>
public static class Props
{
    public static Vector3 At(float x, float z) => new(x, 0, z);

    public static void Crate(MapGeometry g, float x, float z, float size, Color color, float yaw = 0)
    {
        // The surface is state shared through g, so it is restored at the end; otherwise the
        // caller's next shapes would turn to wood.
        var was = g.Surface;
        g.Surface = Surface.Wood;
        g.Box(At(x, z), new Vector3(size), color, yaw);
        // Darker slats on two faces read as a wooden crate at a distance.
        var dark = Shade(color, 0.7f);
        // The band is 2% wider than the crate, so it stands just proud of the sides instead of
        // sharing their plane.
        g.Box(new Vector3(x, size * 0.45f, z), new Vector3(size * 1.02f, size * 0.1f, size * 1.02f), dark, yaw, solid: false);
        g.Surface = was;
    }

    public static void CrateStack(MapGeometry g, float x, float z, Color color, float yaw = 0)
    {
        Crate(g, x, z, 1.2f, color, yaw);
        // The 1.3 step runs along world X whatever the yaw, which only turns each crate about its
        // own centre.
        Crate(g, x + 1.3f, z, 1.2f, color, yaw);
        // Rests at 1.2, the top of the lower crates, across the 0.1 gap between them. Crate has
        // already restored the surface, so this box takes the caller's.
        g.Box(new Vector3(x + 0.6f, 1.2f, z), new Vector3(1.1f), Shade(color, 0.9f), yaw + 10, solid: false);
    }

    /// <summary>A chest-high wall of sandbags, good cover to crouch behind.</summary>
    public static void Sandbags(MapGeometry g, float x, float z, float length, float yaw, Color color)
    {
        var was = g.Surface;
        g.Surface = Surface.Soil;
        g.Box(At(x, z), new Vector3(length, 1.1f, 0.9f), color, yaw);
        // The cap is not solid, so the wall blocks up to 1.1 although it is drawn up to 1.22.
        g.Box(new Vector3(x, 1.1f, z), new Vector3(length * 0.96f, 0.12f, 0.7f), Shade(color, 0.85f), yaw, solid: false);
        g.Surface = was;
    }

    public static void Tree(MapGeometry g, float x, float z, float height, Color trunk, Color leaves)
    {
        var was = g.Surface;
        g.Surface = Surface.Wood;
        g.Frustum(At(x, z), 0.35f, 0.25f, height * 0.55f, trunk, 6);
        g.Surface = Surface.Grass;
        // The two cones overlap and hide the trunk's end: at height 10 the trunk stops at 5.5, the
        // lower cone spans 3.5 to 8 and the upper one 6 to 10.
        g.Frustum(new Vector3(x, height * 0.35f, z), height * 0.32f, 0, height * 0.45f, leaves, 7, solid: false);
        g.Frustum(new Vector3(x, height * 0.6f, z), height * 0.24f, 0, height * 0.4f, Shade(leaves, 1.12f), 7, solid: false);
        g.Surface = was;
    }

    public static void RoundTree(MapGeometry g, float x, float z, float height, Color trunk, Color leaves)
    {
        var was = g.Surface;
        g.Surface = Surface.Wood;
        g.Frustum(At(x, z), 0.3f, 0.22f, height * 0.6f, trunk, 6);
        g.Surface = Surface.Grass;
        // The crown reaches from 0.42 to 1.02 of the height, so the trunk's end at 0.6 stays
        // inside it.
        g.Sphere(new Vector3(x, height * 0.72f, z), height * 0.3f, leaves);
        g.Surface = was;
    }

    public static void Palm(MapGeometry g, float x, float z, float height, Color trunk, Color leaves)
    {
        g.Frustum(At(x, z), 0.3f, 0.18f, height, trunk, 6);
        for (var i = 0; i < 5; i++)
        {
            var yaw = i * 72f * MathF.PI / 180f;
            // The right-hand rotation applies first: the leaf is tilted about Z so its outer end
            // droops, then swung round the trunk. The reverse order would tilt every leaf towards
            // the same side.
            var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -0.35f);
            // Half the leaf's 2.6 length, which brings its inner end close to the trunk's axis.
            var offset = Vector3.Transform(new Vector3(1.3f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
            g.BoxAt(new Vector3(x, height, z) + offset, new Vector3(2.6f, 0.08f, 0.7f), rotation, leaves, solid: false);
        }
    }

    public static void Lamp(MapGeometry g, float x, float z, float height, Color pole, Color light)
    {
        g.Frustum(At(x, z), 0.12f, 0.1f, height, pole, 6);
        // With radius 0.3 and its centre 0.2 above the pole, the bulb overlaps the pole's top by
        // 0.1.
        Bulb(g, new Vector3(x, height + 0.2f, z), 0.3f, light);
    }

    /// <summary>A glowing bulb of <paramref name="radius"/>, one of the map's lamps (<see cref="MapGeometry.Lights"/>).</summary>
    public static void Bulb(MapGeometry g, Vector3 centre, float radius, Color light) =>
        g.Lights.Add(new MapLight(centre, new Vector3(radius * 2), 0, light, Round: true));

    /// <summary>
    /// The y argument is the height of the underside, so a container stacked on one at ground level
    /// needs y = 2.6.
    /// </summary>
    public static void Container(MapGeometry g, float x, float z, float yaw, Color color, float y = 0)
    {
        var was = g.Surface;
        g.Surface = Surface.MetalPlate;
        g.Box(new Vector3(x, y, z), new Vector3(6, 2.6f, 2.4f), color, yaw);
        var dark = Shade(color, 0.75f);
        for (var i = -2; i <= 2; i++)
        {
            // Ribs sit at -2.4 to 2.4 along the length. Box turns a rib only about its own centre,
            // so the offset needs the same yaw to stay on a rotated container.
            var offset = Vector3.Transform(new Vector3(i * 1.2f, 0, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
            g.Box(new Vector3(x, y + 0.1f, z) + offset, new Vector3(0.12f, 2.4f, 2.46f), dark, yaw, solid: false);
        }
        g.Surface = was;
    }

    /// <summary>A closed building with a roof slab and a dark doorway on one side (the door is drawn, not open).</summary>
    public static void House(MapGeometry g, float x, float z, Vector3 size, float yaw, Color wall, Color roof, Color door)
    {
        g.Box(At(x, z), size, wall, yaw);
        g.Box(new Vector3(x, size.Y, z), new Vector3(size.X + 0.6f, 0.3f, size.Z + 0.6f), roof, yaw, solid: false);
        // The front is the local -Z side. Half the door's 0.06 thickness is added so that its back
        // touches the wall.
        var front = Vector3.Transform(new Vector3(0, 0, -size.Z / 2 - 0.03f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        g.Box(new Vector3(x, 0, z) + front, new Vector3(1.1f, 2.1f, 0.06f), door, yaw, solid: false);
        var window = Vector3.Transform(new Vector3(size.X * 0.3f, 0, -size.Z / 2 - 0.03f),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f));
        // At width 4 the window starts 0.8 from the centre, clear of the door's edge at 0.55; at
        // width 3 it would start at 0.5 and cut into the door.
        if (size.X > 3) g.Box(new Vector3(x, 1.2f, z) + window, new Vector3(0.8f, 0.7f, 0.06f), door, yaw, solid: false);
    }

    /// <summary>A wall with a gap in the middle, so both sides can be reached.</summary>
    public static void WallWithGap(MapGeometry g, float x, float z, float length, float height, float gap, float yaw, Color color)
    {
        // Length 10 with gap 2 gives two pieces of 4, centred 3 either side of the middle. The gap
        // must be smaller than the length, or the pieces have no width left.
        var piece = (length - gap) / 2;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var offset = Vector3.Transform(new Vector3((gap + piece) / 2, 0, 0), rotation);
        g.Box(At(x, z) + offset, new Vector3(piece, height, 0.5f), color, yaw);
        g.Box(At(x, z) - offset, new Vector3(piece, height, 0.5f), color, yaw);
    }

    /// <summary>
    /// Factors above 1 lighten. Clamping keeps a bright channel in range, so 0.95 at factor 1.12
    /// becomes 1; alpha is left as it was.
    /// </summary>
    public static Color Shade(Color c, float factor) =>
        new(Math.Clamp(c.R * factor, 0, 1), Math.Clamp(c.G * factor, 0, 1), Math.Clamp(c.B * factor, 0, 1), c.A);
}
