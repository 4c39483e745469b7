using System.Globalization;
using System.Text.RegularExpressions;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// The window's contrast measurement (one run, as it takes a while): every kind on every map at every quality level,
/// then with the enemy highlight on in every colour.
/// </summary>
public sealed partial class ContrastProbeTests
{
    [DisplayFact]
    public void Every_enemy_stands_out_three_to_one_at_every_quality_level_and_four_and_a_half_to_one_highlighted()
    {
        using var folder = new TempFolder("tf-contrast");
        var (code, output) = DesktopProcess.Run(folder.Path, "--data", folder.Path, "--seed", "1", "--measure-contrast");
        Assert.Equal(0, code);
        var split = output.IndexOf("With the enemy highlight on", StringComparison.Ordinal);
        var plain = output[..split];
        var highlighted = output[split..];

        // Low draws a shorter reach with its fog pulled in: the figures must read there as well as at High.
        var levels = plain.Split(" quality ").Skip(1).ToArray();
        Assert.Equal(["High", "Medium", "Low"], levels.Select(l => l.Split('\n')[0].Trim()));
        foreach (var level in levels)
        {
            var maps = MapLines(level);
            Assert.Equal(12, maps.Length);
            Assert.All(maps, line => Assert.True(LowestOf(line) >= 3.0, line));
        }

        Assert.Equal(12, MapLines(highlighted).Length);
        Assert.True(LowestOf(highlighted) >= 4.5, highlighted);
    }

    private static string[] MapLines(string section) =>
        section.Split('\n').Where(l => l.TrimStart().StartsWith("map ", StringComparison.Ordinal)).ToArray();

    private static double LowestOf(string text) => double.Parse(Lowest().Match(text).Groups[1].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"→ lowest ([0-9.]+):1")]
    private static partial Regex Lowest();
}
