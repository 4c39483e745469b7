using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Content.Settings;

/// <summary>
/// The cues that reach the player by more than one channel: sound captions and the damage arrows on the HUD, the
/// low-health sign, the high-contrast switch for the read-outs, and the level-complete panel's star count and
/// difficulty in words.
/// </summary>
public static class AccessibilityHud
{
    public const int CaptionLines = 4;
    private static readonly Color ArrowColor = new(1f, 0.28f, 0.2f, 1f);
    private static readonly Color CaptionBacking = new(0f, 0f, 0f, 0.62f);

    public static void Build(MapContext ctx)
    {
        var hud = ctx.Hud;
        var host = UiKit.Stretch(hud, "AccessibilityCues");
        Captions(host);
        DamageArrows(host);
        if (ctx.Player.Get<PlayerHealth>() is { } health) HealthSign(host, health);
        host.Add(new HighContrastHud { hud = hud });
        CompletionNotes(ctx);
    }

    private static void Captions(SceneObject host)
    {
        var display = new CaptionDisplay { lines = new Label[CaptionLines], backs = new Image[CaptionLines] };
        for (var i = 0; i < CaptionLines; i++)
        {
            // One anchor for every line and the rows apart by offsets, so a larger interface spaces them as it sizes them.
            var anchor = new Vector2(0.5f, 560f / 720f);
            var rowOffset = new Vector2(0, -i * 44f);
            var back = UiKit.Box(host, "CaptionBack" + i, anchor, new Vector2(440, 40), CaptionBacking, new Sprite("caption", SpriteShape.RoundedRect, 0.3f));
            back.Get<UiRect>()!.Offset = rowOffset;
            back.Get<Image>()!.RaycastTarget = false;
            back.SetActive(false);
            display.backs[i] = back.Get<Image>()!;
            var line = UiKit.Label(host, "CaptionLine" + i, "", anchor, new Vector2(440, 40), 24);
            line.Bold = true;
            line.SceneObject.Get<UiRect>()!.Offset = rowOffset;
            line.SceneObject.SetActive(false);
            display.lines[i] = line;
        }
        host.Add(display);
    }

    private static void DamageArrows(SceneObject host)
    {
        (string Name, string Icon, Vector2 Anchor)[] sides =
        [
            ("DamageAhead", SpriteIcons.ArrowUp, new Vector2(0.5f, 0.2f)),
            ("DamageLeft", SpriteIcons.ArrowLeft, new Vector2(0.22f, 0.5f)),
            ("DamageRight", SpriteIcons.ArrowRight, new Vector2(0.78f, 0.5f)),
            ("DamageBehind", SpriteIcons.ArrowDown, new Vector2(0.5f, 0.7f)),
        ];
        var indicator = new DamageIndicator { arrows = new Image[sides.Length] };
        for (var i = 0; i < sides.Length; i++)
        {
            var arrow = UiKit.Box(host, sides[i].Name, sides[i].Anchor, new Vector2(76, 76), ArrowColor, SpriteIcons.Get(sides[i].Icon));
            arrow.Get<Image>()!.RaycastTarget = false;
            arrow.SetActive(false);
            indicator.arrows[i] = arrow.Get<Image>()!;
        }
        host.Add(indicator);
    }

    private static void HealthSign(SceneObject host, PlayerHealth health)
    {
        var sign = UiKit.Box(host, "LowHealthSign", Vector2.Zero, new Vector2(200, 56), new Color(0.55f, 0.05f, 0.05f, 0.85f), pivot: Vector2.Zero);
        sign.Get<UiRect>()!.Offset = new Vector2(196, 16);
        sign.Get<Image>()!.RaycastTarget = false;
        UiKit.Label(sign, "LowHealthText", "! LOW HEALTH", new Vector2(0.5f), new Vector2(190, 50), 24).Bold = true;
        sign.SetActive(false);
        host.Add(new HealthWarning { health = health, sign = sign });
    }

    private static void CompletionNotes(MapContext ctx)
    {
        var panel = ctx.LevelCompletePanel;
        var stars = UiKit.Label(panel, "StarsText", "", new Vector2(0.5f, 0.405f), new Vector2(400, 30), 22);
        var difficulty = UiKit.Label(panel, "DifficultyText", "", new Vector2(0.5f, 0.7f), new Vector2(400, 30), 22);
        // On the manager's object, which is active from the start: the panel is not, and would hear no level end.
        ctx.GameManagerObject.Add(new CompletionNotes { stars = stars, difficulty = difficulty });
    }
}
