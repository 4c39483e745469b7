using System.Numerics;
using TwelveFronts.Engine;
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
        var kinds = FigureShades.Templates(MapCatalog.Get(map));
        var template = kinds.FirstOrDefault(t => t.Name == kind) ?? kinds[0];
        var enemy = run.Host.Scene.Instantiate(template, new Vector3(0, 0, 5), Quaternion.Identity);
        run.Host.Frame();
        var parts = new List<MeshRenderer>();
        enemy.GetAllInChildren(parts);
        var bar = new List<MeshRenderer>();
        enemy.FindChild("HealthBar")!.GetAllInChildren(bar);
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
}
