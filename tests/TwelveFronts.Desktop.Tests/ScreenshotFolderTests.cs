using TwelveFronts.Desktop.Automation;

namespace TwelveFronts.Desktop.Tests;

public sealed class ScreenshotFolderTests
{
    [Fact]
    public void A_folder_that_cannot_be_made_is_told_in_one_line_naming_the_picture()
    {
        var dir = Directory.CreateTempSubdirectory("tf-shot").FullName;
        var file = Path.Combine(dir, "plain-file");
        File.WriteAllText(file, "");
        var picture = Path.Combine(file, "below", "a.png");

        Assert.False(ScreenshotFolder.TryPrepare(picture, out var problem));
        Assert.NotNull(problem);
        Assert.StartsWith($"Could not write the picture '{picture}'", problem);
        Assert.DoesNotContain('\n', problem);
    }

    [Fact]
    public void Missing_folders_are_made()
    {
        var picture = Path.Combine(Directory.CreateTempSubdirectory("tf-shot").FullName, "one", "two", "a.png");
        Assert.True(ScreenshotFolder.TryPrepare(picture, out var problem));
        Assert.Null(problem);
        Assert.True(Directory.Exists(Path.GetDirectoryName(picture)));
    }
}
