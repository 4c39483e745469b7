using System.Numerics;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Menu;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Records;

namespace TwelveFronts.Game.Content.Records;

/// <summary>
/// The achievement note of a map: over every panel, at the top centre above the complete panel's title. Notes come
/// only as a level ends, when the banner's strip is empty.
/// </summary>
public static class RecordsHud
{
    private const float TopGap = 18;
    private static readonly Color Backing = new(0f, 0f, 0f, 0.72f);

    public static void Build(MapContext ctx)
    {
        var layer = UiKit.Stretch(ctx.Canvas, "AchievementLayer");
        var box = UiKit.Box(layer, "AchievementToast", new Vector2(0.5f, 0), new Vector2(560, 52), Backing,
            new Sprite("toast", SpriteShape.RoundedRect, 0.3f), pivot: new Vector2(0.5f, 0));
        box.Get<UiRect>()!.Offset = new Vector2(0, TopGap);
        box.Get<Image>()!.RaycastTarget = false;
        var text = UiKit.Stretch(box, "AchievementText").Add(new Label { FontSize = 24, Color = MenuWidgets.Gold, Bold = true });
        layer.Add(new AchievementToast { box = box, text = text });
    }
}
