using Raylib_cs;

namespace TwelveFronts.Desktop.Tests;

/// <summary>The real executable in a window: needs a display (xvfb-run gives one), skipped without.</summary>
public sealed class WindowTests
{
    [DisplayFact]
    public void Automation_run_renders_the_scene_and_its_interface_into_a_picture()
    {
        using var folder = new TempFolder("tf-window");
        var dir = folder.Path;
        var script = Path.Combine(dir, "run.txt");
        File.WriteAllLines(script,
        [
            "frame 5",
            "key down W",       // walks the on-screen stick from the keyboard
            "wait 5",
            "key up W",
            "click Music",      // a widget by name
            "mouse move 300 300",
            "screenshot mid.png",
            "frame 20",
        ]);
        var (code,
            output) = DesktopProcess.Run(dir, "--scene", "render-demo", "--frames", "20", "--script", script, "--screenshot", "end.png",
            "--width", "1280", "--height", "720", "--data", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);

        foreach (var name in new[] { "mid.png", "end.png" })
        {
            var path = Path.Combine(dir, name);
            Assert.True(File.Exists(path), $"{name} was not written. {output}");
            var image = Raylib.LoadImage(path);
            try
            {
                Assert.Equal((1280, 720), (image.Width, image.Height));
                var colours = new HashSet<int>();
                long sum = 0, sumSq = 0;
                var n = 0;
                for (var y = 0; y < image.Height; y += 8)
                for (var x = 0; x < image.Width; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                    var l = c.R + c.G + c.B;
                    sum += l;
                    sumSq += (long)l * l;
                    n++;
                }
                var mean = sum / (double)n;
                var deviation = Math.Sqrt(sumSq / (double)n - mean * mean);
                Assert.True(colours.Count > 200, $"{name}: only {colours.Count} colours.");
                Assert.True(deviation > 40, $"{name}: nearly uniform (deviation {deviation:F1}).");
                Assert.True(mean > 60 && mean < 700, $"{name}: blank (mean {mean:F0}).");

                // The demo's red pillar stands at world +X, the green one at -X: on screen, red is right of the centre.
                var red = Raylib.GetImageColor(image, 890, 400);
                var green = Raylib.GetImageColor(image, 388, 400);
                Assert.True(red.R > 100 && red.R > red.G * 2,
                    $"{name}: expected the red pillar right of centre, got {red.R},{red.G},{red.B}.");
                Assert.True(green.G > 100 && green.G > green.R * 2,
                    $"{name}: expected the green pillar left of centre, got {green.R},{green.G},{green.B}.");

                // The interface is drawn over the 3D view: the demo's red health bar fills the top-left corner.
                var bar = Raylib.GetImageColor(image, 100, 40);
                Assert.True(bar.R > 180 && bar.G < 100 && bar.B < 100,
                    $"{name}: expected the health bar at the top left, got {bar.R},{bar.G},{bar.B}.");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
    }

    [DisplayFact]
    public void An_advertisement_on_screen_takes_every_input_until_it_is_closed()
    {
        using var folder = new TempFolder("tf-ads");
        var dir = folder.Path;
        bool MusicToggleOn(string png)
        {
            var image = Raylib.LoadImage(Path.Combine(dir, png));
            try
            {
                var c = Raylib.GetImageColor(image, 47, 194); // the demo's music toggle, drawn blue while on
                return c.B > 200 && c.R < 150;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }

        var script = Path.Combine(dir, "ads.txt");
        File.WriteAllLines(script,
        [
            "ad show Interstitial_Android",
            "wait 90",            // initialisation and load take 0.8 s
            "click Music",        // under the advertisement: must not reach the game
            "wait 200",           // past the close delay of 3 s
            "mouse move 989 576", // the close button
            "mouse down left",
            "wait 1",
            "mouse up left",
            "wait 3",
            "screenshot covered.png",
            "click Music",        // the game has the input again
            "wait 3",
            "screenshot free.png",
        ]);
        var (code, output) = DesktopProcess.Run(dir, "--scene", "render-demo", "--script", script, "--data", Path.Combine(dir, "data"));
        Assert.True(code == 0, output);
        Assert.Contains("Advertising: Interstitial_Android Completed", output);
        Assert.True(MusicToggleOn("covered.png"), "A click under the advertisement reached the game.");
        Assert.False(MusicToggleOn("free.png"), "A click after the advertisement did not reach the game.");
    }
}
