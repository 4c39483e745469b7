/*
 * Checks the play benchmark from its command line to its printed figures. The parsing and
 * percentile tests call the code directly, while the display tests start the desktop program in a
 * temporary folder and judge it by its exit code, its output and the files it leaves. Those tests
 * look for fixed pieces of the printed text, so rewording the report means changing them too.
 */
using TwelveFronts.Desktop.Bench;

namespace TwelveFronts.Desktop.Tests;

public sealed class PlayBenchTests
{
    [Fact]
    public void The_play_bench_option_names_a_map_a_level_and_seconds_and_is_a_benchmark_run()
    {
        var o = DesktopOptions.Parse(["--bench-play", "4", "10", "300", "--width", "800"], out var error);
        Assert.Null(error);
        // The three values are read by position as map, level and seconds; the option after them
        // is still parsed as usual.
        Assert.Equal(new PlayBenchRun(4, 10, 300), o.BenchPlay);
        Assert.True(o.Bench);
        Assert.False(o.Automation);
        Assert.Equal(800, o.Width);
        Assert.Null(DesktopOptions.Parse([], out _).BenchPlay);
    }

    [Fact]
    public void Loads_and_a_chart_go_with_the_play_bench_in_any_order()
    {
        var o = DesktopOptions.Parse(["--chart", "out/fight.png", "--bench-play", "1", "10", "60", "--loads", "100"], out var error);
        Assert.Null(error);
        Assert.Equal(100, o.BenchLoads);
        Assert.Equal("out/fight.png", o.BenchChart);
        var plain = DesktopOptions.Parse(["--bench-play", "1", "10", "60"], out _);
        // Without their options the load count is 0 and the chart path null, though --loads itself
        // accepts nothing below 1.
        Assert.Equal(0, plain.BenchLoads);
        Assert.Null(plain.BenchChart);
    }

    /// <summary>
    /// Each case has one bad or missing argument, so the message has to name that one with its own
    /// range: maps 1 to 12, levels 1 to 100, seconds 1 to 3600, loads 1 to 100000.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bench-play", "1", "1", "5", "--loads", "0" }, "--loads needs a whole number from 1 to 100000, not '0'")]
    [InlineData(new[] { "--bench-play", "1", "1", "5", "--chart" }, "--chart needs a value")]
    [InlineData(new[] { "--bench-play", "13", "1", "5" }, "--bench-play needs a whole number from 1 to 12, not '13'")]
    [InlineData(new[] { "--bench-play", "1", "0", "5" }, "--bench-play needs a whole number from 1 to 100, not '0'")]
    [InlineData(new[] { "--bench-play", "1", "1", "soon" }, "--bench-play needs a whole number from 1 to 3600, not 'soon'")]
    [InlineData(new[] { "--bench-play", "1", "1" }, "--bench-play needs a value")]
    public void Bad_play_bench_arguments_are_named(string[] args, string message)
    {
        DesktopOptions.Parse(args, out var error);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    /// <summary>
    /// The nearest rank is share times count, rounded up and counted from 1: 0.95 of ten frames is
    /// 9.5, so the tenth, while 0.9 is exactly the ninth. The result is a frame from the list, not
    /// a value between two, and an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new float[] { 5 }, 0.5, 5)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 0.5, 2)]
    [InlineData(new float[] { 1, 2, 3, 4 }, 0.99, 4)]
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.95, 10)]
    [InlineData(new float[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9)]
    [InlineData(new float[0], 0.5, 0)]
    public void Percentiles_are_the_nearest_rank_of_the_sorted_frames(float[] sorted, double share, float expected) =>
        Assert.Equal(expected, PlayBench.Percentile(sorted, share));

    [DisplayFact]
    public void The_bot_plays_a_level_in_the_window_and_the_figures_are_printed_without_touching_the_save()
    {
        using var folder = new TempFolder("tf-benchplay");
        // The test does not create this folder, so the check at the end also accepts that it is
        // absent.
        var data = Path.Combine(folder.Path, "data");
        var (code, output) = DesktopProcess.Run(folder.Path, "--bench-play", "1", "1", "4", "--data", data);
        Assert.True(code == 0, output);
        // The space after "p99" keeps the p99.9 figure from satisfying that check as well.
        foreach (var figure in new[] { "first map load: load frame", "fps; frame p50", "p95", "p99 ", "p99.9", "longest frames:" })
            Assert.Contains(figure, output);
        Assert.DoesNotContain("no frame of fighting", output);
        // Only the log may be written there: no store file.
        var written = Directory.Exists(data)
            ? Directory.GetFiles(data, "*",
            SearchOption.AllDirectories).Where(f => !f.StartsWith(Path.Combine(data, "logs"), StringComparison.Ordinal)).ToArray()
            : [];
        Assert.Empty(written);
    }

    [DisplayFact]
    public void Retried_loads_keep_the_map_s_meshes_on_the_device_and_the_chart_is_drawn()
    {
        using var folder = new TempFolder("tf-benchloads");
        // Nothing here creates the charts folder, so the run has to do it before it can write the
        // picture.
        var chart = Path.Combine(folder.Path, "charts", "fight.png");
        var (code, output) = DesktopProcess.Run(folder.Path, "--bench-play", "1", "1", "30", "--loads", "3", "--chart", chart,
            "--data", Path.Combine(folder.Path, "data"));
        Assert.True(code == 0, output);
        Assert.Contains("level loads 3 ", output);
        Assert.Contains("game thread's own work", output);
        var meshes = System.Text.RegularExpressions.Regex.Match(output,
            @"meshes on the device (\d+) at the end; (\d+) uploaded and (\d+) given back");
        // The match is checked before Count reads its groups, so a changed report fails with the
        // whole output and not with a number format error.
        Assert.True(meshes.Success, output);
        var (onDevice, uploaded, released) = (Count(1), Count(2), Count(3));
        // Each retry builds its objects from the map's one blueprint: the place's meshes stay on the device, so a retry
        // neither gives the map back nor uploads it again (the menu's backdrop is all that goes).
        Assert.True(released < 3, output);
        // The books must balance: an uploaded mesh is either still on the device or was given
        // back, so 40 uploaded and 2 given back would leave 38.
        Assert.Equal(uploaded, onDevice + released);
        Assert.Contains("memory after load 3 / 3", output);
        var png = File.ReadAllBytes(chart);
        // Bytes 1 to 3 of a PNG file spell its name; the length is tested first, so a short file
        // fails the assertion without an index error.
        Assert.True(png.Length > 1000 && png[1] == (byte)'P' && png[2] == (byte)'N' && png[3] == (byte)'G', $"{png.Length} bytes");
        return;

        int Count(int group) => int.Parse(meshes.Groups[group].Value, System.Globalization.CultureInfo.InvariantCulture);
    }
}
