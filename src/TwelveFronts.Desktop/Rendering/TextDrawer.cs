using System.Numerics;
using System.Text;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Anti-aliased text in the shipped DejaVu fonts (raylib's own font when the files are missing). Strings are encoded
/// into one reused buffer, so drawing text every frame allocates nothing.
/// </summary>
internal sealed unsafe class TextDrawer : IDisposable
{
    private const int LoadSize = 64;
    private readonly byte[] buffer = new byte[8192];
    /// <summary>
    /// True only when both files were loaded here; raylib's default font belongs to raylib and must
    /// not be unloaded by Dispose.
    /// </summary>
    private readonly bool ownFonts;

    public TextDrawer(string fontFolder)
    {
        var regular = Path.Combine(fontFolder, "DejaVuSans.ttf");
        var bold = Path.Combine(fontFolder, "DejaVuSans-Bold.ttf");
        if (File.Exists(regular) && File.Exists(bold))
        {
            var codepoints = Codepoints();
            Regular = Raylib.LoadFontEx(regular, LoadSize, codepoints, codepoints.Length);
            Bold = Raylib.LoadFontEx(bold, LoadSize, codepoints, codepoints.Length);
            Raylib.SetTextureFilter(Regular.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureFilter(Bold.Texture, TextureFilter.Bilinear);
            ownFonts = true;
        }
        else
        {
            Regular = Bold = Raylib.GetFontDefault();
        }
    }

    /// <summary>When set, every text drawn is also written into it (for measuring).</summary>
    public FrameDump? Dump { get; set; }

    public Font Regular { get; }
    public Font Bold { get; }

    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold)
    {
        fixed (byte* p = Encode(text))
            return Raylib.MeasureTextEx(bold ? Bold : Regular, (sbyte*)p, size, Spacing(size));
    }

    public void Draw(ReadOnlySpan<char> text, Vector2 position, float size, bool bold, Raylib_cs.Color color)
    {
        Dump?.Text(text, position, size, color);
        fixed (byte* p = Encode(text))
            Raylib.DrawTextEx(bold ? Bold : Regular, (sbyte*)p, position, size, Spacing(size), color);
    }

    /// <summary>
    /// Draws text aligned inside a rectangle and centred vertically; 0 = left, 1 = centre, 2 = right. Returns where the
    /// text went (it may reach out of the rectangle).
    /// </summary>
    public Rectangle DrawIn(string text, Rectangle rect, float size, bool bold, int align, Raylib_cs.Color color)
    {
        if (text.Length == 0 || size <= 0) return default;
        var measured = Measure(text, size, bold);
        // Any value other than 0 or 2 centres.
        var x = align switch
        {
            0 => rect.X,
            2 => rect.X + rect.Width - measured.X,
            _ => rect.X + (rect.Width - measured.X) * 0.5f,
        };
        var y = rect.Y + (rect.Height - measured.Y) * 0.5f;
        // Whole pixels keep the glyphs sharp: x 10, width 100 and measured width 41 give 39.5,
        // drawn at 40.
        Draw(text, new Vector2(MathF.Round(x), MathF.Round(y)), size, bold, color);
        return new Rectangle(MathF.Round(x), MathF.Round(y), measured.X, measured.Y);
    }

    public void Dispose()
    {
        if (!ownFonts) return;
        Raylib.UnloadFont(Regular);
        Raylib.UnloadFont(Bold);
    }

    /// <summary>
    /// Measure and Draw must share this spacing, or aligned text would drift; size 32 gives half a
    /// pixel.
    /// </summary>
    private static float Spacing(float size) => size / 64f;

    private Span<byte> Encode(ReadOnlySpan<char> text)
    {
        var max = buffer.Length - 1;
        var n = Encoding.UTF8.GetMaxByteCount(text.Length) <= max ? Encoding.UTF8.GetBytes(text,
            buffer) : Encoding.UTF8.GetBytes(text[..Math.Min(text.Length, max / 4)], buffer);
        buffer[n] = 0;
        return buffer;
    }

    private static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 160; c < 384; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713,
            0x00D7]);
        return list.Distinct().ToArray();
    }
}
