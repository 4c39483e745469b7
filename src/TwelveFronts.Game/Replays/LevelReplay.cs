using System.Globalization;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Platform;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Game.Replays;

/// <summary>A level's recording made ready to play: the game it plays in is set up as the recorded one was.</summary>
public static class LevelReplay
{
    /// <summary>
    /// A player of <paramref name="recording"/> (refused when another version recorded it) whose map starts the
    /// level that "Next level" or "Retry" had asked for, as the recorded one did.
    /// </summary>
    public static ReplayPlayer Open(Recording recording, IAudioDevice? audio = null, IPlatform? platform = null)
    {
        recording.EnsurePlayableBy(ReplayLabels.GameVersion);
        var player = new ReplayPlayer(recording, GameScenes.Create(), new ReplayStateHasher(), audio, platform);
        var h = recording.Header;
        if (Number(h, ReplayLabels.Request) is > 0 and var level) LevelRequest.Ask(player.Game, h.SceneName, level);
        return player;
    }

    /// <summary>Frames to play before the level's first picture (the level grid before it is not worth watching).</summary>
    public static int LevelFrame(ReplayHeader header) => Math.Clamp(Number(header, ReplayLabels.LevelFrame), 0, header.FrameCount);

    private static int Number(ReplayHeader header, string label) =>
        int.TryParse(header.Label(label), NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : 0;
}
