using System.Globalization;

namespace TwelveFronts.Desktop.Screenshots;

/// <summary>
/// The player's screenshots: the data folder's "screenshots" folder, one file per press named by the moment it was
/// taken, never over an earlier one. Says in one line where the picture went, or why it could not be kept.
/// </summary>
internal sealed class ScreenshotShelf(string? dataFolder)
{
    public const string FolderName = "screenshots";

    /// <summary>The folder pictures go in; null when the game has no data folder.</summary>
    public string? Folder { get; } = dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <summary>
    /// Saves a picture through <paramref name="save"/> (which writes the PNG at the path it is given) and returns what
    /// to tell the player.
    /// </summary>
    public string Take(Func<string, bool> save, DateTime now)
    {
        if (Folder is null) return "No data folder: the screenshot was not saved.";
        string path;
        try
        {
            Directory.CreateDirectory(Folder);
            path = FreeName(Folder, now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Could not save the screenshot in {Folder}: {e.Message}";
        }
        return save(path) && File.Exists(path) ? $"Screenshot saved: {path}" : $"Could not save the screenshot in {Folder}.";
    }

    internal static string FreeName(string folder, DateTime now)
    {
        var stem = "twelve-fronts-" + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture);
        var path = Path.Combine(folder, stem + ".png");
        for (var n = 2; File.Exists(path); n++) path = Path.Combine(folder, string.Create(CultureInfo.InvariantCulture, $"{stem}-{n}.png"));
        return path;
    }
}
