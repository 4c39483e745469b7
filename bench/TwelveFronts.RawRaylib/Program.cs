using System.Diagnostics;
using Raylib_cs;
using TwelveFronts.RawRaylib;

// The game's busy frame drawn with nothing but Raylib-cs: the same triangles in the same number of draw calls, so the
// game's frame divided by this one is what our own drawing code costs on top of the renderer.
var options = RawOptions.Parse(args);
if (options is null)
{
    Console.WriteLine(RawOptions.Usage);
    return 2;
}
FrameFile? frame = null;
if (options.Frame is { } path && (frame = FrameFile.Read(path, out var error)) is null)
{
    Console.Error.WriteLine($"the frame '{path}' could not be read: {error}");
    return 2;
}
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(frame?.Width ?? options.Width, frame?.Height ?? options.Height, "raw raylib frame");
if (!Raylib.IsWindowReady())
{
    Console.Error.WriteLine("no window could be opened (is there a display?)");
    return 1;
}
IRawScene scene = frame is null ? RawScene.Build(options.Triangles, options.DrawCalls) : new DumpedScene(frame);
var frames = 0;
for (var i = 0; i < options.Warmup; i++) scene.Frame(frames++);
// Each block of the scene is followed by a block of empty frames, as the game's render bench times its busy frame,
// so the scene ÷ empty ratio of each pair is as free of the machine's drift as the game's own.
var blocks = new double[options.Blocks];
var empty = new double[options.Blocks];
var ratios = new double[options.Blocks];
for (var k = 0; k < blocks.Length; k++)
{
    blocks[k] = Block(() => scene.Frame(frames++));
    empty[k] = Block(EmptyFrame);
    ratios[k] = blocks[k] / empty[k];
}
var sorted = blocks.Order().ToArray();
var median = Median(blocks);
Console.WriteLine($"Raw raylib frame at {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, {options.Blocks} blocks of " +
    $"{options.BlockFrames} frames{(frame is null ? "" : $", the game's frame {options.Frame}")}");
Console.WriteLine($"  scene: draw calls {scene.DrawCalls}, vertices {scene.Vertices}, triangles {scene.Triangles}");
Console.WriteLine($"  raw frame {median:F3} ms ({1000 / median:F0} fps) (blocks {sorted[0]:F3}..{sorted[^1]:F3})");
Console.WriteLine($"  raw frame vs empty raylib frame {median:F3} ms vs {Median(empty):F3} ms; ratio {Median(ratios):F2} (pairs " +
    $"{ratios.Min():F2}..{ratios.Max():F2})");
if (options.Screenshot is { } shot)
{
    scene.Frame(frames);
    var image = Raylib.LoadImageFromScreen();
    Raylib.ExportImage(image, shot);
    Raylib.UnloadImage(image);
}
scene.Unload();
Raylib.CloseWindow();
return 0;

double Block(Action frame)
{
    var start = Stopwatch.GetTimestamp();
    for (var i = 0; i < options.BlockFrames; i++) frame();
    return Stopwatch.GetElapsedTime(start).TotalMilliseconds / options.BlockFrames;
}

static void EmptyFrame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.SkyBlue);
    Raylib.EndDrawing();
}

static double Median(double[] values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[sorted.Length / 2 - 1] + sorted[sorted.Length / 2]) / 2;
}
