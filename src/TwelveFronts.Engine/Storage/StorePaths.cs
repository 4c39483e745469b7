namespace TwelveFronts.Engine.Storage;

/// <summary>Where the game keeps its saved progress on this machine.</summary>
public static class StorePaths
{
    /// <summary>Name of the game's folder inside the user's data folder.</summary>
    public const string FolderName = "twelve-fronts";

    /// <summary>
    /// $XDG_DATA_HOME/twelve-fronts, else ~/.local/share/twelve-fronts. Only computes the path: the store
    /// creates the folder when it opens, so that a folder that cannot be made is reported, not thrown.
    /// </summary>
    public static string DefaultDataFolder() =>
        DefaultDataFolder(
            Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataFolder(string? xdgDataHome, string? home)
    {
        // The base directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        if (string.IsNullOrEmpty(home)) home = AppContext.BaseDirectory;
        return Path.Combine(home, ".local", "share", FolderName);
    }
}
