namespace TwelveFronts.Desktop.Automation;

/// <summary>Makes the folder a picture goes in, and says so in one line when it cannot be made.</summary>
internal static class ScreenshotFolder
{
    /// <summary>True when the picture's folder exists or was made; otherwise <paramref name="problem"/> says why not.</summary>
    public static bool TryPrepare(string path, out string? problem)
    {
        problem = null;
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            problem = $"Could not write the picture '{path}': {e.Message}";
            return false;
        }
    }
}
