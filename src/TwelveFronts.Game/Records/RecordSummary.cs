using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Records;

/// <summary>What every level's records add up to: levels won, levels with three stars, maps with a win, the most
/// levels won on one map, the fastest verified win (a time counts once its replay proved it) and the best accuracy of a
/// win.</summary>
public readonly record struct RecordSummary(int LevelsWon, int ThreeStarLevels, int MapsWithAWin, int MostWonOnOneMap,
    float FastestWin, float BestAccuracy)
{
    /// <summary>Reads every level's record and verified best time on <paramref name="maps"/> once.</summary>
    public static RecordSummary Of(PlayStatistics statistics, PersonalBests bests, IReadOnlyList<MapDefinition> maps)
    {
        int won = 0, threeStars = 0, mapsWon = 0, mostOnMap = 0;
        var fastest = 0f;
        var accuracy = 0f;
        foreach (var map in maps)
        {
            var onMap = 0;
            for (var level = 1; level <= LevelTable.LevelCount; level++)
            {
                var record = statistics.Record(map.Number, level);
                if (!record.Won) continue;
                onMap++;
                if (record.BestStars == 3) threeStars++;
                if (bests.Best(map.Number, level) is { } proved && (fastest == 0 || proved < fastest)) fastest = proved;
                accuracy = Math.Max(accuracy, record.BestAccuracy);
            }
            won += onMap;
            if (onMap > 0) mapsWon++;
            mostOnMap = Math.Max(mostOnMap, onMap);
        }
        return new RecordSummary(won, threeStars, mapsWon, mostOnMap, fastest, accuracy);
    }
}
