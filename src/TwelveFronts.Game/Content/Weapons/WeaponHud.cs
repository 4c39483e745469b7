using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;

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

    /// <summary>The magazine count, bottom centre: between the stick and the weapon, clear of every control.</summary>
    public static Label Ammo(SceneObject hud)
    {
        var label = UiKit.Label(hud, "AmmoText", "0", new Vector2(0.5f, 0.875f), new Vector2(160, 56), fontSize: 44);
        label.Bold = true;
        var caption = UiKit.Label(hud, "AmmoCaption", "AMMO", new Vector2(0.5f, 0.94f), new Vector2(160, 24), fontSize: 18);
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

    private static void Passive(SceneObject o) => o.Get<Image>()!.RaycastTarget = false;
}
