/*
 * Creates the health box on the HUD, the blood and healing overlays on the canvas, and the text
 * and buttons of the failed-level panel. Build returns the health label and the two animators,
 * which PlayerRig passes on to PlayerHealth. Each overlay starts transparent and has a ScreenFlash
 * that holds its animator, a trigger name and the colour to show. The panel's buttons call the
 * map's game manager directly, so the context must already hold the HUD, canvas, panel and
 * manager.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Content.Player;

/// <summary>The health read-out, the blood splash and green cross over the view, and the failed-level panel's content.</summary>
internal static class PlayerScreens
{
    private static readonly Color BloodColor = new(0.7f, 0.02f, 0.02f);
    private static readonly Color HealColor = new(0.2f, 0.9f, 0.3f);

    public sealed record Built(Label HealthLabel, Animator BloodSplash, Animator GreenCross);

    public static Built Build(MapContext ctx)
    {
        var hud = ctx.Hud;
        // Anchor and pivot are both the top left corner, so the offset of 16 set below is the
        // exact gap to the screen's edges.
        var health = UiKit.Box(hud, "HealthBox", new Vector2(0, 0), new Vector2(170, 56), UiKit.ReadoutBacking, pivot: new Vector2(0, 0));
        health.Get<UiRect>()!.Offset = new Vector2(16, 16);
        health.Get<Image>()!.RaycastTarget = false;
        var icon = UiKit.Box(health, "HealthIcon", new Vector2(0, 0.5f), new Vector2(40, 40), new Color(0.9f, 0.2f, 0.2f),
            SpriteIcons.Get(SpriteIcons.Cross), new Vector2(0, 0.5f));
        icon.Get<UiRect>()!.Offset = new Vector2(10, 0);
        icon.Get<Image>()!.RaycastTarget = false;
        // Pinned to the right edge, the label covers 60 to 170 of the box's width; the icon covers
        // 10 to 50, which leaves 10 between them.
        var healthLabel = UiKit.Label(health, "HealthText", "100", new Vector2(1, 0.5f), new Vector2(110, 50), 36, TextAlign.Left,
            pivot: new Vector2(1, 0.5f));
        healthLabel.Bold = true;

        // The overlays sit on the canvas above the controls; they never catch the pointer.
        var blood = Overlay(ctx.Canvas, "BloodSplash", Vector2.Zero, Vector2.One, Vector2.Zero, Sprite.Rectangle);
        var bloodAnimator = blood.Add<Animator>();
        // Uses the animator that Build also returns, so the trigger name has to match the one set
        // on that animator. The edge strips are created while this initializer runs, which places
        // them after the blood overlay and before the cross among the canvas's children.
        blood.Add(new ScreenFlash
        {
            animator = bloodAnimator, trigger = "SplashBlood", image = blood.Get<Image>()!, color = BloodColor, peakAlpha = 0.55f,
            duration = 0.4f, limited = true, edges = Edges(ctx.Canvas, "BloodEdge"),
        });

        // Both anchors are the centre point, so the cross keeps its size of 180×180 on any window,
        // while the blood overlay, anchored from corner to corner, stretches with the view.
        var cross = Overlay(ctx.Canvas, "HealthGreenCross", new Vector2(0.5f), new Vector2(0.5f), new Vector2(180, 180),
            SpriteIcons.Get(SpriteIcons.Cross));
        var crossAnimator = cross.Add<Animator>();
        cross.Add(new ScreenFlash { animator = crossAnimator, trigger = "TakingHealth", image = cross.Get<Image>()!, color = HealColor,
            peakAlpha = 0.85f, duration = 0.6f });

        BuildFailedPanel(ctx);
        return new Built(healthLabel, bloodAnimator, crossAnimator);
    }

    /// <summary>Four strips along the view's edges, as thick as a tenth of the reference height.</summary>
    private static Image[] Edges(SceneObject canvas, string name)
    {
        const float thick = 36f;
        (Vector2 Min, Vector2 Max, Vector2 Pivot, Vector2 Size)[] sides =
        [
            (new(0, 0), new(0, 1), new(0, 0.5f), new(thick, 0)),
            (new(1, 0), new(1, 1), new(1, 0.5f), new(thick, 0)),
            (new(0, 0), new(1, 0), new(0.5f, 0), new(0, thick)),
            (new(0, 1), new(1, 1), new(0.5f, 1), new(0, thick)),
        ];
        var images = new Image[sides.Length];
        for (var i = 0; i < sides.Length; i++)
        {
            // A strip's anchors span the full length of its side and have no extent across it, so
            // Size adds only the thickness.
            var strip = Overlay(canvas, name + i, sides[i].Min, sides[i].Max, sides[i].Size, Sprite.Rectangle);
            // The pivot lies on the strip's own edge of the view, so the whole thickness falls
            // inside; with a centred pivot half of it would be cut off.
            strip.Get<UiRect>()!.Pivot = sides[i].Pivot;
            images[i] = strip.Get<Image>()!;
        }
        return images;
    }

    /// <summary>
    /// Makes an invisible image that lets the pointer through to the controls beneath. Equal
    /// anchors give it a fixed size; anchors set apart make it stretch, with the size added to the
    /// span.
    /// </summary>
    private static SceneObject Overlay(SceneObject canvas, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 size, Sprite sprite)
    {
        var o = new SceneObject(name, canvas);
        o.Add(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Size = size });
        o.Add(new Image { Color = Color.Clear, Sprite = sprite, RaycastTarget = false });
        return o;
    }

    /// <summary>
    /// Only fills the panel and leaves its visibility alone; PlayerRig gives the same panel to
    /// PlayerHealth.
    /// </summary>
    private static void BuildFailedPanel(MapContext ctx)
    {
        var panel = ctx.LevelFailedPanel;
        var manager = ctx.GameManager;
        UiKit.Label(panel, "FailedTitle", "Mission failed", new Vector2(0.5f, 0.3f), new Vector2(700, 90), 64,
            color: new Color(1f, 0.35f, 0.3f)).Bold = true;
        // The handlers are bound to the manager now, not looked up at the click, so a manager put
        // into the context later would not be used.
        UiKit.Button(panel, "FailedRestartButton", "Level select", new Vector2(0.4f, 0.6f), new Vector2(220, 76),
            manager.GetCurrentScene, hint: "R");
        UiKit.Button(panel, "FailedMenuButton", "Menu", new Vector2(0.6f, 0.6f), new Vector2(220, 76),
            manager.GoToMenuScene);
    }
}
