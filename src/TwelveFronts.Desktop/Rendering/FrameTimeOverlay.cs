using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// A small read-out in the bottom-left corner: the frame rate, the last frame's time and the median and 99th-percentile
/// frame of the last seconds, and what the 3D pass sent (triangles, draw calls); switched with a key. Frame times are
/// the wall-clock gaps between pictures; the figures are worked out a few times a second into reused buffers, so
/// showing them allocates nothing.
/// </summary>
internal sealed class FrameTimeOverlay
{
    private const double WindowSeconds = 3;
    private const double RefreshSeconds = 0.25;
    private const int Capacity = 4096;

    private readonly TextDrawer text;
    private readonly float[] times = new float[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private readonly char[] caption = new char[96];
    private readonly char[] sentCaption = new char[64];
    private int next, count, captionLength, sentLength;
    private long last;
    private double sinceRefresh = double.MaxValue;

    public FrameTimeOverlay(TextDrawer text) => this.text = text;

    public bool Visible { get; set; }

    /// <summary>Triangles and draw calls the last 3D pass sent, shown with the times.</summary>
    public (int Triangles, int DrawCalls) Sent { get; set; }

    /// <summary>Notes that a picture is being drawn now (called every frame, shown or not, so the figures are ready).</summary>
    public void Tick()
    {
        var now = Stopwatch.GetTimestamp();
        if (last != 0)
        {
            var ms = (float)((now - last) * 1000.0 / Stopwatch.Frequency);
            times[next] = ms;
            next = (next + 1) % Capacity;
            count = Math.Min(count + 1, Capacity);
            sinceRefresh += ms / 1000.0;
        }
        last = now;
        if (Visible && sinceRefresh >= RefreshSeconds) Refresh();
    }

    /// <summary>Draws the read-out at the bottom of the window, its left edge at <paramref name="left"/>.</summary>
    public void Draw(int height, float left)
    {
        if (!Visible || captionLength == 0) return;
        var size = Math.Clamp(height / 720f * 16f, 11, 26);
        var times = caption.AsSpan(0, captionLength);
        var sent = sentCaption.AsSpan(0, sentLength);
        var m = text.Measure(times, size, true);
        var width = Math.Max(m.X, text.Measure(sent, size, false).X);
        var line = m.Y + 2;
        var r = new Rectangle(left, height - 2 * line - 18, width + 16, 2 * line + 10);
        Raylib.DrawRectangleRec(r, new Raylib_cs.Color(0, 0, 0, 170));
        text.Draw(times, new Vector2(r.X + 8, r.Y + 5), size, true, Raylib_cs.Color.White);
        text.Draw(sent, new Vector2(r.X + 8, r.Y + 5 + line), size, false, Raylib_cs.Color.White);
    }

    private void Refresh()
    {
        sinceRefresh = 0;
        // The frames of the last few seconds, newest first.
        var n = 0;
        var total = 0.0;
        for (var i = 0; i < count && total < WindowSeconds * 1000; i++)
        {
            var ms = times[(next - 1 - i + Capacity) % Capacity];
            sorted[n++] = ms;
            total += ms;
        }
        if (n == 0) return;
        var span = sorted.AsSpan(0, n);
        span.Sort();
        var p99 = span[Math.Min(n - 1, (int)Math.Ceiling(n * 0.99) - 1)];
        var median = span[n / 2];
        var lastMs = times[(next - 1 + Capacity) % Capacity];
        var fps = total > 0 ? n * 1000 / total : 0;
        var w = caption.AsSpan();
        var at = 0;
        Append(w, ref at, fps, "F0");
        Append(w, ref at, " fps   ");
        Append(w, ref at, lastMs, "F1");
        Append(w, ref at, " ms   median ");
        Append(w, ref at, median, "F1");
        Append(w, ref at, "   p99 ");
        Append(w, ref at, p99, "F1");
        Append(w, ref at, " ms");
        captionLength = at;
        var sent = sentCaption.AsSpan();
        at = 0;
        Append(sent, ref at, Sent.Triangles, "D");
        Append(sent, ref at, " triangles in ");
        Append(sent, ref at, Sent.DrawCalls, "D");
        Append(sent, ref at, " draw calls");
        sentLength = at;
    }

    private static void Append(Span<char> into, ref int at, int value, string format)
    {
        if (value.TryFormat(into[at..], out var written, format, System.Globalization.CultureInfo.InvariantCulture)) at += written;
    }

    private static void Append(Span<char> into, ref int at, double value, string format)
    {
        if (value.TryFormat(into[at..], out var written, format, System.Globalization.CultureInfo.InvariantCulture)) at += written;
    }

    private static void Append(Span<char> into, ref int at, string s)
    {
        if (s.AsSpan().TryCopyTo(into[at..])) at += s.Length;
    }
}
