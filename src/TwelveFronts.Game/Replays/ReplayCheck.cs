using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Pools;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// Plays a recording through headless and checks it: every checkpoint must match, and what its labels claim (map,
/// level, result, stars, time) must be what the replayed level really did, so a replay whose labels were edited to a
/// better result is refused even though its frames play. Safe off the frame thread: the replay's game is its own.
/// </summary>
public static class ReplayCheck
{
    /// <summary>The verdict on <paramref name="recording"/>; never throws for a bad replay.</summary>
    public static ReplayVerdict Check(Recording recording)
    {
        // The replay's game puts its pools in this thread's statics: what was there before comes back, and a worker
        // thread keeps no finished game alive.
        var (sounds, effects) = (Pooling.instance, PoolingObj.obj);
        try
        {
            return Play(recording);
        }
        finally
        {
            (Pooling.instance, PoolingObj.obj) = (sounds, effects);
        }
    }

    private static ReplayVerdict Play(Recording recording)
    {
        ReplayPlayer player;
        try
        {
            player = LevelReplay.Open(recording);
        }
        catch (ReplayException e)
        {
            return new ReplayVerdict(false, e.Message, null);
        }
        LevelOutcome? outcome = null;
        LevelEvents.Of(player.Game).Ended += o => outcome ??= o;
        var state = player.PlayToEnd();
        if (state == PlaybackState.Diverged)
            return new ReplayVerdict(false, "The replay does not play as it was recorded: it was edited or damaged.", outcome, player);
        if (state != PlaybackState.Finished)
            return new ReplayVerdict(false, $"The replay could not be played through. {player.Problem}".TrimEnd(), outcome, player);
        return Claims(recording.Header, outcome) is { } lie
            ? new ReplayVerdict(false, lie, outcome, player)
            : new ReplayVerdict(true, "Verified: the replay plays as recorded.", outcome, player);
    }

    /// <summary>A time as the lists show it, to the hundredth ("1:02.35").</summary>
    public static string Time(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Clamp(seconds, 0, 359_999));
        return string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalMinutes}:{span.Seconds:00}.{span.Milliseconds / 10:00}");
    }

    /// <summary>The first claim of the labels that the replayed level did not bear out, or null.</summary>
    private static string? Claims(ReplayHeader h, LevelOutcome? outcome)
    {
        var result = h.Label(ReplayLabels.Result, ReplayLabels.Left);
        if (outcome is not { } o)
            return result == ReplayLabels.Left && !h.Labels.ContainsKey(ReplayLabels.Seconds) && !h.Labels.ContainsKey(ReplayLabels.Stars)
                ? null
                : "The replay claims an end of its level that it never reaches.";
        var inv = CultureInfo.InvariantCulture;
        if (h.Label(ReplayLabels.Map, h.SceneName) != o.Map.ToString(inv) || h.Label(ReplayLabels.Level) != o.Level.ToString(inv))
            return "The replay claims another level than the one it plays.";
        if (result != (o.Won ? ReplayLabels.Won : ReplayLabels.Lost))
            return $"The replay claims the level was {result}, but it was {(o.Won ? ReplayLabels.Won : ReplayLabels.Lost)}.";
        if (h.Labels.ContainsKey(ReplayLabels.Stars) && h.Label(ReplayLabels.Stars) != o.Stars.ToString(inv))
            return $"The replay claims {h.Label(ReplayLabels.Stars)} stars, but the level earned {o.Stars}.";
        if (h.Labels.TryGetValue(ReplayLabels.Seconds, out var claimed) && claimed != o.Seconds.ToString("R", inv))
            return float.TryParse(claimed, NumberStyles.Float, inv, out var s) && float.IsFinite(s)
                ? $"The replay claims a time of {Time(s)}, but its level took {Time(o.Seconds)}."
                : $"The replay claims a time its level did not take ({Time(o.Seconds)}).";
        return null;
    }
}
