using System.Diagnostics;
using Raylib_cs;
using TwelveFronts.Desktop.Demo;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// Frame time of the render demo (30 of the game's enemy figures on blob shadows, a 600-box map in one mesh, effects, a
/// full HUD) next to an empty raylib frame, at the window's size. Timed with a stopwatch over whole frames, swap
/// included. A software renderer on a shared machine drifts a lot, so every comparison runs its two sides in turn, block
/// by block, and quotes the median block of each side and the median of the pairs' ratios.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Blocks = 16;
    private const int BlockFrames = 30;

    /// <summary>Runs the bench; with <paramref name="dumpPath"/>, the busy frame is also written there as plain geometry.</summary>
    public static int Run(DesktopHost host, string? dumpPath = null)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FirstLoads(host);
        Fragments(host, w * (double)h, "map 2, level panel showing");
        host.Game.LoadScene(RenderDemo.SceneName);
        host.Game.Step(0);
        host.Renderer.ShowCursor = false;
        var renderer = host.Renderer;
        var app = host.Game.App;
        Action busy = () => host.Frame(1f / 60f);
        Console.WriteLine($"Render bench at {w}x{h}, {Blocks} blocks of {BlockFrames} frames per side, each pair run in turn");

        app.SetQualityLevel(2);
        Report("busy scene (High) vs empty raylib frame", busy, EmptyFrame, () => { }, () => { });
        // Counted with the frame-time read-out showing, so it is counted too.
        renderer.Overlay.Visible = true;
        for (var i = 0; i < Warmup; i++) busy();
        host.StepSeconds = host.DrawSeconds = host.PresentSeconds = renderer.UiSeconds = 0;
        var before = GC.GetAllocatedBytesForCurrentThread();
        const int counted = 300;
        for (var i = 0; i < counted; i++) busy();
        renderer.Overlay.Visible = false;
        var allocated = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)counted;
        var s = renderer.Scene;
        Console.WriteLine(
            $"  busy frame: draw calls {s.LastDrawCalls}, vertices {s.LastVertices}, triangles {s.LastTriangles}; step " +
            $"{host.StepSeconds * 1000 / counted:F2} ms, " +
            $"drawing {host.DrawSeconds * 1000 / counted:F2} ms (interface {renderer.UiSeconds * 1000 / counted:F3} ms), finish+present " +
            $"{host.PresentSeconds * 1000 / counted:F2} ms; " +
            $"allocated {allocated:F1} B per frame");

        Fragments(host, w * (double)h, "busy frame");
        if (dumpPath is not null) DumpFrame(host, dumpPath, w, h);

        var uiCached = 0.0;
        var uiUncached = 0.0;
        Report("interface cached vs drawn every frame", busy, busy,
            () => { renderer.Ui.Cached = true; }, () => { renderer.Ui.Cached = false; },
            (a, seconds) => { if (a) uiCached += seconds; else uiUncached += seconds; }, renderer);
        renderer.Ui.Cached = true;
        var perSide = Blocks * BlockFrames;
        Console.WriteLine(
            $"  issuing the interface: cached {uiCached * 1000 / perSide:F3} ms, drawn every frame {uiUncached * 1000 / perSide:F3} ms " +
            $"per frame; " +
            $"drawn anew {renderer.Ui.Redraws} times in the whole bench, {renderer.Ui.RedrawSeconds * 1000 / renderer.Ui.Redraws:F2} ms " +
            $"each, laid over in {renderer.Ui.PresentSeconds * 1000:F1} ms total");

        Report("HUD only vs empty raylib frame", busy, EmptyFrame, () => { renderer.Draw3D = false; }, () => { });
        renderer.Draw3D = true;
        Report("3D only vs empty raylib frame", busy, EmptyFrame, () => { renderer.DrawUi = false; }, () => { });
        renderer.DrawUi = true;

        Report("High, plain look vs grain and sky", busy,
            busy, () => { renderer.DrawLooks = false; }, () => { renderer.DrawLooks = true; });
        renderer.DrawLooks = true;
        Report("quality Medium vs High", busy, busy, () => app.SetQualityLevel(1), () => app.SetQualityLevel(2));
        Report("quality Low vs Medium", busy, busy, () => app.SetQualityLevel(0), () => app.SetQualityLevel(1));
        // The colour filter's copy of the frame and its full-screen pass, against no filter.
        var seeing = GameSettings.Of(host.Game);
        Report("colour filter (deuteranopia) vs none", busy, busy,
            () => seeing.ColorFilter = ColorFilter.Deuteranopia, () => seeing.ColorFilter = ColorFilter.None);
        seeing.ColorFilter = ColorFilter.None;
        var triangles = new int[3];
        for (var level = 0; level < 3; level++)
        {
            app.SetQualityLevel(level);
            busy();
            busy();
            triangles[level] = renderer.Scene.LastTriangles;
        }
        app.SetQualityLevel(2);
        Console.WriteLine($"  triangles sent: High {triangles[2]}, Medium {triangles[1]}, Low {triangles[0]}");

        // What the machine does with everything but the map: the floor under any map optimisation.
        var map = host.Game.ActiveScene.FindByName("Map");
        Report("no map vs busy scene", busy, busy, () => map?.SetActive(false), () => map?.SetActive(true));
        map?.SetActive(true);
        return 0;
    }

    /// <summary>
    /// The longest frame around a map's first load in this fresh process (after a second of the menu, as a player
    /// would see it), then the same for a second map: what compiling and uploading for the first time costs.
    /// </summary>
    private static void FirstLoads(DesktopHost host)
    {
        var game = host.Game;
        game.LoadSceneNow(TwelveFronts.Game.Content.GameScenes.MenuIndex);
        host.StartWarmup();
        // A second of the menu in real time (sixty frames of it go by in a fraction of that here).
        var menu = Stopwatch.StartNew();
        while (menu.Elapsed.TotalSeconds < 1) host.Frame(1f / 60f);
        foreach (var map in new[] { 1, 2 })
        {
            game.LoadScene(map);
            var longest = 0.0;
            var total = 0.0;
            for (var i = 0; i < 5; i++)
            {
                var start = Stopwatch.GetTimestamp();
                host.Frame(1f / 60f);
                var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                longest = Math.Max(longest, ms);
                total += ms;
            }
            Console.WriteLine(
                $"  map {map} load ({(map == 1 ? "first in this process" : "second")}): longest frame {longest:F1} ms, first 5 frames " +
                $"{total:F1} ms");
        }
    }

    /// <summary>How many times the next frame fills each pixel, the 3D view and what is drawn over it apart.</summary>
    private static void Fragments(DesktopHost host, double pixels, string frame)
    {
        if (!FragmentCounter.Available)
        {
            Console.WriteLine("  fragments per pixel: not countable with this renderer");
            return;
        }
        var renderer = host.Renderer;
        renderer.CountFragments = true;
        host.Frame(1f / 60f);
        var (view, overlay) = renderer.LastFragments;
        renderer.CountFragments = false;
        Console.WriteLine($"  fragments per pixel ({frame}): 3D view {view / pixels:F3}, interface and overlays {overlay / pixels:F3}, " +
            $"whole frame {(view + overlay) / pixels:F3} ({view} + {overlay} of {pixels} pixels)");
    }

    /// <summary>
    /// Writes the next busy frame as plain geometry, its interface drawn straight so every widget and text is seen.
    /// </summary>
    private static void DumpFrame(DesktopHost host, string path, int width, int height)
    {
        var renderer = host.Renderer;
        var dump = new FrameDump();
        renderer.Ui.Cached = false;
        renderer.Dump = dump;
        host.Frame(1f / 60f);
        renderer.Dump = null;
        renderer.Ui.Cached = true;
        dump.Write(path, width, height);
        Console.WriteLine($"  busy frame written to {path}");
    }

    private static void EmptyFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
    }

    /// <summary>Times <paramref name="a"/> and <paramref name="b"/> (each after its set-up) in alternating blocks.</summary>
    private static void Report(string label, Action a, Action b, Action setA, Action setB,
        Action<bool, double>? interfaceSeconds = null, FrameRenderer? renderer = null)
    {
        setA();
        for (var i = 0; i < Warmup; i++) a();
        setB();
        for (var i = 0; i < Warmup; i++) b();
        var ta = new double[Blocks];
        var tb = new double[Blocks];
        var ratio = new double[Blocks];
        for (var k = 0; k < Blocks; k++)
        {
            setA();
            ta[k] = Block(a, interfaceSeconds, true, renderer);
            setB();
            tb[k] = Block(b, interfaceSeconds, false, renderer);
            ratio[k] = ta[k] / tb[k];
        }
        var ma = Median(ta);
        var mb = Median(tb);
        Console.WriteLine(
            $"  {label,-40} {ma:F3} ms ({1000 / ma:F0} fps) vs {mb:F3} ms ({1000 / mb:F0} fps); ratio {Median(ratio):F2} (pairs " +
            $"{ratio.Min():F2}..{ratio.Max():F2})");
    }

    private static double Block(Action frame, Action<bool, double>? interfaceSeconds, bool isA, FrameRenderer? renderer)
    {
        var ui = renderer?.UiSeconds ?? 0;
        var start = Stopwatch.GetTimestamp();
        for (var i = 0; i < BlockFrames; i++) frame();
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds / BlockFrames;
        if (renderer is not null) interfaceSeconds?.Invoke(isA, renderer.UiSeconds - ui);
        return ms;
    }

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
    }
}
