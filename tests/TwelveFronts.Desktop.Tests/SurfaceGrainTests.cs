using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine.Rendering;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The grain tiles made at load: neutral on average, seamless, visible, and laid out as the shader reads them.</summary>
public sealed class SurfaceGrainTests
{
    private const int N = SurfaceGrain.TileSize;

    public static TheoryData<Surface> Grained()
    {
        var data = new TheoryData<Surface>();
        foreach (var s in Enum.GetValues<Surface>())
            if (s != Surface.Plain) data.Add(s);
        return data;
    }

    [Theory]
    [MemberData(nameof(Grained))]
    public void A_tile_averages_to_its_faces_own_colour_shows_grain_and_fits_the_stored_range(Surface surface)
    {
        var f = SurfaceGrain.Factors(surface);
        for (var c = 0; c < 3; c++)
        {
            double sum = 0, squares = 0;
            for (var i = c; i < f.Length; i += 3)
            {
                sum += f[i];
                squares += f[i] * f[i];
            }
            var mean = sum / (N * N);
            Assert.Equal(1.0, mean, 3);
            // Grain that a player can see, but not so strong that it swamps the colour.
            var spread = Math.Sqrt(squares / (N * N) - mean * mean);
            Assert.InRange(spread, 0.02, 0.3);
        }
        // Stored halved in a byte: a factor of 2 or more would clip.
        Assert.All(f, v => Assert.InRange(v, 0f, 1.99f));
    }

    [Theory]
    [MemberData(nameof(Grained))]
    public void A_tile_repeats_without_a_seam(Surface surface)
    {
        var f = SurfaceGrain.Factors(surface);
        float At(int x, int y) => f[(y * N + x) * 3 + 1];
        // The mean jump between two neighbouring columns (or rows) of the tile, at column j and j + 1 (wrapping).
        double Columns(int j) => Enumerable.Range(0, N).Average(i => Math.Abs(At(j, i) - At((j + 1) % N, i)));
        double Rows(int j) => Enumerable.Range(0, N).Average(i => Math.Abs(At(i, j) - At(i, (j + 1) % N)));
        var inside = Enumerable.Range(0, N - 1).ToList();
        // Where the tile meets its next copy the grain jumps no more than between any two neighbours inside it (a
        // grout line or a plank gap on the edge is as strong as the ones inside).
        Assert.True(Columns(N - 1) <= inside.Max(Columns) + 0.005,
            $"{surface}: {Columns(N - 1):F3} across the side edges, at most {inside.Max(Columns):F3} inside");
        Assert.True(Rows(N - 1) <= inside.Max(Rows) + 0.005,
            $"{surface}: {Rows(N - 1):F3} across the top and bottom edges, at most {inside.Max(Rows):F3} inside");
    }

    [Fact]
    public void The_atlas_holds_every_surface_in_its_own_cell_and_the_plain_cell_changes_nothing()
    {
        Assert.True(Enum.GetValues<Surface>().Length <= SurfaceAtlas.Columns * SurfaceAtlas.Columns);
        var pixels = SurfaceAtlas.Build();
        Assert.Equal(SurfaceAtlas.Size * SurfaceAtlas.Size * 4, pixels.Length);
        foreach (var surface in Enum.GetValues<Surface>())
        {
            var (cx, cy) = SurfaceAtlas.Cell(surface);
            var f = surface == Surface.Plain ? null : SurfaceGrain.Factors(surface);
            foreach (var (x, y) in new[] { (0, 0), (17, 90), (N - 1, N - 1) })
            {
                var p = ((cy * N + y) * SurfaceAtlas.Size + cx * N + x) * 4;
                var expected = f is null ? 128 : (int)MathF.Round(f[(y * N + x) * 3] * 127.5f);
                Assert.InRange(pixels[p], expected - 1, expected + 1);
                Assert.Equal(255, pixels[p + 3]);
            }
        }
    }
}
