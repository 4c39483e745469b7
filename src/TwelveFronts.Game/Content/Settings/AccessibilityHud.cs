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
/// The cues that reach the player by more than one channel: sound captions, the damage arrows and the enemy marker on
/// the HUD, the marks for shots from out of view, the low-health sign, the high-contrast switch for the read-outs, and
/// the level-complete panel's star count and difficulty in words. The game-speed assist rides along, as every map has
/// this host.
/// </summary>
public static class AccessibilityHud
{
    public const int CaptionLines = 3;
    private static readonly Color ArrowColor = new(1f, 0.28f, 0.2f, 1f);
    private static readonly Color ShotColor = new(1f, 0.82f, 0.25f, 1f);
    private static readonly Color MarkerColor = new(1f, 0.85f, 0.2f, 1f);
    private static readonly Color MarkerBacking = new(0f, 0f, 0f, 0.6f);
    private static readonly Color CaptionBacking = new(0f, 0f, 0f, 0.62f);
    private static readonly Sprite CaptionShape = new("caption", SpriteShape.RoundedRect, 0.3f);

    public static void Build(MapContext ctx)
    {
        var hud = ctx.Hud;
        var host = UiKit.Stretch(hud, "AccessibilityCues");
        Captions(ctx.CaptionLayer, hud);
        DamageArrows(host);
        NearestEnemyMarker(host);
        ShotMarks(host);
        host.Add(new GameSpeedAssist());
        if (ctx.Player.Get<PlayerHealth>() is { } health) HealthSign(host, health);
        host.Add(new HighContrastHud { hud = hud });
        CompletionNotes(ctx);
    }

    private static void Captions(SceneObject layer, SceneObject hud)
    {
        var display = new CaptionDisplay
        {
            rows = new UiRect[CaptionLines],
            lines = new Label[CaptionLines],
            backs = new Image[CaptionLines],
            bottomReadout = hud.FindChild("AmmoBack")?.Get<UiRect>(),
        };
        for (var i = 0; i < CaptionLines; i++)
        {
            // Placed by the display, which knows the caption size and the room left between the crosshair and the ammo.
            var row = new SceneObject("CaptionRow" + i, layer);
            var topCentre = new Vector2(0.5f, 0);
            display.rows[i] = row.Add(new UiRect
            {
                AnchorMin = topCentre, AnchorMax = topCentre, Pivot = new Vector2(0.5f, 1), Size = new Vector2(440, 40),
            });
            var back = UiKit.Stretch(row, "CaptionBack" + i);
            back.Add(new Image { Color = CaptionBacking, Sprite = CaptionShape, RaycastTarget = false });
            display.backs[i] = back.Get<Image>()!;
            var line = UiKit.Stretch(row, "CaptionLine" + i).Add(new Label { FontSize = 24, Color = UiKit.TextColor, Bold = true });
            display.lines[i] = line;
            row.SetActive(false);
        }
        layer.Add(display);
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
        // The indicator receives the images in the order of the table above: 0 ahead, 1 left, 2
        // right, 3 behind. Reordering the table changes which arrow each index means.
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

    private static void NearestEnemyMarker(SceneObject host)
    {
        // A dark disc behind the arrow keeps it readable on the light floors as on the dark ones.
        var disc = UiKit.Box(host, "EnemyMarker", new Vector2(0.5f, 0.1f), new Vector2(64, 64), MarkerBacking, Sprite.Circle);
        disc.Get<Image>()!.RaycastTarget = false;
        var arrow = UiKit.Box(disc, "EnemyMarkerArrow", new Vector2(0.5f), new Vector2(48, 48), MarkerColor,
            SpriteIcons.Get(SpriteIcons.ArrowUp));
        arrow.Get<Image>()!.RaycastTarget = false;
        host.Add(new EnemyMarker
        {
            marker = disc,
            arrow = arrow.Get<Image>()!,
            ahead = SpriteIcons.Get(SpriteIcons.ArrowUp),
            left = SpriteIcons.Get(SpriteIcons.ArrowLeft),
            right = SpriteIcons.Get(SpriteIcons.ArrowRight),
        });
    }

    /// <summary>Beside the damage arrows of the three sides out of view, nearer the crosshair: worded, not only coloured.</summary>
    private static void ShotMarks(SceneObject host)
    {
        (string Name, string Text, Vector2 Anchor)[] sides =
        [
            ("ShotLeft", "< SHOT", new Vector2(0.22f, 0.41f)),
            ("ShotRight", "SHOT >", new Vector2(0.78f, 0.41f)),
            ("ShotBehind", "SHOT BEHIND", new Vector2(0.5f, 0.78f)),
        ];
        var warning = new ShotWarning { marks = new SceneObject[sides.Length] };
        for (var i = 0; i < sides.Length; i++)
        {
            var mark = UiKit.Box(host, sides[i].Name, sides[i].Anchor, new Vector2(170, 40), UiKit.ReadoutBacking);
            mark.Get<Image>()!.RaycastTarget = false;
            var text = UiKit.Label(mark, sides[i].Name + "Text", sides[i].Text, new Vector2(0.5f), new Vector2(166, 36), 24,
                color: ShotColor);
            text.Bold = true;
            mark.SetActive(false);
            warning.marks[i] = mark;
        }
        host.Add(warning);
    }

    private static void HealthSign(SceneObject host, PlayerHealth health)
    {
        var sign = UiKit.Box(host, "LowHealthSign", Vector2.Zero, new Vector2(200, 56), new Color(0.55f, 0.05f, 0.05f, 0.85f),
            pivot: Vector2.Zero);
        // Beside the auto-fire switch, under the health read-out: below the banner's strip at every interface size.
        sign.Get<UiRect>()!.Offset = new Vector2(196, 96);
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
