/*
 * Holds one message that Show replaces and Draw paints each frame until its deadline; both calls
 * must pass seconds from the same clock.
 */
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;

namespace TwelveFronts.Desktop;

/// <summary>A short message at the foot of the window that goes by itself after a few seconds (a screenshot saved).</summary>
internal sealed class StatusLine(TextDrawer text)
{
    private const double ShownSeconds = 4;
    private string? message;
    private double until;

    public string? Message => message;

    public void Show(string line, double now)
    {
        message = line;
        until = now + ShownSeconds;
    }

    public void Draw(int width, int height, double now)
    {
        if (message is null) return;
        if (now >= until)
        {
            // Expiry happens only here, so Message stays set until a Draw at or past the deadline.
            message = null;
            return;
        }
        // Text scales with window height: 720 gives 17, and the box then spans 665.6 to 696.2.
        var size = Math.Clamp(height / 720f * 17f, 11, 28);
        var box = new Rectangle(width * 0.1f, height - size * 3.2f, width * 0.8f, size * 1.8f);
        Raylib.DrawRectangleRounded(box, 0.4f, 6, new Raylib_cs.Color(0, 0, 0, 170));
        text.DrawIn(message, new Rectangle(box.X + 12, box.Y + size * 0.35f, box.Width - 24, size * 1.3f), size, false, 1,
            Raylib_cs.Color.White);
    }
}
