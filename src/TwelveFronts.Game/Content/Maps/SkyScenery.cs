using System.Numerics;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Game.Content.Maps;

/// <summary>
/// A map's sky and far scenery as flat shapes facing the eye: the sun or moon with its glow, a few clouds (and stars at
/// night) on the sky's sphere, and silhouettes on the horizon beyond the walls, hazed towards the fog. Built at the
/// scenery radius around the eye, eye height being 0; the same on every visit of a map.
/// </summary>
public static class SkyScenery
{
    private const float R = SceneEnvironment.SceneryRadius;

    /// <summary>
    /// How far below eye height the silhouettes reach: past the lowest the sky shows over any map's wall (beyond the
    /// harbour's low quay wall, about 3° down), and no further, since what is below is never seen.
    /// </summary>
    private const float Base = -7f;

    public static Mesh Sky(MapStyle style, int seed)
    {
        var b = new Builder();
        var random = new Random(seed * 7919 + 1);
        var toSun = -Vector3.Normalize(style.LightDirection);
        // Kept low enough to be seen looking level; the light itself still comes from where the map's shading says.
        var azimuth = MathF.Atan2(toSun.X, toSun.Z);
        var elevation = Math.Clamp(MathF.Asin(Math.Clamp(toSun.Y, -1f, 1f)), 0.2f, 0.5f);
        var sun = Direction(azimuth, elevation);
        if (style.Night)
        {
            // Every triangle costs the software rasteriser's one drawing thread: stars are a single triangle each.
            for (var i = 0; i < 60; i++)
            {
                var star = Direction(random.NextSingle() * MathF.Tau, 0.08f + random.NextSingle() * 1.3f);
                var shine = 0.55f + random.NextSingle() * 0.45f;
                b.Disc(star * R, 0.16f + random.NextSingle() * 0.12f, Mix(style.Sky, Color.White, shine), 3);
            }
            b.Disc(sun * R, 9f, Mix(style.Sky, new Color(0.55f, 0.6f, 0.75f), 0.35f), 12);
            b.Disc(sun * R, 3.2f, new Color(0.9f, 0.92f, 0.95f), 14);
            // The unlit part of the moon: a disc of night sky over one side makes it a waxing crescent.
            b.Disc(sun * R + Side(sun) * 1.5f + Vector3.UnitY * 0.6f, 2.9f, Mix(style.Sky, new Color(0.55f, 0.6f, 0.75f), 0.2f), 14);
        }
        else
        {
            // A faint halo, then a brighter one: on a hazy sky a strong outer ring would read as a grey plate.
            b.Disc(sun * R, 13f, Mix(style.Sky, style.Light, 0.14f), 16);
            b.Disc(sun * R, 6.5f, Mix(style.Sky, Color.White, 0.4f), 14);
            b.Disc(sun * R, 3.4f, Mix(style.Light, Color.White, 0.7f), 14);
        }
        var clouds = (int)MathF.Round(Math.Clamp(style.Clouds, 0f, 1f) * 14);
        var white = style.Night ? Mix(style.Sky, new Color(0.5f, 0.52f, 0.6f), 0.3f) : Mix(style.Sky, Color.White, 0.6f);
        var underside = style.Night ? Mix(style.Sky, Color.Black, 0.2f) : Mix(style.Sky, style.Fog, 0.6f);
        for (var i = 0; i < clouds; i++)
        {
            var a = random.NextSingle() * MathF.Tau;
            var e = 0.1f + random.NextSingle() * 0.32f;
            var width = 9f + random.NextSingle() * 12f;
            var puffs = 3 + random.Next(2);
            // One flat, darker underside for the whole cloud, the puffs piled on it.
            b.Ellipse(Direction(a, e - 0.012f) * R, width * 0.55f, width * 0.1f, underside, 10);
            for (var p = 0; p < puffs; p++)
            {
                var t = p / (puffs - 1f) - 0.5f;
                var along = a + t * width / R;
                var r = (0.35f + 0.25f * (1 - MathF.Abs(t) * 2)) * width * 0.5f;
                b.Ellipse(Direction(along, e + random.NextSingle() * 0.02f) * R, r, r * 0.55f, white, 8);
            }
        }
        return b.ToMesh("SkyShapes");
    }

