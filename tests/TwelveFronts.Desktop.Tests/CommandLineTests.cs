/*
 * Covers the command line at two levels. DesktopOptions.Parse is called directly for values,
 * defaults and error texts, which it hands back through its out parameter, null when all is well.
 * The built executable is then run through DesktopProcess to see that the same kind of mistake
 * ends in exit code 2 with the message printed. Those runs are plain facts and not display facts,
 * so they also run where no display exists.
 */
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The empty argument list pins the defaults: 1280 by 720 in a window. Neither case may switch
    /// automation on, since size and fullscreen are ordinary player options.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--width", "1600", "--height", "900", "--fullscreen" }, 1600, 900, true)]
    [InlineData(new string[0], 1280, 720, false)]
    public void Window_options_are_read(string[] args, int width, int height, bool fullscreen)
    {
        var o = DesktopOptions.Parse(args, out var error);
        Assert.Null(error);
        Assert.Equal((width, height, fullscreen), (o.Width, o.Height, o.Fullscreen));
        Assert.False(o.Automation);
    }

    [Fact]
    public void Automation_options_switch_automation_on()
    {
        var o = DesktopOptions.Parse(["--scene", "render-demo", "--frames", "30", "--script", "s.txt", "--screenshot", "a.png", "--ads",
            "fail-show", "--data", "/tmp/x"], out var error);
        Assert.Null(error);
        Assert.True(o.Automation);
        Assert.Equal(("render-demo", 30, "s.txt", "a.png", "fail-show", "/tmp/x"), (o.Scene, o.Frames, o.ScriptFile, o.Screenshot,
            o.AdsMode, o.DataFolder));
    }

    /// <summary>
    /// A negative count such as -3 gets the same message as a word, although it is a whole number.
    /// An unknown option is refused by its name, whatever value follows it.
    /// </summary>
    [Theory]
    [InlineData("--ads", "sometimes", "--ads takes one of")]
    [InlineData("--width", "wide", "--width needs a whole number")]
    [InlineData("--frames", "-3", "--frames needs a whole number")]
    [InlineData("--colour", "red", "Unknown option '--colour'")]
    [InlineData("--render-scale", "0.6", "Unknown option '--render-scale'")]
    public void Bad_arguments_are_named(string option, string value, string message)
    {
        DesktopOptions.Parse([option, value], out var error);
        Assert.NotNull(error);
        Assert.Contains(message, error);
    }

    [Fact]
    public void The_executable_prints_help_and_refuses_bad_input_without_opening_a_window()
    {
        using var folder = new TempFolder("tf-cli");
        var dir = folder.Path;
        var (code, output) = DesktopProcess.Run(dir, "--help");
        Assert.Equal(0, code);
        foreach (var option in new[] { "--width", "--height", "--fullscreen", "--data", "--ads", "--scene", "--frames", "--script",
            "--screenshot", "--bench-render", "--bench-play" })
            Assert.Contains(option, output);

        (code, output) = DesktopProcess.Run(dir, "--ads", "maybe");
        Assert.Equal(2, code);
        Assert.Contains("--ads takes one of", output);

        var script = Path.Combine(dir, "bad.txt");
        File.WriteAllLines(script, ["frame 2", "# a comment", "jump around"]);
        (code, output) = DesktopProcess.Run(dir, "--script", script);
        Assert.Equal(2, code);
        Assert.Contains("Script line 3: unknown command 'jump'", output);
    }

    [Fact]
    public void The_executable_prints_its_version_without_the_source_tag()
    {
        using var folder = new TempFolder("tf-cli");
        var (code, output) = DesktopProcess.Run(folder.Path, "--version");
        Assert.Equal(0, code);
        Assert.Equal("Twelve Fronts " + ReleaseVersion.Text, output.Trim());
        // Three numbers and nothing after them: 1.2.3 passes, 1.2.3+abc does not.
        Assert.Matches(@"^\d+\.\d+\.\d+$", ReleaseVersion.Text);
        Assert.Equal(typeof(ReleaseVersion).Assembly.GetName().Version!.ToString(3), ReleaseVersion.Text);
    }
}
