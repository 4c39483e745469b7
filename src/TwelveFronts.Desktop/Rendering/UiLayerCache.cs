using System.Numerics;
using Raylib_cs;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// The user interface drawn once into a texture and laid over every later frame until something in it changes. Each
/// redraw is dozens of small batches for the software renderer; the lay-over is one batch of quads that covers only the
/// 8-pixel tiles something was drawn on. The texture holds premultiplied colour, so laying it over gives the same pixels as
/// drawing the widgets straight into the window.
/// </summary>
internal sealed class UiLayerCache : IDisposable
{
    private const int Tile = 8;
    private const int GlOne = 1;
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlFuncAdd = 0x8006;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            vec4 c = texture(texture0, fragTexCoord);
            finalColor = vec4(c.rgb / max(c.a, 1.0 / 255.0), c.a);
        }
        """;

    private RenderTexture2D drawing;
    private RenderTexture2D shown;
    private Shader unpremultiply;
    private bool hasShader;
    private bool hasTarget;
    private bool valid;
    private bool isDrawing;
    private bool[] covered = [];
    private bool[] pending = [];
    private int columns, rows;

    /// <summary>What the cached picture shows (a hash of every widget's drawn state).</summary>
    public ulong Signature { get; private set; }

    /// <summary>Times the picture was drawn anew since the start.</summary>
    public long Redraws { get; private set; }

    public bool Matches(ulong signature, int width, int height) =>
        valid && Signature == signature && shown.Texture.Width == width && shown.Texture.Height == height;

    /// <summary>Starts drawing the widgets into the texture (cleared to transparent) instead of the window.</summary>
    public void Begin(int width, int height)
    {
        Ensure(width, height);
        Array.Clear(covered);
        Raylib.BeginTextureMode(drawing);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Colour blends as usual; alpha accumulates as coverage (one minus the product of what shows through).
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        isDrawing = true;
    }

    public void End(ulong signature)
    {
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();
        // Widgets blend into the drawing texture premultiplied; the texture laid over holds plain colour, so ordinary
        // alpha blending shows it as the widgets drawn straight into the window would be.
        Raylib.BeginTextureMode(shown);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(Unpremultiply);
        var (w, h) = (drawing.Texture.Width, drawing.Texture.Height);
        Raylib.DrawTexturePro(drawing.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0, Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
        Raylib.EndTextureMode();
        isDrawing = false;
        valid = true;
        Signature = signature;
        Redraws++;
    }

    /// <summary>Notes that something is drawn inside <paramref name="r"/> (screen pixels), so its tiles are laid over.</summary>
    public void Mark(Rectangle r)
    {
        if (!isDrawing || r.Width <= 0 || r.Height <= 0) return;
        var x0 = Math.Clamp((int)MathF.Floor((r.X - 2) / Tile), 0, columns - 1);
        var y0 = Math.Clamp((int)MathF.Floor((r.Y - 2) / Tile), 0, rows - 1);
        var x1 = Math.Clamp((int)MathF.Floor((r.X + r.Width + 2) / Tile), 0, columns - 1);
        var y1 = Math.Clamp((int)MathF.Floor((r.Y + r.Height + 2) / Tile), 0, rows - 1);
        for (var y = y0; y <= y1; y++)
            for (var x = x0; x <= x1; x++) covered[y * columns + x] = true;
    }

    /// <summary>
    /// Notes an ellipse drawn inside <paramref name="r"/>: only the tiles it reaches into, so the corners of a round
    /// button's square are not laid over.
    /// </summary>
    public void MarkEllipse(Rectangle r)
    {
        if (!isDrawing || r.Width <= 0 || r.Height <= 0) return;
        // The same two pixels of margin as a rectangle gets, for the edge's rounding.
        var (a, b) = (r.Width * 0.5f + 2, r.Height * 0.5f + 2);
        var (cx, cy) = (r.X + r.Width * 0.5f, r.Y + r.Height * 0.5f);
        var y0 = Math.Clamp((int)MathF.Floor((cy - b) / Tile), 0, rows - 1);
        var y1 = Math.Clamp((int)MathF.Floor((cy + b) / Tile), 0, rows - 1);
        for (var y = y0; y <= y1; y++)
        {
            // The ellipse is widest within the row where the row comes nearest its centre.
            var dy = (Math.Clamp(cy, y * Tile, (y + 1) * Tile) - cy) / b;
            if (dy * dy >= 1) continue;
            var half = a * MathF.Sqrt(1 - dy * dy);
            var x0 = Math.Clamp((int)MathF.Floor((cx - half) / Tile), 0, columns - 1);
            var x1 = Math.Clamp((int)MathF.Floor((cx + half) / Tile), 0, columns - 1);
            for (var x = x0; x <= x1; x++) covered[y * columns + x] = true;
        }
    }

    /// <summary>
    /// Lays the cached picture over the window, one batch of quads: each covers a rectangle of covered tiles, grown
    /// right along its row and then down while the rows below are covered across the same span, so no pixel is laid
    /// over twice and none is blended that nothing was drawn on.
    /// </summary>
    public void Present()
    {
        if (!valid) return;
        var texture = shown.Texture;
        var (w, h) = (texture.Width, texture.Height);
        Array.Copy(covered, pending, covered.Length);
        // No blend mode or shader of its own: the quads join the batch of whatever is drawn after them, because every
        // extra batch this late in the frame makes llvmpipe wait for the 3D pass to finish before it can refill
        // raylib's vertex buffer.
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        for (var y = 0; y < rows; y++)
        {
            var x = 0;
            while (x < columns)
            {
                if (!pending[y * columns + x]) { x++; continue; }
                var start = x;
                while (x < columns && pending[y * columns + x]) x++;
                var bottom = y + 1;
                while (bottom < rows && RowCovered(bottom, start, x)) bottom++;
                for (var r = y; r < bottom; r++) Array.Clear(pending, r * columns + start, x - start);
                Quad(start * Tile, y * Tile, Math.Min(x * Tile, w), Math.Min(bottom * Tile, h), w, h);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private bool RowCovered(int row, int from, int to)
    {
        for (var x = from; x < to; x++)
            if (!pending[row * columns + x]) return false;
        return true;
    }

    /// <summary>The window's rectangle (x0, y0)–(x1, y1) from the same pixels of the texture, stored bottom row first.</summary>
    private static void Quad(float x0, float y0, float x1, float y1, float w, float h)
    {
        float u0 = x0 / w, u1 = x1 / w, v0 = 1 - y0 / h, v1 = 1 - y1 / h;
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(x0, y0);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(x0, y1);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(x1, y1);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(x1, y0);
    }

    private Shader Unpremultiply
    {
        get
        {
            if (!hasShader)
            {
                unpremultiply = Raylib.LoadShaderFromMemory(null, FragmentSource);
                hasShader = true;
            }
            return unpremultiply;
        }
    }

    public void Dispose()
    {
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(drawing);
            Raylib.UnloadRenderTexture(shown);
        }
        if (hasShader) Raylib.UnloadShader(unpremultiply);
        hasTarget = hasShader = false;
    }

    private void Ensure(int width, int height)
    {
        if (hasTarget && shown.Texture.Width == width && shown.Texture.Height == height) return;
        if (hasTarget)
        {
            Raylib.UnloadRenderTexture(drawing);
            Raylib.UnloadRenderTexture(shown);
        }
        drawing = Raylib.LoadRenderTexture(width, height);
        shown = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(drawing.Texture, TextureFilter.Point);
        Raylib.SetTextureFilter(shown.Texture, TextureFilter.Point);
        hasTarget = true;
        columns = (width + Tile - 1) / Tile;
        rows = (height + Tile - 1) / Tile;
        covered = new bool[columns * rows];
        pending = new bool[columns * rows];
    }
}