    public static Mesh Horizon(MapStyle style, int seed)
    {
        var b = new Builder();
        var random = new Random(seed * 104729 + 3);
        var (tone, haze) = Tones(style);
        // By day the haze keeps the silhouettes light, near the sky they stand against, so a figure standing in front
        // of them keeps its contrast; the harbour's cranes stand across the water, further still.
        var across = style.Horizon == HorizonKind.Cranes ? 0.12f : 0f;
        var far = Mix(tone, haze, style.Night ? 0.55f : 0.72f + across);
        var near = Mix(tone, haze, style.Night ? 0.3f : 0.52f + across);
        var phase = random.NextSingle() * MathF.Tau;
        switch (style.Horizon)
        {
            case HorizonKind.Dunes:
                b.Band(R, a => 6 + 3 * MathF.Sin(a * 3 + phase) + 2.5f * MathF.Sin(a * 7 + phase * 2), far);
                b.Band(R * 0.97f, a => 2 + 3 * MathF.Max(0, MathF.Sin(a * 5 + phase)) + 1.5f * MathF.Sin(a * 11), near);
                break;
            case HorizonKind.Hills:
                b.Band(R, a => 12 + 6 * MathF.Sin(a * 2 + phase) + 3 * MathF.Sin(a * 5 + phase), far);
                b.Band(R * 0.97f, a => 5 + 4 * MathF.Sin(a * 4 + phase * 3) + 2 * MathF.Sin(a * 9), near);
                break;
            case HorizonKind.TreeLine:
                b.Band(R, a => 8 + 3 * MathF.Sin(a * 3 + phase), far);
                Trees(b, random, R * 0.97f, 140, 9, 20, near);
                break;
            case HorizonKind.Skyline:
                Blocks(b, random, R, 70, 10, 32, far);
                Blocks(b, random, R * 0.97f, 55, 5, 18, near);
                break;
            case HorizonKind.Cranes:
                Blocks(b, random, R, 40, 4, 12, far);
                for (var i = 0; i < 9; i++) Crane(b, random.NextSingle() * MathF.Tau, 22 + random.NextSingle() * 14, R * 0.97f, near);
                break;
            default:
                b.Band(R, a => 4 + 2 * MathF.Sin(a * 3 + phase), far);
                Blocks(b, random, R * 0.98f, 30, 6, 16, far);
                for (var i = 0; i < 10; i++) Chimney(b, random.NextSingle() * MathF.Tau, 24 + random.NextSingle() * 20, R * 0.97f, near);
                for (var i = 0; i < 3; i++) CoolingTower(b, random.NextSingle() * MathF.Tau, R * 0.96f, near);
                break;
        }
        return b.ToMesh("Horizon");
    }

    /// <summary>The silhouettes' own colour and the haze they fade into.</summary>
    private static (Color Tone, Color Haze) Tones(MapStyle style)
    {
        var tone = style.Horizon switch
        {
            HorizonKind.Dunes => Themes.Props.Shade(style.Ground, 0.9f),
            HorizonKind.TreeLine => new Color(0.16f, 0.26f, 0.15f),
            HorizonKind.Hills => new Color(0.28f, 0.33f, 0.26f),
            _ => new Color(0.3f, 0.31f, 0.34f),
        };
        return style.Night ? (Themes.Props.Shade(tone, 0.3f), style.Sky) : (tone, style.Fog);
    }

