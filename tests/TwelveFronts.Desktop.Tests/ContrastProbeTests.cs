using System.Globalization;
using System.Text.RegularExpressions;
using TwelveFronts.Testing;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The window's contrast measurement: with the enemy highlight on, every kind on every map in every colour.</summary>
public sealed partial class ContrastProbeTests
{
    [DisplayFact]
    public void With_the_highlight_on_every_enemy_stands_out_four_and_a_half_to_one_from_its_backdrop_on_every_map()
    {
        using var folder = new TempFolder("tf-contrast");
        var (code, output) = DesktopProcess.Run(folder.Path, "--data", folder.Path, "--seed", "1", "--measure-contrast");
        Assert.Equal(0, code);
        var highlighted = output[output.IndexOf("With the enemy highlight on", StringComparison.Ordinal)..];
        Assert.Equal(12, highlighted.Split('\n').Count(l => l.TrimStart().StartsWith("map ", StringComparison.Ordinal)));
        var lowest = double.Parse(Lowest().Match(highlighted).Groups[1].Value, CultureInfo.InvariantCulture);
        Assert.True(lowest >= 4.5, highlighted);
    }

    [GeneratedRegex(@"→ lowest ([0-9.]+):1")]
    private static partial Regex Lowest();
}
