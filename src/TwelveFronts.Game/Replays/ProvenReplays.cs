using System.Collections.Concurrent;
using System.Globalization;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.Replays;

/// <summary>
/// Replays that must prove themselves before they count: a won level whose time beats the level's best, and a file
/// from another player. Each is played through headless on a worker thread, one after another (the frame goes on); what
/// it proved takes effect on the frame thread at the next <see cref="Collect"/>: a best time is taken only once its
/// replay verified, and kept with it in the replays' bests/; a file from elsewhere is kept in elsewhere/ only once it
/// verified. Every file from elsewhere is untrusted: the replay file's reader bounds and refuses it before a frame plays.
/// </summary>
public sealed class ProvenReplays(ReplayLibrary library, PersonalBests bests)
{
    private readonly Lock gate = new();
    private readonly ConcurrentQueue<Action> proved = new();
    private readonly Dictionary<(int Map, int Level), float> offered = new();
    private Task work = Task.CompletedTask;
    private int seenGeneration = bests.Generation;

    /// <summary>
    /// Told on the frame thread, at <see cref="Collect"/>, of each line the player should read, and whether it is good
    /// news (a refusal is not).
    /// </summary>
    public Action<string, bool>? Told { get; set; }

    /// <summary>Told on the frame thread of each best time taken, after it is stored (achievements read it).</summary>
    public Action? BestTaken { get; set; }

    /// <summary>The verifications asked for so far; done when they all are.</summary>
    public Task Pending
    {
        get
        {
            lock (gate) return work;
        }
    }

    /// <summary>
    /// A level just recorded: a win faster than the level's best (and than any win offered before it) is verified on
    /// the worker; whether it was sent.
    /// </summary>
    public bool Offer(Recording recording)
    {
        CatchUpWithReset();
        var h = recording.Header;
        var inv = CultureInfo.InvariantCulture;
        if (h.Label(ReplayLabels.Result) != ReplayLabels.Won
            || !int.TryParse(h.Label(ReplayLabels.Map, h.SceneName), NumberStyles.None, inv, out var map)
            || !int.TryParse(h.Label(ReplayLabels.Level), NumberStyles.None, inv, out var level)
            || !float.TryParse(h.Label(ReplayLabels.Seconds), NumberStyles.Float, inv, out var seconds)
            || !bests.WouldBeat(map, level, seconds)
            || offered.TryGetValue((map, level), out var earlier) && earlier <= seconds)
            return false;
        offered[(map, level)] = seconds;
        var generation = seenGeneration;
        Run(() =>
        {
            var verdict = ReplayCheck.Check(recording);
            if (!verdict.ProvesAWin || verdict.Outcome is not { } outcome)
            {
                proved.Enqueue(() =>
                {
                    // A later win slower than this one may still beat the stored best.
                    if (offered.TryGetValue((map, level), out var pending) && pending == seconds) offered.Remove((map, level));
                    Told?.Invoke("The best time was not taken: its replay did not verify. " + verdict.Line, false);
                });
                return;
            }
            var kept = library.KeepBest(recording) is not null;
            proved.Enqueue(() =>
            {
                // Won before the player reset the progress: the best went with it.
                if (generation != bests.Generation) return;
                if (!bests.Take(outcome.Map, outcome.Level, outcome.Seconds)) return;
                BestTaken?.Invoke();
                Told?.Invoke($"New best time {ReplayCheck.Time(outcome.Seconds)} on level {outcome.Level}: verified."
                    + (kept ? "" : " Its replay could not be kept."), true);
            });
        });
        return true;
    }

    /// <summary>A replay file from elsewhere (dropped onto the window, or given on the command line): checked on the worker.</summary>
    public void Import(string path) => Run(() =>
    {
        var (line, kept) = ImportNow(path);
        proved.Enqueue(() => Told?.Invoke(line, kept));
    });

    /// <summary>
    /// Checks and verifies a file from elsewhere, keeping it only when it verified; the line for the player, and whether
    /// it was kept.
    /// </summary>
    public (string Line, bool Kept) ImportNow(string path)
    {
        var name = Path.GetFileName(path);
        if (!name.EndsWith(ReplayFile.Extension, StringComparison.OrdinalIgnoreCase))
            return ($"{name} is not a replay: only {ReplayFile.Extension} files can be watched.", false);
        Recording recording;
        try
        {
            recording = ReplayFile.Read(path);
            recording.EnsurePlayableBy(ReplayLabels.GameVersion);
        }
        catch (ReplayException e)
        {
            return ($"The replay {name} was refused. {e.Message}", false);
        }
        var verdict = ReplayCheck.Check(recording);
        if (!verdict.Verified) return ($"The replay {name} was refused. {verdict.Line}", false);
        return library.KeepFromElsewhere(recording, name) is null
            ? ($"The replay {name} verified but could not be kept in {library.ElsewhereFolder}.", false)
            : ($"The replay {name} verified: it is in the Replays list, from elsewhere.", true);
    }

    /// <summary>Applies on the frame thread what the worker has proved since the last call.</summary>
    public void Collect()
    {
        CatchUpWithReset();
        while (proved.TryDequeue(out var take)) take();
    }

    private void CatchUpWithReset()
    {
        if (seenGeneration == bests.Generation) return;
        seenGeneration = bests.Generation;
        offered.Clear();
    }

    private void Run(Action job)
    {
        // A job that fails ends there: the later ones still run, and whoever waits for the work never meets the failure.
        lock (gate)
            work = work.ContinueWith(_ =>
            {
                try
                {
                    job();
                }
                catch (Exception e)
                {
                    proved.Enqueue(() => Told?.Invoke($"A replay could not be checked: {e.Message}", false));
                }
            }, CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
    }
}
