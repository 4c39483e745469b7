/*
 * Tests the colour matrices of ColorVisionFilter on plain colour values, without rendering.
 * Correction builds the matrix for a kind and strength, Sight gives the matrix for how such a
 * viewer sees, and Apply runs a colour through either one. The tests cover greys, the limits of
 * strength, the blend at half strength, the gain for confused pairs and the row order handed to
 * the shader. AssertClose and Distance do the comparisons.
 */
using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Tests.Accessibility;

/// <summary>The colour-vision corrections on known colours: grey kept, strength blended, confused pairs pulled apart.</summary>
public sealed class ColorVisionFilterTests
{
    /// <summary>
    /// None is left out because its correction is the identity, which has its own test.
    /// </summary>
    private static readonly ColorFilter[] Kinds = [ColorFilter.Protanopia, ColorFilter.Deuteranopia, ColorFilter.Tritanopia];

    [Fact]
    public void White_black_and_greys_come_out_as_they_went_in_at_every_strength()
    {
        foreach (var kind in Kinds)
            foreach (var strength in (float[])[0.25f, 0.5f, 1f])
            {
                // Equal channels can only come out unchanged if each row of the matrix sums to 1,
                // so a change to the coefficients has to keep that sum.
                var m = ColorVisionFilter.Correction(kind, strength);
                foreach (var v in (float[])[0f, 0.2f, 0.5f, 0.8f, 1f])
                    AssertClose(new Color(v, v, v), ColorVisionFilter.Apply(m, new Color(v, v, v)));
            }
    }

    [Fact]
    public void No_filter_or_no_strength_is_the_identity_and_strength_past_one_is_held_at_one()
    {
        Assert.True(ColorVisionFilter.Correction(ColorFilter.None, 1f).IsIdentity);
        Assert.True(ColorVisionFilter.Correction(ColorFilter.Protanopia, 0f).IsIdentity);
        // NaN counts as no strength. Unhandled, it would spread into every entry it is multiplied
        // with.
        Assert.True(ColorVisionFilter.Correction(ColorFilter.Deuteranopia, float.NaN).IsIdentity);
        Assert.Equal(ColorVisionFilter.Correction(ColorFilter.Tritanopia, 1f), ColorVisionFilter.Correction(ColorFilter.Tritanopia, 3f));
    }

    [Fact]
    public void Red_for_a_protanope_gains_green_and_blue_from_the_red_they_miss()
    {
        var red = ColorVisionFilter.Apply(ColorVisionFilter.Correction(ColorFilter.Protanopia, 1f), Color.Red);
        AssertClose(new Color(1f, 0.4789f, 0.5973f), red);
        // Strength blends linearly from the identity to the full correction. Pure red starts with
        // no green or blue, so half strength gives half the gain: about 0.2395 green and 0.2987
        // blue.
        var half = ColorVisionFilter.Apply(ColorVisionFilter.Correction(ColorFilter.Protanopia, 0.5f), Color.Red);
        AssertClose(new Color(1f, 0.4789f / 2, 0.5973f / 2), half);
    }

    public static TheoryData<ColorFilter, Color, Color> ConfusedPairs => new()
    {
        // The enemy-red crosshair against a soldier's olive, and pure red against pure green.
        { ColorFilter.Protanopia, new Color(0.85f, 0.15f, 0.1f), new Color(0.45f, 0.5f, 0.15f) },
        { ColorFilter.Protanopia, new Color(1f, 0f, 0f), new Color(0f, 0.6f, 0f) },
        { ColorFilter.Deuteranopia, new Color(0.85f, 0.15f, 0.1f), new Color(0.45f, 0.5f, 0.15f) },
        { ColorFilter.Deuteranopia, new Color(1f, 0f, 0f), new Color(0f, 0.6f, 0f) },
        // Blue against green, and a violet against a grey-blue: the blue-yellow kind's confusions.
        { ColorFilter.Tritanopia, new Color(0.1f, 0.3f, 0.9f), new Color(0.1f, 0.55f, 0.45f) },
        { ColorFilter.Tritanopia, new Color(0.55f, 0.3f, 0.8f), new Color(0.45f, 0.4f, 0.55f) },
    };

    [Theory]
    [MemberData(nameof(ConfusedPairs))]
    public void Two_colours_a_viewer_confuses_are_further_apart_to_that_viewer_after_the_correction(ColorFilter kind, Color a, Color b)
    {
        var sight = ColorVisionFilter.Sight(kind);
        var correction = ColorVisionFilter.Correction(kind, 1f);
        var before = Distance(ColorVisionFilter.Apply(sight, a), ColorVisionFilter.Apply(sight, b));
        // The order matters: the screen corrects the colour first, and the viewer's sight acts on
        // the corrected result.
        var after = Distance(ColorVisionFilter.Apply(sight, ColorVisionFilter.Apply(correction, a)),
            ColorVisionFilter.Apply(sight, ColorVisionFilter.Apply(correction, b)));
        // The distance must grow by more than a fifth, so a tiny gain from rounding does not pass.
        Assert.True(after > before * 1.2f, $"{kind}: {before:F3} before, {after:F3} after");
    }

    [Fact]
    public void The_rows_handed_to_the_shader_are_the_matrix_row_by_row()
    {
        var m = ColorVisionFilter.Correction(ColorFilter.Deuteranopia, 1f);
        var rows = new float[9];
        ColorVisionFilter.CopyRows(m, rows);
        // Three different channel values make swapped columns show up in the sums, which equal
        // channels would hide.
        var c = new Color(0.3f, 0.6f, 0.2f);
        var byRows = new Vector3(
            rows[0] * c.R + rows[1] * c.G + rows[2] * c.B,
            rows[3] * c.R + rows[4] * c.G + rows[5] * c.B,
            rows[6] * c.R + rows[7] * c.G + rows[8] * c.B);
        var applied = ColorVisionFilter.Apply(m, c);
        // Apply keeps its result between 0 and 1, so the sums made by hand are clamped the same
        // way before comparing.
        Assert.Equal(applied.R, Math.Clamp(byRows.X, 0, 1), 5);
        Assert.Equal(applied.G, Math.Clamp(byRows.Y, 0, 1), 5);
        Assert.Equal(applied.B, Math.Clamp(byRows.Z, 0, 1), 5);
    }

    /// <summary>
    /// Straight-line distance in RGB, with the three channels weighted equally.
    /// </summary>
    private static float Distance(Color a, Color b) =>
        MathF.Sqrt((a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B));

    /// <summary>
    /// Compares R, G and B to three decimals, which suits expected values written with four.
    /// </summary>
    private static void AssertClose(Color expected, Color actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }
}
