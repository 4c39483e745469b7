using Raylib_cs;
using TwelveFronts.Engine.Storage;

namespace TwelveFronts.Desktop.Tests;

/// <summary>
/// In the real window: after 30 s without input the menu shows a level played by the demo, and a key press returns
/// to the menu at once, with the player's save as it was but for the menu's clock, which counts the demo as menu time.
/// </summary>
public sealed class AttractModeTests
{
    [DisplayFact]
    public void The_demo_starts_after_30_s_of_quiet_and_a_key_ends_it_without_touching_the_save_but_the_clock()
    {
        using var folder = new TempFolder("tf-attract");
        var dir = folder.Path;
        var data = Path.Combine(dir, "data");
        // A first start makes the save; the second is the one watched.
        var (first, firstOutput) = DesktopProcess.Run(dir, "--data", data, "--frames", "10");
        Assert.True(first == 0, firstOutput);
        var before = SavedValues(data, dir);

        var script = Path.Combine(dir, "run.txt");
        File.WriteAllLines(script,
        [
            "frame 1700",
            "screenshot quiet.png",  // 28 s: still the menu
            "frame 2400",
            "screenshot demo.png",   // 40 s: the demo
            "key tap Space",
            "wait 3",
            "screenshot back.png",
            "frame 2460",
        ]);
        var (code, output) = DesktopProcess.Run(dir, "--data", data, "--script", script, "--width", "1280", "--height", "720");
        Assert.True(code == 0, output);

        var log = File.ReadAllText(Directory.GetFiles(Path.Combine(data, "logs"), "*.log").Single());
        var started = log.IndexOf("Demo started after 30 s", StringComparison.Ordinal);
        var ended = log.IndexOf("Demo ended by input", StringComparison.Ordinal);
        Assert.True(started >= 0 && ended > started, log);
        Assert.True(ShowsMenu(Path.Combine(dir, "quiet.png")), "before 30 s the menu should show");
        Assert.False(ShowsMenu(Path.Combine(dir, "demo.png")), "after 30 s the demo should cover the menu");
        Assert.True(ShowsMenu(Path.Combine(dir, "back.png")), "after the key the menu should be back");
        var after = SavedValues(data, dir);
        // 2461 frames of 1/60 s, the last ten of them in the demo's eleven seconds: all of them menu time.
        Assert.InRange(after["savedT"].Float, 40.5f, 42f);
        after.Remove("savedT");
        before.Remove("savedT");
        Assert.Equal(before, after);
    }

    /// <summary>The game's saved values, read from a copy of the save so that reading it cannot change it.</summary>
    private static Dictionary<string, StoredValue> SavedValues(string data, string scratch)
    {
        var copy = Path.Combine(scratch, "copy-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(copy);
        foreach (var file in Directory.GetFiles(data, "store.db*")) File.Copy(file, Path.Combine(copy, Path.GetFileName(file)));
        using var store = KeyValueStore.OpenPersistent(copy);
        return store.Values.ToDictionary();
    }

    /// <summary>Whether the menu's orange PLAY button is where the menu draws it.</summary>
    private static bool ShowsMenu(string png)
    {
        var image = Raylib.LoadImage(png);
        try
        {
            var c = Raylib.GetImageColor(image, 250, 300);
            return c.R > 200 && c.G is > 80 and < 150 && c.B < 80;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
