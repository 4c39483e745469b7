using System.Numerics;

namespace TwelveFronts.Desktop.Branding;

/// <summary>
/// The game's icon, drawn in code at any size so that every platform's set (window, menu entries, .ico, .icns) comes
/// from one picture: a gold sight with a red dot on a dark rounded square. Shapes are distance fields sampled 4×4 per
/// pixel, so small sizes stay smooth; lines never get thinner than about a pixel.
/// </summary>
internal static class GameIcon
{
    /// <summary>The sizes a packaged release carries as separate pictures.</summary>
    public static readonly int[] PackageSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    private const int Samples = 4;
    private static readonly Vector4 Top = Rgba(0x34, 0x46, 0x38), Bottom = Rgba(0x10, 0x17, 0x14);
    private static readonly Vector4 Gold = Rgba(0xF0, 0xB8, 0x3C), Red = Rgba(0xE0, 0x3E, 0x2C), Rim = Rgba(0x0A, 0x0E, 0x0C);

    /// <summary>The icon as <paramref name="size"/>² RGBA pixels, row by row from the top, not premultiplied.</summary>
    public static byte[] Pixels(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        var pixels = new byte[size * size * 4];
        var line = MathF.Max(0.032f, 0.6f / size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var sum = Vector4.Zero;
                for (var sy = 0; sy < Samples; sy++)
                    for (var sx = 0; sx < Samples; sx++)
                        sum += Sample(new Vector2((x + (sx + 0.5f) / Samples) / size, (y + (sy + 0.5f) / Samples) / size), line);
                Write(pixels, (y * size + x) * 4, sum / (Samples * Samples));
            }
        }
        return pixels;
    }

    /// <summary>The premultiplied colour at a point of the unit square.</summary>
    private static Vector4 Sample(Vector2 p, float line)
    {
        var c = Vector2.Distance(p, new Vector2(0.5f));
        var d = p - new Vector2(0.5f);
        if (RoundedSquare(p, 0.03f, 0.2f) > 0) return Vector4.Zero;
        var colour = Vector4.Lerp(Top, Bottom, p.Y);
        if (RoundedSquare(p, 0.03f + line, 0.2f) > 0) colour = Rim;
        var ring = MathF.Abs(c - 0.29f) < line;
        var arm = MathF.Abs(d.X) < line && MathF.Abs(d.Y) is > 0.14f and < 0.42f
                  || MathF.Abs(d.Y) < line && MathF.Abs(d.X) is > 0.14f and < 0.42f;
        if (ring || arm) colour = Gold;
        if (c < MathF.Max(0.07f, line * 1.5f)) colour = Red;
        return new Vector4(colour.X, colour.Y, colour.Z, 1f);
    }

    /// <summary>Signed distance to a square inset by <paramref name="inset"/> with corners of radius <paramref name="radius"/>.</summary>
    private static float RoundedSquare(Vector2 p, float inset, float radius)
    {
        var half = 0.5f - inset - radius;
        var q = Vector2.Abs(p - new Vector2(0.5f)) - new Vector2(half);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0) - radius;
    }

    private static void Write(byte[] pixels, int at, Vector4 premultiplied)
    {
        var a = premultiplied.W;
        var rgb = a > 0 ? new Vector3(premultiplied.X, premultiplied.Y, premultiplied.Z) / a : Vector3.Zero;
        pixels[at] = ToByte(rgb.X);
        pixels[at + 1] = ToByte(rgb.Y);
        pixels[at + 2] = ToByte(rgb.Z);
        pixels[at + 3] = ToByte(a);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0, 255);

    private static Vector4 Rgba(int r, int g, int b) => new(r / 255f, g / 255f, b / 255f, 1f);
}
