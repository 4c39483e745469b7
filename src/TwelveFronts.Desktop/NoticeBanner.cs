using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;

namespace TwelveFronts.Desktop;

/// <summary>
/// Messages for the player (a save set aside, progress not being saved), one at a time near the top of the window,
/// wrapped to fit it. Each stays until the player clicks it away; the next one follows.
/// </summary>
internal sealed class NoticeBanner(TextDrawer text)
{
    private const string CloseHint = "Click to close";
    private static readonly Raylib_cs.Color Background = new(120, 30, 20, 235);
    private static readonly Raylib_cs.Color HintColour = new(255, 255, 255, 190);

    private readonly Queue<string> waiting = new();
    private List<string> lines = [];
    private string? current;
    private int laidOutWidth;
    private float laidOutSize;
    private Rectangle box;

    /// <summary>Shows <paramref name="message"/> now, or after the ones before it; a message already waiting is not repeated.</summary>
    public void Show(string message)
    {
        if (message == current || waiting.Contains(message)) return;
        if (current is null) SetCurrent(message);
        else waiting.Enqueue(message);
    }

    /// <summary>Takes <paramref name="message"/> away, shown or waiting: it no longer holds.</summary>
    public void Withdraw(string message)
    {
        if (message == current)
        {
            SetCurrent(waiting.TryDequeue(out var next) ? next : null);
            return;
        }
        if (!waiting.Contains(message)) return;
        var others = waiting.Where(m => m != message).ToList();
        waiting.Clear();
        foreach (var m in others) waiting.Enqueue(m);
    }

    /// <summary>The notice that a press at <paramref name="pointer"/> closed, or null when it missed (or nothing shows).</summary>
    public string? TryDismiss(Vector2 pointer, bool pressed)
    {
        if (current is null || !pressed || !Raylib.CheckCollisionPointRec(pointer, box)) return null;
        var closed = current;
        SetCurrent(waiting.TryDequeue(out var next) ? next : null);
        return closed;
    }

    /// <summary>The message on screen, or null.</summary>
    public string? Current => current;

    public void Draw(int width, int height)
    {
        if (current is null) return;
        var size = Math.Clamp(height / 720f * 22f, 14, 36);
        var hintSize = size * 0.7f;
        // Laid out again only when the window or the message changes: no allocation on other frames.
        if (width != laidOutWidth || size != laidOutSize) LayOut(current, width, height, size, hintSize);
        Raylib.DrawRectangleRounded(box, 0.3f / Math.Max(1, lines.Count), 6, Background);
        var y = box.Y + 10;
        foreach (var line in lines)
        {
            text.Draw(line, new Vector2(box.X + 16, y), size, false, Raylib_cs.Color.White);
            y += size * 1.25f;
        }
        text.DrawIn(CloseHint, new Rectangle(box.X + 16, y, box.Width - 32, hintSize * 1.3f), hintSize, false, 2, HintColour);
    }

    /// <summary>
    /// Wraps the message and sizes its box. A method of its own: the measuring lambda's captured size would otherwise
    /// be allocated on every call of <see cref="Draw"/>.
    /// </summary>
    private void LayOut(string message, int width, int height, float size, float hintSize)
    {
        laidOutWidth = width;
        laidOutSize = size;
        var maxWidth = Math.Max(size * 4, Math.Min(width - 64, size * 44));
        lines = Wrap(message, maxWidth, s => text.Measure(s, size, false).X);
        var widest = text.Measure(CloseHint, hintSize, false).X;
        foreach (var line in lines) widest = Math.Max(widest, text.Measure(line, size, false).X);
        var lineHeight = size * 1.25f;
        var boxHeight = lines.Count * lineHeight + hintSize * 1.3f + 20;
        box = new Rectangle((width - widest) * 0.5f - 16, height * 0.16f, widest + 32, boxHeight);
    }

    /// <summary>
    /// Breaks <paramref name="message"/> into lines no wider than <paramref name="maxWidth"/>, at spaces where it can
    /// and inside a word (a long folder path) where it must.
    /// </summary>
    internal static List<string> Wrap(string message, float maxWidth, Func<string, float> measure)
    {
        var result = new List<string>();
        foreach (var paragraph in message.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                if (measure(candidate) <= maxWidth)
                {
                    line = candidate;
                    continue;
                }
                if (line.Length > 0) result.Add(line);
                line = word;
                while (line.Length > 1 && measure(line) > maxWidth)
                {
                    var fits = 1;
                    while (fits < line.Length - 1 && measure(line[..(fits + 1)]) <= maxWidth) fits++;
                    result.Add(line[..fits]);
                    line = line[fits..];
                }
            }
            if (line.Length > 0 || result.Count == 0) result.Add(line);
        }
        return result;
    }

    private void SetCurrent(string? message)
    {
        current = message;
        laidOutWidth = 0;
    }
}
