namespace TwelveFronts.Engine.Storage;

/// <summary>Where the game keeps its saved progress on this machine.</summary>
public static class StorePaths
{
    /// <summary>The folder under the user's data home that holds the save.</summary>
    public const string FolderName = "twelve-fronts";

    /// <summary>Told when <see cref="DefaultDataFolder()"/> finds no folder: nothing is saved.</summary>
    public const string NoDataFolderNotice =
        "No usable folder for saved progress was found (HOME is not set or does not exist, and XDG_DATA_HOME names no absolute folder); progress will not be saved.";

    /// <summary>
    /// $XDG_DATA_HOME/twelve-fronts, else ~/.local/share/twelve-fronts; null when neither names a usable place.
    /// Only computes the path: the store creates the folder when it opens, so that a folder that cannot be made
    /// is reported, not thrown.
    /// </summary>
    public static string? DefaultDataFolder() =>
        DefaultDataFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } home
                ? home
                : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify));

    internal static string? DefaultDataFolder(string? xdgDataHome, string? home)
    {
        // The base directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        // A home that is missing is no place to build ~/.local/share in, and the program's own folder is no
        // place for a save (it may be shared, read-only, or replaced by the next update).
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home) || !Directory.Exists(home)) return null;
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
