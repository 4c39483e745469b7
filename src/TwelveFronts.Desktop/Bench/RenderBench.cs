using System.Diagnostics;
using Raylib_cs;
using TwelveFronts.Desktop.Demo;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// Frame time of the render demo (30 six-part figures, a 600-box map in one mesh, effects, a full HUD) next to an empty
/// raylib frame, at the window's size. Timed with a stopwatch over whole frames, swap included.
/// </summary>
internal static class RenderBench
{
    private const int Warmup = 60;
    private const int Frames = 400;

    public static int Run(DesktopHost host)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var empty = Time(() =>
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Raylib.EndDrawing();
        });

        host.Game.LoadScene(RenderDemo.SceneName);
        host.Game.Step(0);
        host.Renderer.ShowCursor = false;
        var levels = new[] { "Low", "Medium", "High" };
        Console.WriteLine($"Render bench at {w}x{h}, {Frames} frames each");
        Console.WriteLine($"  empty raylib frame        {empty:F3} ms  ({1000 / empty:F0} fps)");
        for (var level = 2; level >= 0; level--)
        {
            host.Game.App.SetQualityLevel(level);
            host.StepSeconds = host.DrawSeconds = host.PresentSeconds = 0;
            var busy = Time(() => host.Frame(1f / 60f));
            var r = host.Renderer.Scene;
            var n = Warmup + Frames;
            Console.WriteLine($"  busy scene, {levels[level],-6}        {busy:F3} ms  ({1000 / busy:F0} fps)  draw calls {r.LastDrawCalls}, vertices {r.LastVertices}, triangles {r.LastTriangles}, " +
                $"step {host.StepSeconds * 1000 / n:F2} ms, drawing {host.DrawSeconds * 1000 / n:F2} ms, finish+present {host.PresentSeconds * 1000 / n:F2} ms");
        }
        host.Game.App.SetQualityLevel(2);
        foreach (var (label, with3D, withUi) in new[] { ("3D only", true, false), ("HUD only", false, true) })
        {
            host.Renderer.Draw3D = with3D;
            host.Renderer.DrawUi = withUi;
            var t = Time(() => host.Frame(1f / 60f));
            Console.WriteLine($"  busy scene, {label,-9}     {t:F3} ms  ({1000 / t:F0} fps)");
        }
        host.Renderer.Draw3D = host.Renderer.DrawUi = true;
        // What the machine does with everything but the map: the floor under any map optimisation.
        var map = host.Game.ActiveScene.FindByName("Map");
        map?.SetActive(false);
        var withoutMap = Time(() => host.Frame(1f / 60f));
        Console.WriteLine($"  busy scene, no map      {withoutMap:F3} ms  ({1000 / withoutMap:F0} fps)");
        map?.SetActive(true);
        host.Renderer.RenderScale = 0.6f;
        var scaled = Time(() => host.Frame(1f / 60f));
        Console.WriteLine($"  busy scene, 3D at 0.6 res  {scaled:F3} ms  ({1000 / scaled:F0} fps)");
        host.Renderer.RenderScale = 1f;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++) host.Frame(1f / 60f);
        Console.WriteLine($"  allocated per busy frame  {(GC.GetAllocatedBytesForCurrentThread() - before) / (double)Frames:F1} bytes");
        return 0;
    }

    private static double Time(Action frame)
    {
        for (var i = 0; i < Warmup; i++) frame();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < Frames; i++) frame();
        return sw.Elapsed.TotalMilliseconds / Frames;
    }
}
