using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// The game's bot plays a level in the real window, in real time, as a player would reach it: a second of the menu
/// (the warm-up runs behind it), the map's first load, a moment on the level panel, then the fight. A won or lost
/// level is retried until the time is up. Prints the frame-time percentiles of the fight, the longest frames with what
/// happened in them (a collection, compiling, a load), and the first load's frame. The store is memory-only.
/// </summary>
internal static class PlayBench
{
    private const double MenuSeconds = 1.0;
    private const double PanelSeconds = 0.5;
    // How long a won or lost level's panel stays before the retry, as a player would look at it.
    private const double EndSeconds = 1.0;
    private const int Longest = 8;
    private const int MaxFramesPerSecond = 2000;
    private const double LoadsFightSeconds = 1.0;

    public static int Run(DesktopHost host, PlayBenchRun run, TextWriter output)
    {
        var game = host.Game;
        using var largeObjects = new LargeObjectMeter();
        // A player who has been here before: the level is open and the mouse-look hint was seen.
        game.Store.SetInt(StoreKeys.MapProgress(run.Map), run.Level);
        host.Input.Settings.MouseHintShown = true;
        host.Renderer.ShowCursor = false;

        game.LoadSceneNow(GameScenes.MenuIndex);
        host.StartWarmup();
        RunFor(host, MenuSeconds);
        var warmedUp = host.WarmupDone;

        game.LoadScene(run.Map);
        var (loadStep, loadDraw, loadPresent) = (host.StepSeconds, host.DrawSeconds, host.PresentSeconds);
        var loadJit = JitInfo.GetCompiledMethodCount(currentThread: false);
        var loadFrame = TimedFrame(host);
        var loadParts = new FrameParts((float)((host.StepSeconds - loadStep) * 1000), (float)((host.DrawSeconds - loadDraw) * 1000),
            (float)((host.PresentSeconds - loadPresent) * 1000), false);
        var loadCompiled = JitInfo.GetCompiledMethodCount(currentThread: false) - loadJit;
        var firstFrames = loadFrame;
        for (var i = 1; i < 5; i++) firstFrames = Math.Max(firstFrames, TimedFrame(host));
        RunFor(host, PanelSeconds);
        var manager = game.ActiveScene.FindObjectOfType<GameManager>()
            ?? throw new UsageException($"Scene {run.Map} has no level manager.");
        manager.WhichButton(run.Level);

        var bot = new ScriptedPlayer(game, ScriptedPlayerOptions.Person);
        host.Bot = bot;
        var fight = new FightFrame[run.Seconds * MaxFramesPerSecond];
        // The same frames' own work on the CPU: without the waits for the rasteriser inside draw calls and preemption.
        var fightCpu = new float[fight.Length];
        var measureCpu = ThreadCpuClock.Available;
        if (measureCpu) host.CpuClock = ThreadCpuClock.Seconds;
        var fightFrames = 0;
        var memory = new List<LoadMemory>(run.Loads + 256);
        var sceneFoughtFrom = -1.0;
        // Filled without allocating inside the loop, so that the bench's own bookkeeping is not counted.
        var others = new List<float>(16_384);
        var top = new List<LongFrame>(Longest + 1);
        // The fight frames with the most work of the game's own (step and issuing the drawing), with what happened in them.
        var ownTop = new List<LongFrame>(Longest + 1);
        long stepAllocated = 0;
        int won = 0, lost = 0, kills = 0;
        var loads = new List<float>(256);
        // The frames in which a level's end was announced: the panel's first frame, with the level's bookkeeping.
        var levelEnds = new List<LevelEndFrame>(256);

        var gcBefore = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var pauseBefore = GC.GetTotalPauseDuration();
        var clock = Stopwatch.StartNew();
        var endedAt = -1.0;
        var fightSeconds = 0.0;
        long fightAllocated = 0;
        var fightRedraws = 0;
        long fightTriangles = 0, fightDrawCalls = 0;
        // The level's end as its manager announces it, until the next map.
        LevelOutcome? ended = null;
        LevelEvents.Of(game).Ended += o => ended = o;
        Scene? bound = null;
        while (clock.Elapsed.TotalSeconds < run.Seconds && (run.Loads == 0 || loads.Count < run.Loads) && !Raylib.WindowShouldClose())
        {
            var scene = game.ActiveScene;
            if (scene != bound)
            {
                bound = scene;
                sceneFoughtFrom = -1;
                manager = scene.FindObjectOfType<GameManager>();
                ended = null;
            }
            var complete = ended is { Won: true };
            var dead = ended is { Won: false };
            var fighting = !complete && !dead && host.Ads.Showing is null && manager is { LevelStarted: true } && game.Time.TimeScale > 0;

            var g0 = GC.CollectionCount(0);
            var g1 = GC.CollectionCount(1);
            var g2 = GC.CollectionCount(2);
            var jit = JitInfo.GetCompiledMethodCount(currentThread: false);
            var pending = game.PendingSceneName is not null;
            var (step, draw, present) = (host.StepSeconds, host.DrawSeconds, host.PresentSeconds);
            var redraws = host.Renderer.Ui.Redraws;
            var objectsBefore = scene.Objects.Count;
            var endedBefore = ended is not null;
            var stepBytes = host.StepBytes;
            var cpu = host.OwnCpuSeconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Frame(Raylib.GetFrameTime());
            var ms = (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var redrawn = host.Renderer.Ui.Redraws != redraws;
            var parts = new FrameParts((float)((host.StepSeconds - step) * 1000), (float)((host.DrawSeconds - draw) * 1000),
                (float)((host.PresentSeconds - present) * 1000), redrawn,
                measureCpu ? (float)((host.OwnCpuSeconds - cpu) * 1000) : -1);

            // A load asked for while fighting (a retry) makes the next frame a load frame, not a fight frame.
            if (pending)
            {
                loads.Add(ms);
                memory.Add(LoadMemory.Now(host.Renderer.Scene, largeObjects.Bytes));
            }
            else if (fighting && !endedBefore && ended is not null)
                levelEnds.Add(new LevelEndFrame(ms, parts.Step + parts.Draw, GC.GetAllocatedBytesForCurrentThread() - bytes));
            else if (fighting && fightFrames < fight.Length)
            {
                fightCpu[fightFrames] = (float)((host.OwnCpuSeconds - cpu) * 1000);
                fight[fightFrames++] = new FightFrame((float)clock.Elapsed.TotalSeconds, ms, parts.Step, parts.Draw);
                fightSeconds += ms / 1000.0;
                fightAllocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
                stepAllocated += host.StepBytes - stepBytes;
                if (redrawn) fightRedraws++;
                fightTriangles += host.Renderer.Scene.LastTriangles;
                fightDrawCalls += host.Renderer.Scene.LastDrawCalls;
            }
            else others.Add(ms);
            var gen = GC.CollectionCount(2) != g2 ? 2 : GC.CollectionCount(1) != g1 ? 1 : GC.CollectionCount(0) != g0 ? 0 : -1;
            var compiled = (int)(JitInfo.GetCompiledMethodCount(currentThread: false) - jit);
            var added = game.ActiveScene == scene ? scene.Objects.Count - objectsBefore : 0;
            var events = new FrameEvents(gen, compiled, pending, fighting, added, !endedBefore && ended is not null);
            Note(top, new LongFrame(ms, parts, clock.Elapsed.TotalSeconds, events));
            if (fighting && !pending && !events.LevelEnded)
                Note(ownTop, new LongFrame(parts.Step + parts.Draw, parts, clock.Elapsed.TotalSeconds, events));

            if (fighting && sceneFoughtFrom < 0) sceneFoughtFrom = clock.Elapsed.TotalSeconds;
            // Counting loads: a second of the fight, then the same level again on a fresh map.
            if (run.Loads > 0 && fighting && manager is not null && game.PendingSceneName is null
                && clock.Elapsed.TotalSeconds - sceneFoughtFrom >= LoadsFightSeconds)
                manager.RetryButton();

            // The end of a level: a look at its panel, then the same level again on a fresh map.
            if (host.Ads.Showing is not null && host.Ads.CanClose) host.Ads.Close();
            if ((complete || dead) && manager is not null && game.PendingSceneName is null)
            {
                if (endedAt < 0)
                {
                    endedAt = clock.Elapsed.TotalSeconds;
                    if (complete) won++;
                    else lost++;
                    kills += ended!.Value.Kills;
                }
                else if (clock.Elapsed.TotalSeconds - endedAt >= EndSeconds && host.Ads.Showing is null)
                {
                    endedAt = -1;
                    manager.RetryButton();
                }
            }
        }
        var gcAfter = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var pause = GC.GetTotalPauseDuration() - pauseBefore;
        host.Bot = null;
        host.CpuClock = null;

        var c = CultureInfo.InvariantCulture;
        var sorted = new float[fightFrames];
        var own = new float[fightFrames];
        for (var i = 0; i < fightFrames; i++)
        {
            sorted[i] = fight[i].Ms;
            own[i] = fight[i].Step + fight[i].Draw;
        }
        Array.Sort(sorted);
        Array.Sort(own);
        Array.Sort(fightCpu, 0, fightFrames);
        var gc = GCSettings.IsServerGC ? "server" : "workstation";
        var warmUp = warmedUp ? "done" : "not done";
        output.WriteLine(string.Create(c,
            $"Play bench: map {run.Map} level {run.Level}, {run.Seconds} s at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, " +
            $"quality {game.App.QualityLevel}, {gc} GC; warm-up {warmUp} when the map was chosen"));
        output.WriteLine(string.Create(c,
            $"  first map load: load frame {loadFrame:F1} ms ({loadParts.Describe()}, {loadCompiled} methods compiled), longest of its " +
            $"first 5 frames {firstFrames:F1} ms"));
        if (fightFrames == 0)
        {
            output.WriteLine("  no frame of fighting was timed.");
            return ExitCodes.Done;
        }
        var p50 = Percentile(sorted, 0.5);
        var p999 = Percentile(sorted, 0.999);
        output.WriteLine(string.Create(c,
            $"  fight: {fightFrames} frames in {fightSeconds:F1} s, {fightFrames / fightSeconds:F0} fps; frame p50 {p50:F2} ms, p95 " +
            $"{Percentile(sorted, 0.95):F2} ms, p99 {Percentile(sorted, 0.99):F2} ms, p99.9 {p999:F2} ms (p99.9 / p50 {p999 / p50:F2}), " +
            $"longest {sorted[^1]:F1} ms"));
        var ownP50 = Percentile(own, 0.5);
        var ownP999 = Percentile(own, 0.999);
        output.WriteLine(string.Create(c, $"  game thread's own work (step and issuing the drawing, without the wait to present): "
            + $"p50 {ownP50:F2} ms, p95 {Percentile(own, 0.95):F2} ms, p99 {Percentile(own, 0.99):F2} ms, p99.9 {ownP999:F2} ms "
            + $"(p99.9 / p50 {ownP999 / ownP50:F2}), longest {own[^1]:F1} ms"));
        if (measureCpu)
        {
            var cpu = fightCpu.AsSpan(0, fightFrames);
            var cpuP50 = Percentile(cpu, 0.5);
            var cpuP999 = Percentile(cpu, 0.999);
            output.WriteLine(string.Create(c, $"  the same on the CPU (without waiting inside draw calls or being preempted): "
                + $"p50 {cpuP50:F2} ms, p95 {Percentile(cpu, 0.95):F2} ms, p99 {Percentile(cpu, 0.99):F2} ms, p99.9 {cpuP999:F2} ms "
                + $"(p99.9 / p50 {cpuP999 / cpuP50:F2}), longest {cpu[^1]:F1} ms"));
        }
        output.WriteLine(string.Create(c,
            $"  levels: {won} won, {lost} lost, {kills} kills; level loads {loads.Count} (median {Median(loads):F1} ms, longest " +
            $"{(loads.Count > 0 ? loads.Max() : 0):F1} ms); {others.Count} other frames (panels, advertisements, death; longest " +
            $"{(others.Count > 0 ? others.Max() : 0):F1} ms)"));
        if (levelEnds.Count > 0)
            output.WriteLine(string.Create(c, $"  level ends (the frame each end was announced in, counted apart from the fight): "
                + $"{levelEnds.Count}, longest {levelEnds.Max(f => f.Ms):F1} ms, own work longest {levelEnds.Max(f => f.Own):F1} ms, "
                + $"allocated {levelEnds.Average(f => f.Bytes) / 1024:F1} KB each"));
        var frames = fightFrames + loads.Count + others.Count + levelEnds.Count;
        output.WriteLine(string.Create(c,
            $"  3D pass per fight frame: {fightTriangles / (double)fightFrames:F0} triangles sent in " +
            $"{fightDrawCalls / (double)fightFrames:F1} draw calls"));
        output.WriteLine(string.Create(c,
            $"  interface drawn anew in {fightRedraws} fight frames ({100.0 * fightRedraws / fightFrames:F1} %)"));
        output.WriteLine(string.Create(c,
            $"  game thread allocated {fightAllocated / (double)fightFrames:F1} B per fight frame (in the step " +
            $"{stepAllocated / (double)fightFrames:F1} B, issuing the drawing " +
            $"{(fightAllocated - stepAllocated) / (double)fightFrames:F1} B), {allocated / (double)frames:F0} B per " +
            $"frame in all; collections gen0 {gcAfter.Item1 - gcBefore.Item1}, gen1 {gcAfter.Item2 - gcBefore.Item2}, gen2 " +
            $"{gcAfter.Item3 - gcBefore.Item3}, paused {pause.TotalMilliseconds:F1} ms in all"));
        WriteMemory(output, memory, host.Renderer.Scene);
        output.WriteLine("  longest frames:");
        foreach (var f in top)
            output.WriteLine(string.Create(c, $"    {f.Ms,6:F1} ms at {f.At,6:F1} s  {f.Describe()}"));
        output.WriteLine("  fight frames with the most own work (step and issuing the drawing):");
        foreach (var f in ownTop)
            output.WriteLine(string.Create(c, $"    {f.Ms,6:F1} ms at {f.At,6:F1} s  {f.Describe()}"));
        if (run.Chart is { } chart)
        {
            var written = PlayBenchChart.Save(fight.AsSpan(0, fightFrames), chart, out var problem);
            output.WriteLine(written ? $"  chart: {chart}" : $"  chart not written: {problem}");
        }
        return ExitCodes.Done;
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    public static float Percentile(ReadOnlySpan<float> sorted, double share)
    {
        if (sorted.IsEmpty) return 0;
        // Five values at share 0.5 give ceil(2.5) - 1 = 2, the third smallest. Share 0 would give
        // -1, which the clamp turns into the first value.
        var rank = (int)Math.Ceiling(sorted.Length * share) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }

    /// <summary>
    /// The process's memory after the 10th level load (once the first loads' one-off growth is over) and after the
    /// last, and what the renderer holds on the device and has given back.
    /// </summary>
    private static void WriteMemory(TextWriter output, List<LoadMemory> memory, Rendering.SceneRenderer renderer)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Create(c, $"  meshes on the device {renderer.UploadedMeshes} at the end; "
            + $"{renderer.UploadsMade} uploaded and {renderer.MeshesReleased} given back in the whole run"));
        if (memory.Count == 0) return;
        var last = memory[^1];
        var tenth = memory[Math.Min(9, memory.Count - 1)];
        output.WriteLine(string.Create(c, $"  memory after load {Math.Min(10, memory.Count)} / {memory.Count}: "
            + $"resident {tenth.ResidentMb:F1} / {last.ResidentMb:F1} MB ({100 * (last.ResidentMb / tenth.ResidentMb - 1):+0.0;-0.0} %), "
            + $"managed heap {tenth.HeapMb:F1} / {last.HeapMb:F1} MB, "
            + $"of it large objects {tenth.LargeObjectsMb:F1} / {last.LargeObjectsMb:F1} MB, "
            + $"meshes on the device {tenth.Meshes} / {last.Meshes}"));
        if (memory.Count >= 20)
        {
            var steps = new List<string>();
            for (var i = 9; i < memory.Count; i += 10)
                steps.Add(string.Create(c, $"{memory[i].ResidentMb:F0}/{memory[i].CommittedMb:F0}"));
            output.WriteLine($"  resident / GC committed MB after every 10th load: {string.Join(", ", steps)}");
        }
        var afterTenth = memory.Count - Math.Min(10, memory.Count);
        if (afterTenth > 0)
            output.WriteLine(string.Create(c, $"  large-object allocation after load {Math.Min(10, memory.Count)}: "
                + $"{(last.LargeAllocated - tenth.LargeAllocated) / 1024.0:F0} KB in {afterTenth} loads "
                + $"({(last.LargeAllocated - tenth.LargeAllocated) / 1024.0 / afterTenth:F0} KB per load, sampled every ~100 KB)"));
    }

