using System.Numerics;
using Raylib_cs;
using TwelveFronts.Engine;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Bench;

/// <summary>
/// How well each map's enemies stand out: every enemy kind of a map is placed in front of the player's start, against
/// the place the player looks at, and the 3D view is drawn with and without it. Where the two pictures differ is the
/// enemy's silhouette; the ring of pixels around it is its backdrop. The figure is the ratio of the two mean relative
/// luminances, (lighter + 0.05) / (darker + 0.05), as used for the legibility of text; the two luminances follow it.
/// </summary>
internal static class ContrastProbe
{
    /// <summary>Metres from the camera to the enemy: a typical distance at which the player first picks one out.</summary>
    private const float Distance = 9f;
    /// <summary>Width of the ring around the silhouette that counts as its backdrop, in pixels.</summary>
    private const int Ring = 10;
    /// <summary>A pixel belongs to the silhouette when the two pictures differ by more than this (sum of channels).</summary>
    private const int Threshold = 30;
    /// <summary>The contrast every enemy should reach.</summary>
    private const double Goal = 3.0;
    private static readonly float[] Factors = [0.85f, 0.7f, 0.6f, 0.5f, 0.42f, 0.35f, 0.28f, 0.22f, 0.16f, 1.25f, 1.5f, 1.8f, 2.2f, 2.7f,
        3.3f, 4f, 5f, 6f];

