/*
 * Turns the arguments into one immutable record, or null when anything in them is refused, on
 * which the program prints Usage and stops. Parse starts from the defaults, replaces one value per
 * name and value pair, and only then checks the triangle and draw call counts together, since each
 * limits the other. Those limits come from the constants in RawScene, which relies on them having
 * been checked here.
 */
using System.Globalization;

namespace TwelveFronts.RawRaylib;

/// <summary>The command line: window size, the triangle count to match, and how long to time.</summary>
internal sealed record RawOptions(int Width, int Height, int Triangles, int DrawCalls, int Warmup, int Blocks, int BlockFrames)
{
    /// <summary>
    /// The defaults in brackets are typed by hand and have to match the record Parse starts from.
    /// </summary>
    public const string Usage = """
        TwelveFronts.RawRaylib [options]
          --size WxH          window size (1280x720)
          --triangles T       triangles in the frame, as the game's busy frame line says (42230)
          --draw-calls N      draw calls in the frame, likewise (42)
          --blocks N          timed blocks (16)
          --block-frames N    frames per block (30)
          --warmup N          untimed frames first (60)
          --screenshot FILE   save the last frame as a .png
          --frame FILE        draw the frame the game wrote (TwelveFronts.Desktop --bench-render --dump-frame FILE)
                              instead of boxes of the same triangle count; its size is the frame's
        """;

    /// <summary>
    /// Null for none. The program draws one more frame after the timing and saves that one.
    /// </summary>
    public string? Screenshot { get; init; }

    /// <summary>The game's written frame to draw, or null for the box scene.</summary>
    public string? Frame { get; init; }

    public static RawOptions? Parse(string[] args)
    {
        var o = new RawOptions(1280, 720, 42230, 42, 60, 16, 30);
        // Steps by name and value; a last name without a value is not looked at here but makes the
        // length odd, which the return refuses. A repeated option keeps its last value.
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            var value = args[i + 1];
            if (args[i] == "--size")
            {
                var parts = value.Split('x');
                if (parts.Length != 2 || Positive(parts[0]) is not { } w || Positive(parts[1]) is not { } h) return null;
                o = o with { Width = w, Height = h };
                continue;
            }
            if (args[i] == "--screenshot")
            {
                o = o with { Screenshot = value };
                continue;
            }
            if (args[i] == "--frame")
            {
                o = o with { Frame = value };
                continue;
            }
            // The options left all take a number, so the value is parsed before the name is known
            // to be valid.
            if (Positive(value) is not { } n) return null;
            o = args[i] switch
            {
                "--triangles" => o with { Triangles = n },
                "--draw-calls" => o with { DrawCalls = n },
                "--blocks" => o with { Blocks = n },
                "--block-frames" => o with { BlockFrames = n },
                "--warmup" => o with { Warmup = n },
                _ => null,
            };
            if (o is null) return null;
        }
        // By default 42 draw calls leave 39 box meshes, and 42230 / 12 / 39 is 90 boxes each. With
        // 5 draw calls it is 1759, which still fits; with 4 it is 3519, which is refused.
        var boxMeshes = o.DrawCalls - RawScene.OtherDrawCalls;
        // No mesh may pass the 65,535 vertices its 16-bit indices reach (24 per box); the ground needs its two triangles.
        var fits = boxMeshes >= 1 && o.Triangles >= RawScene.FixedTriangles + 2 && o.Triangles <= RawScene.MaxTriangles
            && o.Triangles / 12 / boxMeshes < 2700;
        // The counts are checked even when a written frame is to be drawn; the defaults pass.
        return args.Length % 2 == 0 && fits ? o : null;
    }

    /// <summary>
    /// Digits only: NumberStyles.None refuses signs, spaces and separators, and zero gives null as
    /// well.
    /// </summary>
    private static int? Positive(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 && n <= 1_000_000 ? n : null;
}
