/*
 * Checks that the folder for a screenshot is created when missing, and that a failure comes back
 * as a one-line message instead of an exception.
 */
using TwelveFronts.Desktop.Automation;

namespace TwelveFronts.Desktop.Tests;

public sealed class ScreenshotFolderTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so no test sees another's folders.
    /// </summary>
    private readonly TempFolder temp = new("tf-shot");

    public void Dispose() => temp.Dispose();

    [Fact]
    public void A_folder_that_cannot_be_made_is_told_in_one_line_naming_the_picture()
    {
        var dir = temp.Path;
        var file = Path.Combine(dir, "plain-file");
        File.WriteAllText(file, "");
        // A plain file stands where a folder is needed, so creation fails whatever rights the user
        // has.
        var picture = Path.Combine(file, "below", "a.png");

        Assert.False(ScreenshotFolder.TryPrepare(picture, out var problem));
        Assert.NotNull(problem);
        Assert.StartsWith($"Could not write the picture '{picture}'", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Missing_folders_are_made()
    {
        var picture = Path.Combine(temp.Path, "one", "two", "a.png");
        Assert.True(ScreenshotFolder.TryPrepare(picture, out var problem));
        Assert.Null(problem);
        Assert.True(Directory.Exists(Path.GetDirectoryName(picture)));
    }
}
