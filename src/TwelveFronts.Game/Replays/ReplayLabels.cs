using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Replays;

/// <summary>The labels a level's replay carries for the list, and their values.</summary>
public static class ReplayLabels
{
    public const string Map = "map";
    public const string Level = "level";
    public const string Result = "result";
    public const string Stars = "stars";
    public const string Won = "won";
    public const string Lost = "lost";
    public const string Left = "left";

    /// <summary>The game seconds from the level's start to its end, as the level announced them ("R" format).</summary>
    public const string Seconds = "seconds";

    /// <summary>The level that "Next level" or "Retry" asked the map to start as it loaded; playback asks for it too.</summary>
    public const string Request = "request";

    /// <summary>Frames up to and including the one in which the level started: a watcher's replay begins after them.</summary>
    public const string LevelFrame = "levelframe";

    /// <summary>The version replays are recorded with; a replay of another version plays another game and is refused.</summary>
    public static string GameVersion { get; } =
        typeof(ReplayLabels).Assembly.GetName().Version?.ToString() ?? "0";

    /// <summary>The map's name for a list or a title ("Harbour"); a scene the catalogue lacks reads "Map 13".</summary>
    public static string MapName(string sceneName, IReadOnlyList<MapDefinition> maps)
    {
        foreach (var map in maps)
            if (map.SceneName == sceneName) return map.Title;
        return "Map " + sceneName;
    }
}
