using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The weapon's read-outs: the crosshair, the shared ammo count and the sniper scope.</summary>
public static class WeaponHud
{
    public static readonly Color CrosshairColor = new(1f, 1f, 1f, 0.9f);

    private static readonly Sprite CrosshairRing = new("crosshair", SpriteShape.Ring, 0.16f);

    // A ring 3000 px across whose hole is 660 px: everything but the scope's circle is dark, even in the screen's corners.
    private const float ShadeSize = 3000f;
    private const float ScopeHole = 660f;
    private static readonly Sprite ScopeShade = new("scope-shade", SpriteShape.Ring, 0.5f - ScopeHole / 2 / ShadeSize);
    private static readonly Sprite ScopeEdge = new("scope-edge", SpriteShape.Ring, 0.02f);

    public static Image Crosshair(SceneObject hud)
    {
        var o = UiKit.Box(hud, "Crosshair", new Vector2(0.5f), new Vector2(28, 28), CrosshairColor, CrosshairRing);
        var image = o.Get<Image>()!;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The magazine count, bottom centre: between the stick and the weapon, clear of every control, on a backing that
    /// keeps it readable on the lightest floors.
    /// </summary>
    public static Label Ammo(SceneObject hud)
    {
        var back = UiKit.Box(hud, "AmmoBack", new Vector2(0.5f, 0.9f), new Vector2(130, 86), UiKit.ReadoutBacking, Sprite.Rounded);
        back.Get<Image>()!.RaycastTarget = false;
        var label = UiKit.Label(back, "AmmoText", "0", new Vector2(0.5f, 0.36f), new Vector2(160, 56), fontSize: 44);
        label.Bold = true;
        var caption = UiKit.Label(back, "AmmoCaption", "AMMO", new Vector2(0.5f, 0.82f), new Vector2(160, 24), fontSize: 18);
        caption.Color = new Color(1, 1, 1, 0.75f);
        return label;
    }

    /// <summary>The sniper's view: dark all round a clear circle, with a thin reticle. Starts hidden.</summary>
    public static SceneObject SniperScope(SceneObject hud)
    {
        var scope = UiKit.Stretch(hud, "SniperScope", active: false);
        Passive(UiKit.Box(scope, "Shade", new Vector2(0.5f), new Vector2(ShadeSize), new Color(0.01f, 0.01f, 0.01f, 0.97f), ScopeShade));
        Passive(UiKit.Box(scope, "Edge", new Vector2(0.5f), new Vector2(ScopeHole + 8), new Color(0, 0, 0, 1), ScopeEdge));
        Passive(UiKit.Box(scope, "ReticleH", new Vector2(0.5f), new Vector2(ScopeHole, 2), new Color(0, 0, 0, 0.85f), Sprite.Rectangle));
        Passive(UiKit.Box(scope, "ReticleV", new Vector2(0.5f), new Vector2(2, ScopeHole), new Color(0, 0, 0, 0.85f), Sprite.Rectangle));
        return scope;
    }

    /// <summary>The hit marker round the crosshair, the head ring, the kill notice and the out-of-range notice.</summary>
    public static HitFeedback Feedback(SceneObject hud)
    {
        var o = UiKit.Stretch(hud, "HitFeedback");
        var hit = UiKit.Box(o, "HitMarker", new Vector2(0.5f), new Vector2(46, 46), new Color(1f, 1f, 1f, 0.95f),
            SpriteIcons.Get(SpriteIcons.Close));
        var head = UiKit.Box(o, "HeadMarker", new Vector2(0.5f), new Vector2(64, 64), new Color(1f, 0.25f, 0.2f, 0.95f), HeadRing);
        var kill = UiKit.Label(o, "KillNotice", "ENEMY DOWN", new Vector2(0.5f, 0.42f), new Vector2(400, 40), 30,
            color: new Color(1f, 0.85f, 0.35f));
        kill.Bold = true;
        var range = UiKit.Label(o, "RangeNotice", "out of range", new Vector2(0.5f, 0.55f), new Vector2(300, 30), 22,
            color: new Color(1f, 0.7f, 0.3f));
        range.Bold = true;
        Passive(hit);
        Passive(head);
        foreach (var part in new[] { hit, head, kill.SceneObject, range.SceneObject }) part.SetActive(false);
        return o.Add(new HitFeedback { hitMarker = hit, headMarker = head, killNotice = kill.SceneObject,
            rangeNotice = range.SceneObject });
    }

    private static readonly Sprite HeadRing = new("head-ring", SpriteShape.Ring, 0.09f);

    private static void Passive(SceneObject o) => o.Get<Image>()!.RaycastTarget = false;
}
