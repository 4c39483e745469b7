namespace TwelveFronts.Engine.Storage;

/// <summary>Where the game keeps its saved progress on this machine.</summary>
public static class StorePaths
{
    /// <summary>The folder under the user's data home that holds the save.</summary>
    public const string FolderName = "twelve-fronts";

    /// <summary>Told when <see cref="DefaultDataFolder()"/> finds no folder: nothing is saved.</summary>
    public const string NoDataFolderNotice =
        "No usable folder for saved progress was found (HOME is not set or does not exist, and XDG_DATA_HOME names no absolute folder); " +
        "progress will not be saved.";

    /// <summary>The folder's name where the platform names folders after the program: Windows and macOS.</summary>
    public const string ProductFolderName = "Twelve Fronts";

    /// <summary>
    /// Where this platform keeps a user's program data: %APPDATA%\Twelve Fronts on Windows, ~/Library/Application
    /// Support/Twelve Fronts on macOS, $XDG_DATA_HOME/twelve-fronts (else ~/.local/share/twelve-fronts) elsewhere; null
    /// when none names a usable place. Only computes the path: the store creates the folder when it opens, so that a
    /// folder that cannot be made is reported, not thrown.
    /// </summary>
    public static string? DefaultDataFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            var roaming = Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);
            return WindowsDataFolder(roaming.Length > 0 ? roaming : Environment.GetEnvironmentVariable("APPDATA"));
        }
        var home = Environment.GetEnvironmentVariable("HOME") is { Length: > 0 } h
            ? h
            : Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return OperatingSystem.IsMacOS()
            ? MacDataFolder(home)
            : DefaultDataFolder(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    internal static string? DefaultDataFolder(string? xdgDataHome, string? home)
    {
        // The base directory rules ignore a relative XDG_DATA_HOME.
        if (!string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome))
            return Path.Combine(xdgDataHome, FolderName);
        return UsableHome(home) ? Path.Combine(home!, ".local", "share", FolderName) : null;
    }

    internal static string? WindowsDataFolder(string? appData) =>
        string.IsNullOrEmpty(appData) || !Path.IsPathRooted(appData) ? null : Path.Combine(appData, ProductFolderName);

    internal static string? MacDataFolder(string? home) =>
        UsableHome(home) ? Path.Combine(home!, "Library", "Application Support", ProductFolderName) : null;

    // A home that is missing is no place to build a data folder in, and the program's own folder is no place for a
    // save (it may be shared, read-only, or replaced by the next update).
    private static bool UsableHome(string? home) => !string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home);
}
