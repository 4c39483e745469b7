using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Settings;
using TwelveFronts.Game.Tests.LevelFlow;

namespace TwelveFronts.Game.Tests.Accessibility;

/// <summary>
/// The enemy highlight: the shade of every colour against every map's backdrop, the figure drawn in it and given
/// back, and the dimmed light where the backdrop is of middle lightness. The window's --measure-contrast measures
/// the pictures themselves (ContrastProbeTests in the desktop tests).
/// </summary>
public sealed class EnemyHighlightTests
{
    public static TheoryData<int> Maps => new(MapCatalog.All.Select(m => m.Number));

    [Theory]
    [MemberData(nameof(Maps))]
    public void Every_colour_stands_out_four_and_a_half_to_one_from_the_maps_backdrop(int map)
    {
        var backdrop = FigureShades.Backdrop(map);
        // Dimmed maps are measured against their dimmed light: a share of each channel is a share of luminance.
        var seen = HighlightShade.DimsWorld(backdrop) ? backdrop * Math.Pow(HighlightBackdrop.Dimmed, 2.2) : backdrop;
        foreach (var chosen in SignalColors.All)
        {
            var shade = HighlightShade.For(chosen, backdrop);
            var contrast = HighlightShade.Contrast(HighlightShade.Luminance(shade), seen);
            Assert.True(contrast >= HighlightShade.Goal, $"map {map}: {chosen} as {shade} reaches {contrast:F2}:1");
        }
    }

    [Fact]
    public void Where_there_is_room_the_chosen_hue_is_kept_lightened_on_a_dark_map_and_darkened_on_a_light_one()
    {
        var server = HighlightShade.For(SignalColors.At(SignalColors.Red), FigureShades.Backdrop(5));
        Assert.True(server.R > 0.9f && server.R - server.G > 0.3f && server.G == server.B, $"{server}");
        var lab = HighlightShade.For(SignalColors.At(2), FigureShades.Backdrop(11));
        Assert.True(lab.B > lab.R && HighlightShade.Luminance(lab) < 0.1, $"{lab}");
    }

    [Theory]
    [InlineData(5, "Robot1")]
    [InlineData(1, "Enemy2")]
    [InlineData(4, "Zombie1")]
    public void A_figure_is_drawn_flat_in_the_shade_while_on_and_gets_its_colours_back_when_off(int map, string kind)
    {
        using var run = new MapRun(map);
        var (parts, bar) = Place(run, map, kind);
        var before = parts.Select(p => (p.Color, p.Unlit)).ToArray();
        var meshes = parts.Select(p => p.Mesh).ToArray();
        Assert.Contains(meshes, m => m?.Colors is not null);

        var settings = GameSettings.Of(run.Host.Game);
        settings.HighlightColor = 2;
        settings.EnemyHighlight = true;
        run.Host.Frame();
        var shade = HighlightShade.For(SignalColors.At(2), FigureShades.Backdrop(map));
        for (var i = 0; i < parts.Count; i++)
        {
            if (bar.Contains(parts[i]))
            {
                Assert.Equal(before[i], (parts[i].Color, parts[i].Unlit));
                continue;
            }
            Assert.Equal((shade, true), (parts[i].Color, parts[i].Unlit));
            // Flat: the part keeps its shape but not the darker shades baked into it.
            Assert.Null(parts[i].Mesh!.Colors);
            Assert.Same(meshes[i]!.Vertices, parts[i].Mesh!.Vertices);
        }

        settings.EnemyHighlight = false;
        run.Host.Frame();
        Assert.Equal(before, parts.Select(p => (p.Color, p.Unlit)).ToArray());
        Assert.Equal(meshes, parts.Select(p => p.Mesh).ToArray());
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(9, true)]
    [InlineData(5, false)]
    [InlineData(8, false)]
    public void The_highlight_dims_the_light_only_where_the_backdrop_is_of_middle_lightness(int map, bool dims)
    {
        using var run = new MapRun(map);
        var env = run.Host.Scene.Environment;
        var (light, sky) = (env.LightColor, env.Sky);
        GameSettings.Of(run.Host.Game).EnemyHighlight = true;
        run.Host.Frame();
        var k = dims ? HighlightBackdrop.Dimmed : 1f;
        Assert.Equal(light.G * k, env.LightColor.G, 4);
        Assert.Equal(sky.B * k, env.Sky.B, 4);
        GameSettings.Of(run.Host.Game).EnemyHighlight = false;
        run.Host.Frame();
        Assert.Equal((light, sky), (env.LightColor, env.Sky));
    }

    [Theory]
    [InlineData(7, "Zombie1")]
    [InlineData(6, "Enemy1")]
    [InlineData(5, "Robot1")]
    public void At_the_lowest_quality_the_lit_parts_take_the_maps_low_shade_and_give_it_back_at_a_higher_level(int map, string kind)
    {
        using var run = new MapRun(map);
        var app = run.Host.Game.App;
        app.SetQualityLevel(2);
        var (parts, bar) = Place(run, map, kind);
        var high = parts.Select(p => (p.Color, p.Unlit)).ToArray();
        var low = FigureShades.LowQualityShade(map, kind);

        // Changed during the fight: the figure follows without being built again; the health bar keeps its colours.
        app.SetQualityLevel(0);
        run.Host.Frame();
        for (var i = 0; i < parts.Count; i++)
        {
            var k = high[i].Unlit || bar.Contains(parts[i]) ? 1f : low;
            Assert.Equal(high[i].Color.R * k, parts[i].Color.R, 4);
            Assert.Equal(high[i].Color.B * k, parts[i].Color.B, 4);
            Assert.Equal(high[i].Unlit, parts[i].Unlit);
        }
        var lowLook = parts.Select(p => (p.Color, p.Unlit)).ToArray();

        // The highlight at the lowest level, then off again: the low colours come back, then the higher level's.
        var settings = GameSettings.Of(run.Host.Game);
        settings.EnemyHighlight = true;
        run.Host.Frame();
        settings.EnemyHighlight = false;
        run.Host.Frame();
        Assert.Equal(lowLook, parts.Select(p => (p.Color, p.Unlit)).ToArray());
        app.SetQualityLevel(1);
        run.Host.Frame();
        Assert.Equal(high, parts.Select(p => (p.Color, p.Unlit)).ToArray());
    }

    /// <summary>An enemy of <paramref name="kind"/> (or the map's first) placed and stepped once: its parts, its bar's.</summary>
    private static (List<MeshRenderer> Parts, List<MeshRenderer> Bar) Place(MapRun run, int map, string kind)
    {
        var kinds = FigureShades.Templates(MapCatalog.Get(map));
        var template = kinds.FirstOrDefault(t => t.Name == kind) ?? kinds[0];
        var enemy = run.Host.Scene.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        run.Host.Frame();
        var parts = new List<MeshRenderer>();
        enemy.GetAllInChildren(parts);
        var bar = new List<MeshRenderer>();
        enemy.FindChild("HealthBar")!.GetAllInChildren(bar);
        return (parts, bar);
    }
}
