using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// --verify-replay: plays a replay without a window and says whether every checkpoint matched. Exit 0 when all did,
/// <see cref="ExitCodes.ReplayDiverged"/> at the first that differed, <see cref="ExitCodes.ReplayRefused"/> when the
/// file cannot be played, made the game fail, or claims a result (time, stars) its level did not reach. The file is
/// checked whole before a frame is played, and playing stops at the first checkpoint that differs, so a hostile file
/// costs no more than a short look.
/// </summary>
internal static class ReplayVerification
{
    public static int Run(string path, TextWriter output, TextWriter error)
    {
        ReplayVerdict verdict;
        try
        {
            verdict = ReplayCheck.Check(ReplayFile.Read(path));
        }
        catch (ReplayException e)
        {
            error.WriteLine($"Refused: {e.Message}");
            return ExitCodes.ReplayRefused;
        }
        if (verdict.Player is not { } player)
        {
            error.WriteLine($"Refused: {verdict.Line}");
            return ExitCodes.ReplayRefused;
        }
        var h = player.Recording.Header;
        var what = string.Create(CultureInfo.InvariantCulture,
            $"map {h.Label(ReplayLabels.Map, h.SceneName)}, level {h.Label(ReplayLabels.Level, "?")}, {h.FrameCount} frames");
        switch (player.State)
        {
            case PlaybackState.Finished when !verdict.Verified:
                error.WriteLine($"Refused: {verdict.Line}");
                return ExitCodes.ReplayRefused;
            case PlaybackState.Finished:
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"All {player.CheckpointsMatched} checkpoints matched ({what})."));
                return ExitCodes.Done;
            case PlaybackState.Diverged:
                error.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"Diverged ({what}): {player.Problem} {player.Detail} {player.CheckpointsMatched} checkpoints matched before it."));
                return ExitCodes.ReplayDiverged;
            default:
                error.WriteLine($"Refused: {player.Problem} {player.Detail}");
                return ExitCodes.ReplayRefused;
        }
    }
}
