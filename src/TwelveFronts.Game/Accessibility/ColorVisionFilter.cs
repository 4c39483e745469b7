using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Accessibility;

/// <summary>
/// The colour-vision corrections as 3×3 matrices on RGB (the desktop's final pass takes them as they are). Each one
/// works out what a viewer without one kind of cone loses (the colour minus how they see it, after the simulations of
/// Machado, Oliveira and Fernandes at full severity) and moves that difference into the channels they still tell
/// apart, so red and green (or blue and yellow) that would look alike come out different in lightness and hue. Grey
/// stays grey: every row of each simulation adds up to 1. The strength blends from the picture as it is (0) to the full
/// correction (1).
/// </summary>
public static class ColorVisionFilter
{
    private static readonly Matrix4x4 ProtanopiaSight = Rows(
        0.152286f, 1.052583f, -0.204868f,
        0.114503f, 0.786281f, 0.099216f,
        -0.003882f, -0.048116f, 1.051998f);

    private static readonly Matrix4x4 DeuteranopiaSight = Rows(
        0.367322f, 0.860646f, -0.227968f,
        0.280085f, 0.672501f, 0.047413f,
        -0.011820f, 0.042940f, 0.968881f);

    private static readonly Matrix4x4 TritanopiaSight = Rows(
        1.255528f, -0.076749f, -0.178779f,
        -0.078411f, 0.930809f, 0.147602f,
        0.004733f, 0.691367f, 0.303900f);

    // Where the lost difference goes: red's into green and blue for the red-green kinds, blue's into red and green.
    private static readonly Matrix4x4 RedGreenShift = Rows(
        0f, 0f, 0f,
        0.7f, 1f, 0f,
        0.7f, 0f, 1f);

    private static readonly Matrix4x4 BlueYellowShift = Rows(
        1f, 0f, 0.7f,
        0f, 1f, 0.7f,
        0f, 0f, 0f);

    /// <summary>How a viewer of <paramref name="kind"/> sees colours; the identity for <see cref="ColorFilter.None"/>.</summary>
    public static Matrix4x4 Sight(ColorFilter kind) => kind switch
    {
        ColorFilter.Protanopia => ProtanopiaSight,
        ColorFilter.Deuteranopia => DeuteranopiaSight,
        ColorFilter.Tritanopia => TritanopiaSight,
        _ => Matrix4x4.Identity,
    };

    /// <summary>The correction for <paramref name="kind"/> at <paramref name="strength"/> (0..1, clamped).</summary>
    public static Matrix4x4 Correction(ColorFilter kind, float strength)
    {
        if (kind == ColorFilter.None || !(strength > 0f)) return Matrix4x4.Identity;
        var shift = kind == ColorFilter.Tritanopia ? BlueYellowShift : RedGreenShift;
        // The product of plain matrices; only the upper 3×3 block is read.
        var moved = shift * (Matrix4x4.Identity - Sight(kind));
        var m = Matrix4x4.Identity + moved * Math.Min(strength, 1f);
        m.M44 = 1f;
        return m;
    }

    /// <summary><paramref name="m"/> applied to <paramref name="c"/>, each channel kept within 0..1; alpha unchanged.</summary>
    public static Color Apply(Matrix4x4 m, Color c) => new(
        Math.Clamp(m.M11 * c.R + m.M12 * c.G + m.M13 * c.B, 0f, 1f),
        Math.Clamp(m.M21 * c.R + m.M22 * c.G + m.M23 * c.B, 0f, 1f),
        Math.Clamp(m.M31 * c.R + m.M32 * c.G + m.M33 * c.B, 0f, 1f),
        c.A);

    /// <summary>The nine entries row by row: the desktop shader takes them as three row vectors.</summary>
    public static void CopyRows(Matrix4x4 m, Span<float> into)
    {
        into[0] = m.M11; into[1] = m.M12; into[2] = m.M13;
        into[3] = m.M21; into[4] = m.M22; into[5] = m.M23;
        into[6] = m.M31; into[7] = m.M32; into[8] = m.M33;
    }

    // Plain 3×3 matrices acting on column vectors, kept in the upper block of a Matrix4x4.
    private static Matrix4x4 Rows(float a, float b, float c, float d, float e, float f, float g, float h, float i) =>
        new(a, b, c, 0, d, e, f, 0, g, h, i, 0, 0, 0, 0, 1);
}
