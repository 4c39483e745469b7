/*
 * Checks the drawn game icon and the three containers it is stored in: PNG, Windows ICO and Mac
 * ICNS. Pixels come from GameIcon, PngFile encodes them, and IconFiles wraps several such PNGs
 * into one file. The tests walk the resulting bytes by hand at the offsets the formats define, and
 * raylib serves as an independent PNG decoder. Nothing here opens a window, because raylib decodes
 * images in main memory.
 */
using System.Buffers.Binary;
using System.Text;
using Raylib_cs;
using TwelveFronts.Desktop.Branding;

namespace TwelveFronts.Desktop.Tests;

public sealed class GameIconTests
{
    /// <summary>
    /// The eight bytes that open any PNG; used both for a lone PNG and for the pictures embedded in
    /// the Mac icon.
    /// </summary>
    private static readonly byte[] PngSignature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    [Theory]
    [InlineData(16)]
    [InlineData(32)]
    [InlineData(256)]
    public void The_icon_is_a_dark_square_with_see_through_corners_a_gold_sight_and_a_red_dot(int size)
    {
        // Four bytes per pixel, rows from the top. Positions are fractions of the side, so the
        // same checks serve each size: at size 16, 0.99 falls on column 15, the last one.
        var pixels = GameIcon.Pixels(size);
        (byte R, byte G, byte B, byte A) At(float x, float y)
        {
            var i = ((int)(y * size) * size + (int)(x * size)) * 4;
            return (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
        }
        Assert.Equal(size * size * 4, pixels.Length);
        Assert.Equal(0, At(0, 0).A);
        Assert.Equal(0, At(0.99f, 0.99f).A);
        var dot = At(0.5f, 0.5f);
        Assert.True(dot.A == 255 && dot.R > 180 && dot.G < 110, $"centre {dot}");
        // Straight above the centre by 0.29 of the side, where the gold ring passes; at size 16
        // this is column 8, row 3.
        var ring = At(0.5f, 0.5f - 0.29f);
        Assert.True(ring.A == 255 && ring.R > 180 && ring.G > 120 && ring.B < 120, $"ring {ring}");
        var field = At(0.22f, 0.22f);
        Assert.True(field.A == 255 && field.R < 80 && field.G < 80, $"background {field}");
    }

    [Fact]
    public void A_png_decodes_to_the_same_pixels_and_its_chunks_carry_correct_checksums()
    {
        var pixels = GameIcon.Pixels(24);
        var png = PngFile.Encode(pixels, 24, 24);
        Assert.Equal(PngSignature, png[..8]);
        // The end chunk is the same in every PNG, checksum included: a wrong checksum here means a wrong one everywhere.
        Assert.Equal(new byte[] { 0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82 }, png[^12..]);

        var image = Raylib.LoadImageFromMemory(".png", png);
        try
        {
            // The format is checked before the raw copy below, which reads four bytes per pixel
            // from native memory: 24 × 24 × 4 = 2304 bytes.
            Assert.Equal((24, 24, PixelFormat.UncompressedR8G8B8A8), (image.Width, image.Height, image.Format));
            var decoded = new byte[pixels.Length];
            unsafe
            {
                new ReadOnlySpan<byte>(image.Data, decoded.Length).CopyTo(decoded);
            }
            Assert.Equal(pixels, decoded);
        }
        finally
        {
            // The decoded pixels are native memory that the garbage collector does not free, so
            // they go back even when an assertion fails.
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>
    /// Twelve bytes hold three pixels: 0 by 1 needs none and 2 by 2 needs sixteen, so neither size
    /// fits.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(2, 2)]
    public void A_png_of_the_wrong_pixel_count_is_refused(int width, int height) =>
        Assert.Throws<ArgumentException>(() => PngFile.Encode(new byte[12], width, height));

    [Fact]
    public void The_windows_icon_lists_every_size_and_points_at_a_whole_png_for_each()
    {
        var pictures = IconFiles.IcoSizes.Select(s => (s, PngFile.Encode(GameIcon.Pixels(s), s, s))).ToList();
        var ico = IconFiles.Ico(pictures);
        Assert.Equal((0, 1), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2))));
        Assert.Equal(pictures.Count, BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4)));
        // The directory is a 6-byte header plus 16 bytes per picture. The end then moves to the
        // furthest picture byte, so the last assertion rules out trailing bytes.
        var end = 6 + 16 * pictures.Count;
        for (var i = 0; i < pictures.Count; i++)
        {
            var entry = ico.AsSpan(6 + 16 * i, 16);
            var (size, png) = pictures[i];
            // The width field is one byte, so 256 does not fit and the format writes it as 0.
            Assert.Equal(size >= 256 ? 0 : size, entry[0]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            Assert.Equal(png, ico.AsSpan(offset, length).ToArray());
            end = Math.Max(end, offset + length);
        }
        Assert.Equal(ico.Length, end);
    }

    [Fact]
    public void The_mac_icon_is_a_chain_of_typed_pngs_whose_lengths_add_up_to_the_file()
    {
        var entries = IconFiles.IcnsEntries.Select(e => (e.Type, PngFile.Encode(GameIcon.Pixels(e.Size), e.Size, e.Size)));
        var icns = IconFiles.Icns([.. entries]);
        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var seen = new List<(string, int)>();
        // Entries follow the 8-byte file header. Each length is big-endian and counts its own
        // 8-byte header, so adding it lands on the next entry.
        for (var at = 8; at < icns.Length;)
        {
            var type = Encoding.ASCII.GetString(icns, at, 4);
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            Assert.Equal(PngSignature, icns.AsSpan(at + 8, 8).ToArray());
            // The picture's own width, from its header chunk.
            seen.Add((type, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 8 + 16))));
            at += length;
            Assert.True(at <= icns.Length);
        }
        Assert.Equal(IconFiles.IcnsEntries.Select(e => (e.Type, e.Size)), seen);
    }

    [Fact]
    public void The_export_writes_every_file_a_release_packs()
    {
        using var folder = new TempFolder("tf-icons");
        // Only file names are compared, and extra files would pass.
        var written = IconExport.WriteAll(folder.Path).Select(Path.GetFileName).ToHashSet();
        foreach (var size in GameIcon.PackageSizes) Assert.Contains($"twelve-fronts-{size}.png", written);
        Assert.Contains("twelve-fronts.ico", written);
        Assert.Contains("twelve-fronts.icns", written);
    }
}
