namespace TwelveFronts.Desktop.Branding;

/// <summary>Writes the icon in every form a release needs: PNGs by size, a Windows .ico and a macOS .icns.</summary>
internal static class IconExport
{
    public const string BaseName = "twelve-fronts";

    /// <summary>
    /// Writes <c>twelve-fronts-N.png</c> for each package size, <c>twelve-fronts.ico</c> and <c>twelve-fronts.icns</c>;
    /// returns the files.
    /// </summary>
    public static IReadOnlyList<string> WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size)
        {
            if (!pngs.TryGetValue(size, out var png)) pngs[size] = png = PngFile.Encode(GameIcon.Pixels(size), size, size);
            return png;
        }
        var written = new List<string>();
        void Write(string name, byte[] bytes)
        {
            var path = Path.Combine(folder, name);
            File.WriteAllBytes(path, bytes);
            written.Add(path);
        }
        foreach (var size in GameIcon.PackageSizes) Write($"{BaseName}-{size}.png", Png(size));
        Write(BaseName + ".ico", IconFiles.Ico([.. IconFiles.IcoSizes.Select(s => (s, Png(s)))]));
        Write(BaseName + ".icns", IconFiles.Icns([.. IconFiles.IcnsEntries.Select(e => (e.Type, Png(e.Size)))]));
        return written;
    }
}
