using Raylib_cs;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Rendering;

/// <summary>
/// Every surface's grain in one mipmapped texture, a grid of tiles indexed by <see cref="Surface"/> (the plain
/// surface's tile is neutral). Made once, when the renderer starts.
/// </summary>
internal sealed unsafe class SurfaceAtlas : IDisposable
{
    public const int Columns = 4;
    public const int Size = Columns * SurfaceGrain.TileSize;

    public SurfaceAtlas()
    {
        var pixels = Build();
        fixed (byte* data = pixels)
        {
            var image = new Image { Data = data, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Texture = Raylib.LoadTextureFromImage(image);
        }
        var texture = Texture;
        Raylib.GenTextureMipmaps(ref texture);
        Texture = texture;
        // One mip level per pixel, not a blend of two: half the texel reads, and on grain that averages to the face's own
        // colour the step between levels does not show.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>The atlas's pixels, RGBA row after row: each tile's factors halved, neutral grey where no surface is.</summary>
    public static byte[] Build()
    {
        var pixels = new byte[Size * Size * 4];
        for (var i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (128, 128, 128, 255);
        foreach (var surface in Enum.GetValues<Surface>())
        {
            if (surface == Surface.Plain) continue;
            var factors = SurfaceGrain.Factors(surface);
            var (cx, cy) = Cell(surface);
            for (var y = 0; y < SurfaceGrain.TileSize; y++)
                for (var x = 0; x < SurfaceGrain.TileSize; x++)
                {
                    var f = (y * SurfaceGrain.TileSize + x) * 3;
                    var p = ((cy * SurfaceGrain.TileSize + y) * Size + cx * SurfaceGrain.TileSize + x) * 4;
                    for (var c = 0; c < 3; c++) pixels[p + c] = (byte)Math.Clamp((int)MathF.Round(factors[f + c] * 127.5f), 0, 255);
                    pixels[p + 3] = 255;
                }
        }
        return pixels;
    }

    /// <summary>The tile's column and row in the atlas.</summary>
    public static (int Column, int Row) Cell(Surface surface) => ((int)surface % Columns, (int)surface / Columns);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
