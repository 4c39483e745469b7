/*
 * Paints a run's frame times into an in-memory raylib image and writes it out as a PNG. Save turns
 * away a bad path or an empty run, then gets one millisecond scale from Scale and hands it to both
 * DrawOverTime and DrawSpread, so the two charts can be read against each other. Both paint
 * through small helpers that change the image passed by reference, and later shapes cover earlier
 * ones, so the drawing order matters.
 */
using System.Globalization;
using Raylib_cs;
using TwelveFronts.Desktop.Automation;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// A picture of a fight's frame times, so that a hitch is seen rather than read for: above, every frame over time
/// (the longest in each pixel column), stacked by part — the game step, issuing the drawing, then the wait for the
/// picture to be finished and shown; below, how the whole frames and the game's own work are distributed.
/// </summary>
internal static class PlayBenchChart
{
    private const int Width = 1200;
    private const int Height = 720;
    private const int Left = 70;
    private const int Right = Width - 20;
    private const int TimeTop = 50;
    private const int TimeBottom = 430;
    private const int SpreadTop = 490;
    private const int SpreadBottom = 690;
    /// <summary>
    /// The plot is 1110 pixels wide, so whole-number division gives each bin 7 pixels and the bins
    /// fill 980 of them.
    /// </summary>
    private const int Bins = 140;
    private const int FontSize = 10;

    private static readonly Color Paper = new(250, 250, 248, 255);
    private static readonly Color Ink = new(30, 30, 30, 255);
    private static readonly Color Rule = new(215, 215, 210, 255);
    private static readonly Color StepColour = new(215, 95, 30, 255);
    private static readonly Color DrawColour = new(40, 110, 200, 255);
    /// <summary>
    /// Also the grey of the whole-frame bars in the lower chart.
    /// </summary>
    private static readonly Color PresentColour = new(170, 170, 165, 255);
    private static readonly Color OverTop = new(200, 0, 0, 255);

