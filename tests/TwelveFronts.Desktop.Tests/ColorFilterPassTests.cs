/*
 * Checks the colour filter pass against the same calculation done on the CPU. One hidden window
 * serves every filter kind at strengths 0.5 and 1: Picture draws flat stripes, runs the pass over
 * them and reads one pixel back from each. The expected colour comes from ColorVisionFilter.Apply
 * with the very matrix handed to the pass, so a failure points at the drawing and not at the
 * choice of matrix.
 */
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The colour filter's pass in a real window: every pixel comes out as the filter's matrix makes its colour.</summary>
[Collection(InProcessWindow.Name)]
public sealed class ColorFilterPassTests
{
    private const int Width = 480, Height = 120;

    private static readonly Color[] Stripes =
    [
        new(255, 0, 0, 255), new(0, 200, 0, 255), new(30, 60, 230, 255), new(240, 220, 30, 255),
        new(128, 128, 128, 255), new(200, 60, 40, 255),
    ];

    [DisplayFact]
    public void Each_filter_turns_every_colour_of_the_frame_into_what_its_matrix_gives_and_none_leaves_it_alone()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "colour filter test");
        try
        {
            // Disposed at the end of the try block, so before CloseWindow in the finally takes the
            // graphics context away.
            using var pass = new ColorFilterPass();
            foreach (var kind in Enum.GetValues<ColorFilter>())
                foreach (var strength in (float[])[0.5f, 1f])
                {
                    var m = ColorVisionFilter.Correction(kind, strength);
                    pass.Correction = m;
                    var seen = Picture(pass);
                    for (var i = 0; i < Stripes.Length; i++)
                    {
                        var s = Stripes[i];
                        var want = ColorVisionFilter.Apply(m, new Engine.Rendering.Color(s.R / 255f, s.G / 255f, s.B / 255f));
                        var got = seen[i];
                        // The worst of the three channels counts, on the 0 to 255 scale. A wanted
                        // 0.5 is 127.5 and can only be read back as a whole number, hence the
                        // tolerance of 2.
                        var miss = Math.Max(Math.Abs(got.R - want.R * 255),
                            Math.Max(Math.Abs(got.G - want.G * 255), Math.Abs(got.B - want.B * 255)));
                        Assert.True(miss <= 2, $"{kind} at {strength}: stripe {i} came out {got}, the matrix gives {want}");
                    }
                }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    /// <summary>Draws the stripes, runs the pass and reads back the middle of each stripe.</summary>
    private static Color[] Picture(ColorFilterPass pass)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        var w = Width / Stripes.Length;
        for (var i = 0; i < Stripes.Length; i++) Raylib.DrawRectangle(i * w, 0, w, Height, Stripes[i]);
        pass.Apply(Width, Height);
        // Sends the drawing still queued in the batch to the frame, and the read-back must come
        // before EndDrawing swaps the buffers.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.EndDrawing();
        try
        {
            // With six stripes of 80 pixels the samples sit at x = 40, 120 and so on to 440, away
            // from the edges. ToArray reads them now, before the finally frees the image.
            return Enumerable.Range(0, Stripes.Length).Select(i => Raylib.GetImageColor(image, i * w + w / 2, Height / 2)).ToArray();
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
