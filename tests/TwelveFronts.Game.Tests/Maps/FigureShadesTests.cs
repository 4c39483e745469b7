/*
 * Compares enemies built from the plain templates of a map with those built from its shaded
 * templates. Both sides are built from the same map definition, so their renderers are gathered in
 * the same order and can be paired by index. The first test checks the scaling on three sample
 * kinds, and the second walks the whole catalogue for what must hold on every map.
 */
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;

namespace TwelveFronts.Game.Tests.Maps;

/// <summary>The enemies of each map in that map's shade: same kinds and names, lit parts scaled, glowing parts kept.</summary>
public sealed class FigureShadesTests
{
    [Theory]
    [InlineData(4, "Robot2")]
    [InlineData(2, "Zombie2")]
    [InlineData(11, "Robot1")]
    public void A_shaded_kind_scales_its_lit_parts_and_keeps_the_glowing_ones(int map, string kind)
    {
        var definition = MapCatalog.Get(map);
        var plain = EnemyTemplates.ForMap(definition).Single(t => t.Name == kind).Build();
        var shaded = FigureShades.Templates(definition).Single(t => t.Name == kind).Build();
        var shade = FigureShades.Shade(map, kind);
        var before = new List<MeshRenderer>();
        var after = new List<MeshRenderer>();
        plain.GetAllInChildren(before);
        shaded.GetAllInChildren(after);
        Assert.Equal(before.Count, after.Count);
        for (var i = 0; i < before.Count; i++)
        {
            // Unlit renderers are the glowing parts and keep a factor of 1; lit ones are
            // multiplied by the shade for this map and kind.
            var expected = before[i].Unlit ? 1f : shade;
            Assert.Equal(before[i].Color.R * expected, after[i].Color.R, 4);
            Assert.Equal(before[i].Color.B * expected, after[i].Color.B, 4);
        }
    }

    [Fact]
    public void Every_map_keeps_its_kinds_in_order_unshaded_kinds_keep_their_colours_and_every_kind_can_be_highlighted()
    {
        foreach (var map in MapCatalog.All)
        {
            var plain = EnemyTemplates.ForMap(map);
            var shaded = FigureShades.Templates(map);
            Assert.Equal(plain.Select(t => t.Name), shaded.Select(t => t.Name));
            for (var i = 0; i < plain.Count; i++)
            {
                var built = shaded[i].Build();
                // The highlight component on the built enemy carries the map's backdrop and the
                // kind's low-quality shade, so every kind must have one, even where its colours
                // are unchanged.
                Assert.Equal(FigureShades.Backdrop(map.Number), built.Get<EnemyHighlight>()!.backdrop);
                Assert.Equal(FigureShades.LowQualityShade(map.Number, plain[i].Name), built.Get<EnemyHighlight>()!.lowQualityShade);
                // A shade of exactly 1 means unshaded, and only those kinds must match colour for
                // colour. Shaded kinds leave here, after their highlight has been checked.
                if (FigureShades.Shade(map.Number, plain[i].Name) != 1f) continue;
                var before = new List<MeshRenderer>();
                var after = new List<MeshRenderer>();
                plain[i].Build().GetAllInChildren(before);
                built.GetAllInChildren(after);
                Assert.Equal(before.Select(r => r.Color), after.Select(r => r.Color));
            }
            // Asking again for the same map must return the same list instance, so the templates
            // are made once and shared; changing that list would affect every later user.
            Assert.Same(shaded, FigureShades.Templates(map));
        }
    }
}
