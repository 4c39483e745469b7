using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Settings;

/// <summary>
/// Every number on the HUD stays readable over the lightest floor of every map: text against what lies under it (its
/// backings laid over the floor) reaches the 4.5:1 contrast asked of small text, with and without the high-contrast HUD.
/// </summary>
public sealed class HudContrastTests
{
    private const double Needed = 4.5;

    public static TheoryData<int, bool> MapsAndContrast()
    {
        var data = new TheoryData<int, bool>();
        foreach (var map in MapCatalog.All)
        {
            data.Add(map.Number, false);
            data.Add(map.Number, true);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(MapsAndContrast))]
    public void Every_HUD_number_keeps_its_contrast_on_the_maps_lightest_floor(int map, bool highContrast)
    {
        using var run = new MapRun(map);
        GameSettings.Of(run.Host.Game).HighContrast = highContrast;
        run.Host.Frame();
        var floor = LightestFloor(MapLayouts.StyleOf(MapCatalog.All.Single(m => m.Number == map)));

        var labels = new List<Label>();
        run.Host.Find("Hud").GetAllInChildren(labels, includeInactive: true);
        var numbers = labels.Where(l => l.Text.Any(char.IsAsciiDigit)).ToList();
        Assert.Contains(numbers, l => l.SceneObject.Name == "AmmoText");
        Assert.Contains(numbers, l => l.SceneObject.Name == "HealthText");
        Assert.Contains(numbers, l => l.SceneObject.Name == "EnemiesText");
        foreach (var label in numbers)
        {
            var under = Under(label.SceneObject, floor);
            var text = Over(label.Color, under);
            var ratio = Contrast(text, under);
            Assert.True(ratio >= Needed, $"{label.SceneObject.Name} \"{label.Text}\" on map {map}: {ratio:F2}:1 over {under}");
        }
    }

    /// <summary>The floor at its brightest: the lightest ground patch in full sun, or the fog that far floor turns into.</summary>
    private static Color LightestFloor(MapStyle style)
    {
        var sun = MathF.Max(0, -Vector3.Normalize(style.LightDirection).Y);
        const float lightestPatch = 1.08f;
        Color lit = new(
            MathF.Min(1, style.Ground.R * lightestPatch * (style.Ambient.R + style.Light.R * sun)),
            MathF.Min(1, style.Ground.G * lightestPatch * (style.Ambient.G + style.Light.G * sun)),
            MathF.Min(1, style.Ground.B * lightestPatch * (style.Ambient.B + style.Light.B * sun)));
        return Luminance(lit) >= Luminance(style.Fog) ? lit : style.Fog;
    }

    /// <summary>The floor with every backing between it and the object laid over it, outermost first.</summary>
    private static Color Under(SceneObject o, Color floor)
    {
        var chain = new List<SceneObject>();
        for (var p = o.Parent; p is not null; p = p.Parent) chain.Add(p);
        chain.Reverse();
        var c = floor;
        foreach (var p in chain)
        {
            var fillsTheScreen = p.Get<UiRect>() is { AnchorMin: var min, AnchorMax: var max } && min == Vector2.Zero && max == Vector2.One;
            if (p.Get<Image>() is { } image && !fillsTheScreen) c = Over(image.Color, c);
        }
        return c;
    }

    private static Color Over(Color top, Color below) => new(
        top.R * top.A + below.R * (1 - top.A), top.G * top.A + below.G * (1 - top.A), top.B * top.A + below.B * (1 - top.A));

    private static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
}