    /// <summary>
    /// Keeps the list sorted from longest to shortest, at most Longest entries. Once it is full, a
    /// frame no longer than the last entry is turned away at once, and equal times keep their order
    /// of arrival.
    /// </summary>
    private static void Note(List<LongFrame> top, LongFrame frame)
    {
        if (top.Count == Longest && frame.Ms <= top[^1].Ms) return;
        var i = 0;
        while (i < top.Count && top[i].Ms >= frame.Ms) i++;
        top.Insert(i, frame);
        if (top.Count > Longest) top.RemoveAt(Longest);
    }

    /// <summary>Where a frame's milliseconds went; <paramref name="Cpu"/> the step and drawing's CPU time, negative unknown.</summary>
    private readonly record struct FrameParts(float Step, float Draw, float Present, bool InterfaceRedrawn, float Cpu = -1)
    {
        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"step {Step:F1}, drawing {Draw:F1}, finish+present {Present:F1} ms")
            + (Cpu >= 0 ? string.Create(CultureInfo.InvariantCulture, $" (step and drawing {Cpu:F1} ms on the CPU)") : "");
    }

    /// <summary>
    /// What happened in a frame: the oldest generation collected (-1 none), methods compiled, a scene load, objects the
    /// scene gained (an arrival) or lost, the level's end announced.
    /// </summary>
    private readonly record struct FrameEvents(int Gen, int Compiled, bool Load, bool Fighting, int ObjectsAdded,
        bool LevelEnded);

    /// <summary>A long frame (<paramref name="Ms"/> the time it is ranked by) and what happened in it.</summary>
    private readonly record struct LongFrame(float Ms, FrameParts Parts, double At, FrameEvents Events)
    {
        public string Describe()
        {
            var parts = new List<string>(7);
            parts.Add(Parts.Describe());
            if (Parts.InterfaceRedrawn) parts.Add("interface drawn anew");
            if (Events.Gen >= 0) parts.Add($"gen{Events.Gen} collection");
            if (Events.Compiled > 0) parts.Add($"{Events.Compiled} methods compiled");
            if (Events.Load) parts.Add("scene load");
            if (Events.ObjectsAdded > 0) parts.Add($"{Events.ObjectsAdded} objects spawned");
            if (Events.ObjectsAdded < 0) parts.Add($"{-Events.ObjectsAdded} objects destroyed");
            if (Events.LevelEnded) parts.Add("level ended");
            if (!Events.Fighting && !Events.Load) parts.Add("not fighting");
            return string.Join(", ", parts);
        }
    }

    /// <summary>The frame a level's end was announced in: its time, the game thread's own work in it, what it allocated.</summary>
    private readonly record struct LevelEndFrame(float Ms, float Own, long Bytes);

    /// <summary>The process's memory right after a level load frame.</summary>
    private readonly record struct LoadMemory(double ResidentMb, double HeapMb, double LargeObjectsMb, int Meshes, long LargeAllocated,
        double CommittedMb)
    {
        public static LoadMemory Now(Rendering.SceneRenderer renderer, long largeAllocated)
        {
            const double Mb = 1024 * 1024;
            var info = GC.GetGCMemoryInfo();
            // Generation 3 is the large-object heap; its size after the last collection.
            var large = info.GenerationInfo.Length > 3 ? info.GenerationInfo[3].SizeAfterBytes : 0;
            return new LoadMemory(Environment.WorkingSet / Mb, GC.GetTotalMemory(false) / Mb, large / Mb, renderer.UploadedMeshes,
                largeAllocated, info.TotalCommittedBytes / Mb);
        }
    }

    private static float Median(List<float> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }

    private static float TimedFrame(DesktopHost host)
    {
        var start = Stopwatch.GetTimestamp();
        host.Frame(Raylib.GetFrameTime());
        return (float)Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    /// <summary>
    /// Time is checked between frames, so the wait can overrun by up to one frame.
    /// </summary>
    private static void RunFor(DesktopHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds && !Raylib.WindowShouldClose()) host.Frame(Raylib.GetFrameTime());
    }
}
