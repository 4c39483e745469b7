using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// A small read-out of the frame rate, the last frame's time and the 99th-percentile frame of the last seconds, with
/// what the 3D pass sent (triangles, draw calls), switched with a key. Frame times are the wall-clock gaps between pictures; the figures are worked out a few times a
/// second into a reused buffer, so showing them allocates nothing.
/// </summary>
internal sealed class FrameTimeOverlay
{
    private const double WindowSeconds = 3;
    private const double RefreshSeconds = 0.25;
    private const int Capacity = 4096;

    private readonly TextDrawer text;
    private readonly float[] times = new float[Capacity];
    private readonly float[] sorted = new float[Capacity];
    private readonly char[] caption = new char[160];
    private int next, count, captionLength;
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

    public void Draw(int height)
    {
        if (!Visible || captionLength == 0) return;
        var size = Math.Clamp(height / 720f * 16f, 11, 26);
        var chars = caption.AsSpan(0, captionLength);
        var m = text.Measure(chars, size, true);
        var r = new Rectangle(8, height * 0.5f, m.X + 16, m.Y + 10);
        Raylib.DrawRectangleRec(r, new Raylib_cs.Color(0, 0, 0, 170));
        text.Draw(chars, new Vector2(r.X + 8, r.Y + 5), size, true, Raylib_cs.Color.White);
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
        Append(w, ref at, " ms   ");
        Append(w, ref at, Sent.Triangles, "D");
        Append(w, ref at, " triangles in ");
        Append(w, ref at, Sent.DrawCalls, "D");
        Append(w, ref at, " draws");
        captionLength = at;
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