    private static void Trees(Builder b, Random random, float radius, int count, float low, float high, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (i + random.NextSingle() * 0.6f) / count * MathF.Tau;
            var h = low + random.NextSingle() * (high - low);
            b.Spike(radius, a, 2.2f + random.NextSingle() * 2f, h, color);
        }
    }

    private static void Blocks(Builder b, Random random, float radius, int count, float low, float high, Color color)
    {
        for (var i = 0; i < count; i++)
        {
            var a = (i + random.NextSingle() * 0.5f) / count * MathF.Tau;
            var h = low + MathF.Pow(random.NextSingle(), 2) * (high - low);
            b.Slab(radius, a, 4 + random.NextSingle() * 7, h, color);
        }
    }

    private static void Crane(Builder b, float a, float height, float radius, Color color)
    {
        b.Slab(radius, a, 1.2f, height, color);
        var jib = 14f;
        var offset = (jib * 0.35f) / radius;
        b.Slab(radius, a + offset, jib, height, color, bottom: height - 1.1f);
        b.Slab(radius, a - 0.4f / radius * 6, 0.25f, height, color, bottom: height - 8);
    }

    private static void Chimney(Builder b, float a, float height, float radius, Color color) =>
        b.Slab(radius, a, 1.6f, height, color);

    private static void CoolingTower(Builder b, float a, float radius, Color color)
    {
        // Waisted like the real thing: wide at the foot, narrower above the middle, flaring a little at the top.
        b.Profile(radius, a, [(0f, 14f), (12f, 9f), (18f, 8.4f), (22f, 9.2f)], color);
    }

    private static Vector3 Direction(float azimuth, float elevation) =>
        new(MathF.Sin(azimuth) * MathF.Cos(elevation), MathF.Sin(elevation), MathF.Cos(azimuth) * MathF.Cos(elevation));

    private static Vector3 Side(Vector3 direction) => Vector3.Normalize(Vector3.Cross(Vector3.UnitY, direction));

    private static Color Mix(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);

    /// <summary>Flat, unshaded shapes; each faces the eye at the origin.</summary>
    private sealed class Builder
    {
        private const int BandSegments = 96;
        private readonly List<Vector3> vertices = new();
        private readonly List<Color> colors = new();
        private readonly List<int> indices = new();

        public void Disc(Vector3 centre, float radius, Color color, int sides) => Ellipse(centre, radius, radius, color, sides);

        public void Ellipse(Vector3 centre, float width, float height, Color color, int sides)
        {
            var toEye = -Vector3.Normalize(centre);
            var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, toEye));
            var up = Vector3.Cross(toEye, side);
            var first = vertices.Count;
            Add(centre, color);
            for (var i = 0; i < sides; i++)
            {
                var a = MathF.Tau * i / sides;
                Add(centre + side * (MathF.Cos(a) * width) + up * (MathF.Sin(a) * height), color);
                indices.AddRange([first, first + 1 + i, first + 1 + (i + 1) % sides]);
            }
        }

        /// <summary>A continuous ridge all round at <paramref name="radius"/>, its height given by the azimuth.</summary>
        public void Band(float radius, Func<float, float> height, Color color)
        {
            var first = vertices.Count;
            for (var i = 0; i <= BandSegments; i++)
            {
                var a = MathF.Tau * i / BandSegments;
                var (x, z) = (MathF.Sin(a) * radius, MathF.Cos(a) * radius);
                Add(new Vector3(x, Base, z), color);
                Add(new Vector3(x, height(a), z), color);
            }
            for (var i = 0; i < BandSegments; i++)
            {
                var v = first + i * 2;
                indices.AddRange([v, v + 2, v + 3, v, v + 3, v + 1]);
            }
        }

        /// <summary>An upright rectangle <paramref name="width"/> wide centred on azimuth <paramref name="a"/>.</summary>
        public void Slab(float radius, float a, float width, float top, Color color, float bottom = Base) =>
            Profile(radius, a, [(bottom, width / 2), (top, width / 2)], color);

        /// <summary>A shape symmetric about azimuth <paramref name="a"/>: half widths at rising heights.</summary>
        public void Profile(float radius, float a, ReadOnlySpan<(float Height, float HalfWidth)> rows, Color color)
        {
            var centre = new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * radius;
            var side = new Vector3(MathF.Cos(a), 0, -MathF.Sin(a));
            var first = vertices.Count;
            foreach (var (h, w) in rows)
            {
                Add(centre - side * w + Vector3.UnitY * h, color);
                Add(centre + side * w + Vector3.UnitY * h, color);
            }
            for (var i = 0; i + 1 < rows.Length; i++)
            {
                var v = first + i * 2;
                indices.AddRange([v, v + 1, v + 3, v, v + 3, v + 2]);
            }
        }

        /// <summary>A pointed tree top: a triangle from the ridge's foot to <paramref name="top"/>.</summary>
        public void Spike(float radius, float a, float halfWidth, float top, Color color) =>
            Profile(radius, a, [(Base, halfWidth), (top, 0.05f)], color);

        public Mesh ToMesh(string name)
        {
            var normals = new Vector3[vertices.Count];
            Array.Fill(normals, Vector3.UnitY);
            return new Mesh(name, vertices.ToArray(), normals, indices.ToArray(), colors.ToArray());
        }

        private void Add(Vector3 position, Color color)
        {
            vertices.Add(position);
            colors.Add(color);
        }
    }
}
