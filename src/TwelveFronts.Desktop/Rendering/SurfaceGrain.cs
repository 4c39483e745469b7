/*
 * Makes each surface's grain as pure arithmetic, with no state, so a surface gives the same tile
 * on every call. Factors samples Texel once per texel and then rescales the result channel by
 * channel. Texel picks a pattern per surface and mixes stripes, joints and noise, the noise coming
 * from Noise or its layered form Fbm, both resting on Hash. SurfaceAtlas turns the factors into
 * bytes at 127.5 per unit, so anything above 2 is clipped there.
 */
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The fine grain of every <see cref="Surface"/>, made in code: one square tile each, seamless at its edges, as a
/// brightness factor around 1 per channel (stored halved, so 0.5 changes nothing). Every tile averages exactly to
/// neutral, so a face keeps its colour's mood and its figures' contrast, and the blurred mip levels (and the seams
/// where a tile repeats) fade to plain colour instead of to another surface.
/// </summary>
internal static class SurfaceGrain
{
    public const int TileSize = 128;

    /// <summary>Metres one tile covers on each surface, so grain keeps its real size on any face.</summary>
    public static float MetresPerTile(Surface surface) => surface switch
    {
        Surface.Tiles => 2f,
        Surface.Brick => 2f,
        Surface.Wood => 1.6f,
        Surface.MetalPlate => 2f,
        Surface.Concrete => 4f,
        Surface.Water => 6f,
        _ => 2.5f,
    };