    /// <summary>Draws <paramref name="frames"/> into a PNG at <paramref name="path"/>; false with the reason when it cannot.</summary>
    public static bool Save(ReadOnlySpan<FightFrame> frames, string path, out string? problem)
    {
        if (!ScreenshotFolder.TryPrepare(path, out problem)) return false;
        // Must come before any drawing: Scale reads the last sorted time and DrawOverTime the
        // first and last frame, which an empty span does not have.
        if (frames.IsEmpty)
        {
            problem = "no fight frame was timed";
            return false;
        }
        var image = Raylib.GenImageColor(Width, Height, Paper);
        try
        {
            var top = Scale(frames);
            DrawOverTime(ref image, frames, top);
            DrawSpread(ref image, frames, top);
            if (!Raylib.ExportImage(image, path))
            {
                problem = $"{path} could not be written";
                return false;
            }
            return true;
        }
        finally
        {
            // The pixels are native memory the garbage collector does not free, so they are
            // released on failure too.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The top of both charts' millisecond scale: room above the 99.9th percentile, in whole milliseconds.</summary>
    private static float Scale(ReadOnlySpan<FightFrame> frames)
    {
        var sorted = new float[frames.Length];
        for (var i = 0; i < frames.Length; i++) sorted[i] = frames[i].Ms;
        Array.Sort(sorted);
        // Twice the 99.9th percentile keeps one extreme hitch from flattening the rest, while the
        // longest frame caps it when nothing stands out. With a percentile of 12.3 ms and a
        // longest frame of 80 ms the top is 24.6, rounded up to 25. The floor of 2 keeps the later
        // divisions by it sound.
        return MathF.Max(2f, MathF.Ceiling(MathF.Min(sorted[^1], PlayBench.Percentile(sorted, 0.999) * 2f)));
    }

    /// <summary>
    /// Relies on the frames being in order of At: one index walks forward through them across all
    /// columns, so a frame is looked at once.
    /// </summary>
    private static void DrawOverTime(ref Image image, ReadOnlySpan<FightFrame> frames, float top)
    {
        const string Title = "Fight frames over time (the longest in each column): game step, issuing the drawing, waiting to present";
        Text(ref image, Title, Left, 14, Ink);
        Text(ref image, "red tick: a frame beyond the scale", Left, 30, OverTop);
        // Drawn before the bars, which then cover the rules.
        MillisecondRules(ref image, top, TimeTop, TimeBottom);
        var start = frames[0].At;
        var span = MathF.Max(1e-3f, frames[^1].At - start);
        var columns = Right - Left;
        var f = 0;
        for (var x = 0; x < columns; x++)
        {
            // The column's end in time. A 60 s run gives each column about 0.054 s, some three
            // frames at 60 a second.
            var until = start + span * (x + 1) / columns;
            var longest = -1;
            for (; f < frames.Length && frames[f].At <= until; f++)
                if (longest < 0 || frames[f].Ms > frames[longest].Ms) longest = f;
            // No frame ended up in this stretch of time, so the column stays blank and shows as a
            // gap.
            if (longest < 0) continue;
            var frame = frames[longest];
            var y = TimeBottom;
            // Each Bar returns its upper edge, which is where the next part starts, so these calls
            // must stay in stacking order.
            y = Bar(ref image, Left + x, y, frame.Step, top, TimeTop, TimeBottom, StepColour);
            y = Bar(ref image, Left + x, y, frame.Draw, top, TimeTop, TimeBottom, DrawColour);
            Bar(ref image, Left + x, y, frame.Present, top, TimeTop, TimeBottom, PresentColour);
            // Bars stop at the chart's top edge, so only this tick, just above it, tells a cut-off
            // frame from one that just fits.
            if (frame.Ms > top) Raylib.ImageDrawRectangle(ref image, Left + x, TimeTop - 6, 1, 5, OverTop);
        }
        Text(ref image, "0 s", Left, TimeBottom + 6, Ink);
        var end = string.Create(CultureInfo.InvariantCulture, $"{span:F0} s (gaps: loads and panels)");
        Text(ref image, end, Right - Raylib.MeasureText(end, FontSize), TimeBottom + 6, Ink);
        Legend(ref image, TimeBottom + 22);
    }

    private static void DrawSpread(ref Image image, ReadOnlySpan<FightFrame> frames, float top)
    {
        const string Title = "How the frames spread (frames per bin, on a log scale): whole frame grey, the game's own work orange";
        Text(ref image, Title, Left, SpreadTop - 16, Ink);
        var whole = new int[Bins];
        var own = new int[Bins];
        foreach (var frame in frames)
        {
            whole[Bin(frame.Ms, top)]++;
            // Leaves out Present, the wait, so the orange counts cover only stepping and issuing
            // the drawing.
            own[Bin(frame.Step + frame.Draw, top)]++;
        }
        var most = 1;
        // Both series share one maximum, so their heights compare directly.
        for (var i = 0; i < Bins; i++) most = Math.Max(most, Math.Max(whole[i], own[i]));
        var binWidth = (Right - Left) / Bins;
        var height = SpreadBottom - SpreadTop;
        Raylib.ImageDrawRectangle(ref image, Left, SpreadBottom, Right - Left, 1, Ink);
        for (var i = 0; i < Bins; i++)
        {
            var x = Left + i * binWidth;
            DrawCount(ref image, x, binWidth - 1, whole[i], most, height, PresentColour);
            // Painted second and narrower, 3 pixels on the grey bar's 6, so both counts stay
            // visible.
            DrawCount(ref image, x + binWidth / 4, binWidth / 2, own[i], most, height, StepColour);
        }
        for (var ms = 0; ms <= (int)top; ms += Step(top))
        {
            // Goes through the bin index as the bars do, so a label sits under its bin rather than
            // at a proportional place on the full axis.
            var x = Left + (int)(ms / top * Bins) * binWidth;
            Text(ref image, string.Create(CultureInfo.InvariantCulture, $"{ms} ms"), x, SpreadBottom + 6, Ink);
        }
    }

    private static void DrawCount(ref Image image, int x, int width, int count, int most, int height, Color colour)
    {
        if (count == 0) return;
        // The logarithm keeps rare slow frames visible: a single frame against a fullest bin of
        // 1000 gets about a tenth of the height, 20 of 200 pixels. Adding 1 gives a count of one a
        // height above zero.
        var share = MathF.Log(1 + count) / MathF.Log(1 + most);
        var h = Math.Max(1, (int)(share * height));
        Raylib.ImageDrawRectangle(ref image, x, SpreadBottom - h, width, h, colour);
    }

    /// <summary>
    /// Times at or beyond the top are gathered in the last bin. With a top of 25, 16.7 ms falls in
    /// bin 93.
    /// </summary>
    private static int Bin(float ms, float top) => Math.Clamp((int)(ms / top * Bins), 0, Bins - 1);

    /// <summary>
    /// Draws one part upwards from bottom and returns its upper edge, held at chartTop. With a top
    /// of 25 over 380 pixels, 5 ms is 76 pixels, so a bar from 430 returns 354. A part that rounds
    /// to nothing returns bottom unchanged.
    /// </summary>
    private static int Bar(ref Image image, int x, int bottom, float ms, float top, int chartTop, int chartBottom, Color colour)
    {
        var h = (int)MathF.Round(ms / top * (chartBottom - chartTop));
        var y = Math.Max(chartTop, bottom - h);
        if (bottom > y) Raylib.ImageDrawRectangle(ref image, x, y, 1, bottom - y, colour);
        return y;
    }

    private static void MillisecondRules(ref Image image, float top, int chartTop, int chartBottom)
    {
        for (var ms = 0; ms <= (int)top; ms += Step(top))
        {
            var y = chartBottom - (int)(ms / top * (chartBottom - chartTop));
            Raylib.ImageDrawRectangle(ref image, Left, y, Right - Left, 1, ms == 0 ? Ink : Rule);
            Text(ref image, string.Create(CultureInfo.InvariantCulture, $"{ms} ms"), 10, y - FontSize / 2, Ink);
        }
    }

    /// <summary>
    /// Spacing of the labels in both charts, widened with the scale so they do not crowd: a top of
    /// 25 gives 0, 5 and so on up to 25, six in all.
    /// </summary>
    private static int Step(float top) => top <= 10 ? 1 : top <= 25 ? 5 : top <= 100 ? 10 : 50;

    private static void Legend(ref Image image, int y)
    {
        var x = Left;
        var parts = new[] { ("game step", StepColour), ("issuing the drawing", DrawColour), ("finishing and presenting", PresentColour) };
        foreach (var (name, colour) in parts)
        {
            Raylib.ImageDrawRectangle(ref image, x, y, 12, 10, colour);
            Text(ref image, name, x + 16, y, Ink);
            // Steps past the 16 pixels before the name and the name itself, leaving 14 before the
            // next box.
            x += 30 + Raylib.MeasureText(name, FontSize);
        }
    }

    private static void Text(ref Image image, string text, int x, int y, Color colour) =>
        Raylib.ImageDrawText(ref image, text, x, y, FontSize, colour);
}
