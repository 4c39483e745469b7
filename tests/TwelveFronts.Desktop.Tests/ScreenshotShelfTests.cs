/*
 * Checks where screenshots end up and what the player is told about them. ScreenshotShelf.Take
 * gets a writer and a moment, picks the path, and returns the line to show, so its rules are
 * tested with a fake writer and no window. The last test runs the real program with a scripted F12
 * and needs a display.
 */
using TwelveFronts.Desktop.Screenshots;

namespace TwelveFronts.Desktop.Tests;

public sealed class ScreenshotShelfTests : IDisposable
{
    /// <summary>
    /// Fixed, so that whole file names can be compared: it becomes 2027-01-03_14-05-09.
    /// </summary>
    private static readonly DateTime Moment = new(2027, 1, 3, 14, 5, 9, DateTimeKind.Local);
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each has its own folder, removed
    /// through Dispose.
    /// </summary>
    private readonly TempFolder temp = new("tf-shelf");

    public void Dispose() => temp.Dispose();

    /// <summary>
    /// Stands in for the real save: it leaves a small file behind, so a second Take finds the name
    /// in use, and returns true for success.
    /// </summary>
    private static bool Write(string path)
    {
        File.WriteAllBytes(path, [1, 2, 3]);
        return true;
    }

    [Fact]
    public void Pictures_go_into_the_data_folders_screenshots_by_time_and_never_over_an_earlier_one()
    {
        var shelf = new ScreenshotShelf(temp.Path);
        var first = shelf.Take(Write, Moment);
        // The same second again, so the name is already taken and the picture gets "-2".
        var second = shelf.Take(Write, Moment);
        var folder = Path.Combine(temp.Path, "screenshots");
        Assert.Equal($"Screenshot saved: {Path.Combine(folder, "twelve-fronts-2027-01-03_14-05-09.png")}", first);
        Assert.Equal($"Screenshot saved: {Path.Combine(folder, "twelve-fronts-2027-01-03_14-05-09-2.png")}", second);
        Assert.Equal(2, Directory.GetFiles(folder).Length);
    }

    [Fact]
    public void A_picture_that_could_not_be_kept_is_told_not_reported_as_saved()
    {
        // The save says it failed; then a data folder that is a file, where no screenshots folder can be made.
        Assert.StartsWith("Could not save the screenshot", new ScreenshotShelf(temp.Path).Take(_ => false, Moment));
        var file = Path.Combine(temp.Path, "not-a-folder");
        File.WriteAllText(file, "");
        // Shows whether the writer was reached: with no folder to write into, Take has to answer
        // without calling it.
        var called = false;
        Assert.StartsWith("Could not save the screenshot", new ScreenshotShelf(file).Take(p => called = true, Moment));
        Assert.False(called);
        Assert.StartsWith("No data folder", new ScreenshotShelf(null).Take(p => called = true, Moment));
        Assert.False(called);
    }

    /// <summary>
    /// A picture is dropped only when F12 was pressed and its name is exactly "screenshot", digits
    /// and ".png". The rows break one condition at a time: no key press, no digits, a letter after
    /// the digits, another extension, a prefix.
    /// </summary>
    [Theory]
    [InlineData("/home/ann/game/screenshot000.png", true, true)]
    [InlineData("screenshot017.png", true, true)]
    [InlineData("/home/ann/game/screenshot000.png", false, false)]
    [InlineData("/data/screenshots/twelve-fronts-2027-01-03_14-05-09.png", true, false)]
    [InlineData("/tmp/screenshot.png", true, false)]
    [InlineData("/tmp/screenshot12a.png", true, false)]
    [InlineData("/tmp/screenshot001.jpg", true, false)]
    [InlineData("/tmp/my-screenshot001.png", true, false)]
    public void Only_raylibs_own_f12_picture_is_dropped(string path, bool f12Pressed, bool dropped) =>
        Assert.Equal(dropped, RaylibFileSaves.IsRaylibsOwnScreenshot(path, f12Pressed));

    [DisplayFact]
    public void The_screenshot_key_saves_the_picture_in_the_data_folder_and_nothing_in_the_working_folder()
    {
        var work = Path.Combine(temp.Path, "work");
        var data = Path.Combine(temp.Path, "data");
        Directory.CreateDirectory(work);
        var script = Path.Combine(temp.Path, "f12.txt");
        // The tap comes at frame 10 of 20, which leaves frames for the picture to be saved before
        // the program ends.
        File.WriteAllLines(script, ["frame 10", "key tap F12", "wait 3"]);

        var (code, output) = DesktopProcess.Run(work, "--frames", "20", "--script", script, "--data", data);

        Assert.True(code == 0, output);
        var shots = Directory.GetFiles(Path.Combine(data, "screenshots"));
        var shot = Assert.Single(shots);
        Assert.Matches(@"twelve-fronts-\d{4}-\d\d-\d\d_\d\d-\d\d-\d\d\.png$", shot);
        Assert.True(new FileInfo(shot).Length > 10_000, "the picture is nearly empty");
        // raylib itself saves a picture to the working folder on F12, so an empty folder shows
        // that this one was dropped.
        Assert.Empty(Directory.GetFileSystemEntries(work));
        Assert.Contains("Screenshot saved: " + shot, File.ReadAllText(Path.Combine(data, "logs", "twelve-fronts.log")));
    }
}