    /// <summary>The tile of <paramref name="surface"/> as RGB factors (row after row), averaging to 1.</summary>
    public static float[] Factors(Surface surface)
    {
        const int n = TileSize;
        var f = new float[n * n * 3];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                // Dividing by n keeps u and v below 1 (at most 127/128), so cell indices such as
                // (int)(v * 8) stay within 0 to 7.
                var (r, g, b) = Texel(surface, x / (float)n, y / (float)n);
                var i = (y * n + x) * 3;
                (f[i], f[i + 1], f[i + 2]) = (r, g, b);
            }
        // Each channel is divided by its own mean, so only variation within a channel survives: a
        // mean of 1.25 gives a scale of 0.8. The floor on the sum prevents division by zero.
        for (var c = 0; c < 3; c++)
        {
            double sum = 0;
            for (var i = c; i < f.Length; i += 3) sum += f[i];
            var scale = (float)(n * n / Math.Max(sum, 1e-6));
            for (var i = c; i < f.Length; i += 3) f[i] *= scale;
        }
        return f;
    }

    private static (float R, float G, float B) Texel(Surface surface, float u, float v)
    {
        switch (surface)
        {
            case Surface.Sand:
            {
                // Waves stay seamless only with a whole number of cycles per tile, here 5; the
                // wrapping noise bends them by up to 0.35 of a cycle.
                var ripple = MathF.Sin(MathF.Tau * (v * 5 + 0.35f * Noise(u, v, 4, 11)));
                var k = 1 + 0.1f * (Fbm(u, v, 32, 1) - 0.5f) * 2 + 0.05f * ripple;
                return Grey(k);
            }
            case Surface.Grass:
            {
                // Tripling u makes the noise three times finer across than along v, which draws it
                // into blades; a whole multiplier keeps the edges matching.
                var blades = Noise(u * 3, v, 48, 2) - 0.5f;
                var clumps = Fbm(u, v, 8, 3) - 0.5f;
                var k = 1 + 0.5f * blades + 0.35f * clumps;
                return (k * (1 - 0.1f * clumps), k, k * (1 - 0.2f * clumps));
            }
            case Surface.Soil:
            {
                var pebble = Noise(u, v, 32, 4) > 0.8f ? 0.12f : 0f;
                return Grey(1 + 0.24f * (Fbm(u, v, 16, 5) - 0.5f) + pebble);
            }
            case Surface.Concrete:
            {
                // 0.006 is under one texel (1/128 is about 0.0078), so each line is exactly one
                // texel wide, at texel 64.
                var pours = MathF.Min(Distance(u, 0.5f), Distance(v, 0.5f)) < 0.006f ? -0.12f : 0f;
                return Grey(1 + 0.1f * (Noise(u, v, 64, 6) - 0.5f) + 0.16f * (Fbm(u, v, 8, 7) - 0.5f) + pours);
            }
            case Surface.Asphalt:
            {
                // With 128 cells on 128 texels every sample hits a lattice point, so neighbouring
                // texels are unrelated and nothing is smoothed.
                var grit = Noise(u, v, 128, 8) - 0.5f;
                return Grey(1 + 0.34f * grit + 0.1f * (Fbm(u, v, 8, 9) - 0.5f));
            }
            case Surface.Tiles:
            {
                const int across = 4;
                var (cu, cv) = (u * across % 1, v * across % 1);
                var grout = MathF.Min(MathF.Min(cu, 1 - cu), MathF.Min(cv, 1 - cv)) < 0.035f;
                var tile = Hash((int)(u * across), (int)(v * across), 10) - 0.5f;
                return Grey(grout ? 0.72f : 1 + 0.06f * tile + 0.03f * (Noise(u, v, 64, 12) - 0.5f));
            }
            case Surface.MetalPlate:
            {
                var (cu, cv) = (u * 2 % 1, v * 2 % 1);
                var seam = MathF.Min(MathF.Min(cu, 1 - cu), MathF.Min(cv, 1 - cv)) < 0.012f;
                // Mirroring cu and cv puts one rivet in each corner of the plate.
                var rivet = Near(cu, cv, 0.06f) || Near(1 - cu, cv, 0.06f) || Near(cu, 1 - cv, 0.06f) || Near(1 - cu, 1 - cv, 0.06f);
                var brushed = Noise(u * 4, v, 32, 13) - 0.5f;
                return Grey(seam ? 0.6f : rivet ? 1.25f : 1 + 0.12f * brushed + 0.08f * (Fbm(u, v, 4, 14) - 0.5f));
            }
            case Surface.Wood:
            {
                const int planks = 4;
                var pv = v * planks % 1;
                var plank = (int)(v * planks);
                var gap = pv < 0.04f;
                // Adding the plank number to the seed gives each plank its own grain; the gap
                // covers the jump between them.
                var grain = MathF.Sin(MathF.Tau * (pv * 3 + 2.5f * Noise(u, v, 4, 15 + plank)));
                var k = gap ? 0.55f : 1 + 0.08f * grain + 0.1f * (Hash(plank, 0, 16) - 0.5f);
                return (k * 1.02f, k, k * 0.97f);
            }
            case Surface.Brick:
            {
                const int rows = 8;
                const int perRow = 4;
                var row = (int)(v * rows);
                // Odd rows shift by half a brick, so the row count must stay even for the bond to
                // continue across the tile's edge.
                var ru = (u * perRow + (row % 2) * 0.5f) % 1;
                var rv = v * rows % 1;
                var mortar = rv < 0.1f || ru < 0.04f;
                // The remainder gives both halves of a brick cut by the edge one shade: in row 1,
                // u = 0.95 gives 4.3, which wraps to brick 0, as does u = 0.05.
                var brick = Hash((int)((u * perRow + (row % 2) * 0.5f) % perRow), row, 17) - 0.5f;
                if (mortar) return Grey(1.18f);
                var k = 0.96f + 0.14f * brick + 0.06f * (Noise(u, v, 32, 18) - 0.5f);
                return (k * 1.03f, k, k * 0.96f);
            }
            case Surface.Water:
            {
                var w = MathF.Sin(MathF.Tau * (u * 3 + 0.6f * Noise(u, v, 4, 19))) * MathF.Sin(MathF.Tau * (v * 2 + 0.6f * Noise(u, v, 4,
                    20)));
                return Grey(1 + 0.12f * w);
            }
            default:
                return (1, 1, 1);
        }
    }

    private static (float, float, float) Grey(float k) => (k, k, k);

    /// <summary>
    /// Compares squared distance, so 0.0004 means a radius of 0.02.
    /// </summary>
    private static bool Near(float u, float v, float at) => (u - at) * (u - at) + (v - at) * (v - at) < 0.0004f;

    private static float Distance(float t, float at) => MathF.Abs(t - at);

    /// <summary>Value noise on a <paramref name="cells"/>-wide lattice that wraps at the tile's edge.</summary>
    private static float Noise(float u, float v, int cells, int seed)
    {
        var x = u * cells;
        var y = v * cells;
        var (x0, y0) = ((int)MathF.Floor(x), (int)MathF.Floor(y));
        var (fx, fy) = (Smooth(x - x0), Smooth(y - y0));
        // Wrapping the corner indices makes the tile seamless: past the last cell, x0 + 1 equals
        // cells and reads column 0 again.
        var a = Hash(Wrap(x0, cells), Wrap(y0, cells), seed);
        var b = Hash(Wrap(x0 + 1, cells), Wrap(y0, cells), seed);
        var c = Hash(Wrap(x0, cells), Wrap(y0 + 1, cells), seed);
        var d = Hash(Wrap(x0 + 1, cells), Wrap(y0 + 1, cells), seed);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + d) * fx * fy;
    }

    /// <summary>
    /// The weights add up to 1, so the result keeps Noise's range of 0 to 1, and callers subtract
    /// 0.5 to centre it.
    /// </summary>
    private static float Fbm(float u, float v, int cells, int seed) =>
        (Noise(u, v, cells, seed) * 0.5f + Noise(u, v, cells * 2, seed + 31) * 0.3f + Noise(u, v, cells * 4, seed + 57) * 0.2f);

    private static float Smooth(float t) => t * t * (3 - 2 * t);

    /// <summary>
    /// C#'s remainder keeps the sign, so the second step lifts negatives: -1 with 4 cells gives 3.
    /// </summary>
    private static int Wrap(int i, int cells) => ((i % cells) + cells) % cells;

    private static float Hash(int x, int y, int seed)
    {
        // Relies on integer overflow wrapping silently; a checked context would throw here.
        var h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // 24 bits fit a float exactly, so the result stays below 1.
        return (h & 0xFFFFFF) / (float)0x1000000;
    }
}