    public static int Run(DesktopHost host, string? pictures)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        host.Renderer.DrawUi = false;
        host.Renderer.ShowCursor = false;
        Console.WriteLine($"Luminance contrast of each enemy against its backdrop at {w}x{h}, {Distance} m in front of the start");
        // Every quality level draws its own look (surface grain, sky scenery, draw distance), so each is measured.
        for (var level = 2; level >= 0; level--)
        {
            host.Game.App.SetQualityLevel(level);
            Console.WriteLine($" quality {host.Game.App.QualityLevels[level]}");
            MeasureMaps(host, pictures, level == 2 ? "" : $"-{host.Game.App.QualityLevels[level].ToLowerInvariant()}");
        }
        host.Game.App.SetQualityLevel(2);
        MeasureHighlight(host, pictures);
        return 0;
    }

    /// <summary>Every map's kinds at the current quality level; pictures named with <paramref name="suffix"/> (the level).</summary>
    private static void MeasureMaps(DesktopHost host, string? pictures, string suffix)
    {
        foreach (var map in MapCatalog.All)
        {
            if (Enter(host, map) is not var (scene, spot, facing)) continue;
            var worst = double.MaxValue;
            var line = $"  map {map.Number,2} {map.Title,-16}";
            foreach (var template in FigureShades.Templates(map))
            {
                var picture = pictures is null ? null : Path.Combine(pictures, $"contrast-map{map.Number}-{template.Name}{suffix}.png");
                var (contrast, figure, backdrop) = Measure(host, scene, template, spot, facing, 1f, picture);
                worst = Math.Min(worst, contrast);
                line += $"  {template.Name} {contrast:F2} ({figure:F2}/{backdrop:F2})";
            }
            if (worst < Goal)
            {
                // Per kind below the goal: the factor on its shade, closest to 1, that lifts it over the goal with a margin.
                line += "  (would reach it:";
                foreach (var template in FigureShades.Templates(map))
                {
                    if (Measure(host, scene, template, spot, facing, 1f, null).Contrast >= Goal) continue;
                    var found = Array.Find(Factors, f => Measure(host, scene, template, spot, facing, f, null).Contrast >= Goal * 1.08);
                    line += found > 0 ? $" {template.Name}×{found:F2}" : $" {template.Name} none";
                }
                line += ")";
            }
            Console.WriteLine($"{line}  → lowest {worst:F2}:1");
        }
    }

    /// <summary>The same places with the enemy highlight on, in every colour it offers: the lowest contrast of each map's kinds.</summary>
    private static void MeasureHighlight(DesktopHost host, string? pictures)
    {
        var settings = GameSettings.Of(host.Game);
        var (was, wasColor) = (settings.EnemyHighlight, settings.HighlightColor);
        settings.EnemyHighlight = true;
        Console.WriteLine($"With the enemy highlight on, the lowest of each map's kinds per colour (goal {HighlightShade.Goal}:1)");
        var lowest = double.MaxValue;
        foreach (var map in MapCatalog.All)
        {
            if (Enter(host, map) is not var (scene, spot, facing)) continue;
            var line = $"  map {map.Number,2} {map.Title,-16}";
            for (var color = 0; color < SignalColors.Count; color++)
            {
                settings.HighlightColor = color;
                var worst = FigureShades.Templates(map).Min(t => Measure(host, scene, t, spot, facing, 1f, pictures is null
                    ? null : Path.Combine(pictures, $"highlight-map{map.Number}-{t.Name}-{SignalColors.Names[color]}.png")).Contrast);
                lowest = Math.Min(lowest, worst);
                line += $"  {SignalColors.Names[color]} {worst:F2}";
            }
            Console.WriteLine(line);
        }
        Console.WriteLine($"  → lowest {lowest:F2}:1{(lowest < HighlightShade.Goal ? "  (below the goal)" : "")}");
        (settings.EnemyHighlight, settings.HighlightColor) = (was, wasColor);
    }

    /// <summary>Loads <paramref name="map"/> and finds the place in front of its start; null when the map has no camera.</summary>
    private static (Scene Scene, Vector3 Spot, Quaternion Facing)? Enter(DesktopHost host, MapDefinition map)
    {
        host.Game.LoadScene(map.SceneName);
        for (var i = 0; i < 3; i++) host.Frame(1f / 60f);
        var scene = host.Game.ActiveScene;
        if (scene.MainCamera is not { } camera) return null;
        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var flat = Vector3.Normalize(new Vector3(forward.X, 0, forward.Z));
        return (scene, new Vector3(eye.X, 0, eye.Z) + flat * Distance, Engine.Transform.LookRotation(-flat, Vector3.UnitY));
    }

    private static (double Contrast, double Figure,
        double Backdrop) Measure(DesktopHost host, Scene scene, Template template, Vector3 spot, Quaternion facing, float factor,
        string? picture)
    {
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var enemy = scene.Instantiate(template, spot, facing);
        if (factor != 1f) FigureShades.Tint(enemy, factor);
        // Drawn before any step: the highlight takes the setting now rather than at the enemy's set-up.
        enemy.Get<EnemyHighlight>()?.Refresh();
        // The health bar floats above the figure: it is not the silhouette, and it is shown only at times.
        enemy.FindChild("HealthBar")?.SetActive(false);
        // Drawn without a game step: the enemy stands as built, neither aiming nor shooting (no tracer in the picture).
        var with = Capture(host, w, h);
        if (picture is not null) FrameRenderer.SavePng(with, picture);
        enemy.SetActive(false);
        var without = Capture(host, w, h);
        var result = Measure(with, without, w, h);
        Raylib.UnloadImage(with);
        Raylib.UnloadImage(without);
        scene.Destroy(enemy);
        host.Frame(0f);
        return result;
    }

    private static Image Capture(DesktopHost host, int w, int h) => FrameRenderer.Capture(() => host.Renderer.Draw(host.Game, w, h));

    private static unsafe (double Contrast, double Figure, double Backdrop) Measure(Image with, Image without, int w, int h)
    {
        var a = (Raylib_cs.Color*)Raylib.LoadImageColors(with);
        var b = (Raylib_cs.Color*)Raylib.LoadImageColors(without);
        try
        {
            var mask = new bool[w * h];
            int minX = w, minY = h, maxX = -1, maxY = -1;
            for (var y = 0; y < h; y++)
                for (var x = 0; x < w; x++)
                {
                    var i = y * w + x;
                    var d = Math.Abs(a[i].R - b[i].R) + Math.Abs(a[i].G - b[i].G) + Math.Abs(a[i].B - b[i].B);
                    if (d <= Threshold) continue;
                    mask[i] = true;
                    minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
                    minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
                }
            if (maxX < 0) return (0, 0, 0);
            double inside = 0, around = 0;
            int nInside = 0, nAround = 0;
            for (var y = Math.Max(0, minY - Ring); y <= Math.Min(h - 1, maxY + Ring); y++)
                for (var x = Math.Max(0, minX - Ring); x <= Math.Min(w - 1, maxX + Ring); x++)
                {
                    var i = y * w + x;
                    if (mask[i])
                    {
                        inside += Luminance(a[i]);
                        nInside++;
                    }
                    else if (NearMask(mask, w, h, x, y))
                    {
                        around += Luminance(b[i]);
                        nAround++;
                    }
                }
            if (nInside == 0 || nAround == 0) return (0, 0, 0);
            var l1 = inside / nInside;
            var l2 = around / nAround;
            return ((Math.Max(l1, l2) + 0.05) / (Math.Min(l1, l2) + 0.05), l1, l2);
        }
        finally
        {
            Raylib.UnloadImageColors(a);
            Raylib.UnloadImageColors(b);
        }
    }

    private static bool NearMask(bool[] mask, int w, int h, int x, int y)
    {
        // A square ring, sampled every other pixel: the backdrop only needs to be representative.
        for (var dy = -Ring; dy <= Ring; dy += 2)
            for (var dx = -Ring; dx <= Ring; dx += 2)
            {
                int px = x + dx, py = y + dy;
                if (px >= 0 && py >= 0 && px < w && py < h && mask[py * w + px]) return true;
            }
        return false;
    }

    /// <summary>Relative luminance of an sRGB colour.</summary>
    private static double Luminance(Raylib_cs.Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(byte v)
    {
        var s = v / 255.0;
        return s <= 0.04045 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
    }
}
