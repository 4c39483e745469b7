using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>The weapon's read-outs: the crosshair, the shared ammo count, the sniper scope and the touch buttons.</summary>
public static class WeaponHud
{
    public static readonly Color CrosshairColor = new(1f, 1f, 1f, 0.9f);

    private static readonly Sprite CrosshairRing = new("crosshair", SpriteShape.Ring, 0.16f);

    // A ring 3000 px across whose hole is 660 px: everything but the scope's circle is dark, even in the screen's corners.
    private const float ShadeSize = 3000f;
    private const float ScopeHole = 660f;
    private static readonly Sprite ScopeShade = new("scope-shade", SpriteShape.Ring, 0.5f - ScopeHole / 2 / ShadeSize);
    private static readonly Sprite ScopeEdge = new("scope-edge", SpriteShape.Ring, 0.02f);

    private static readonly Color ButtonFace = new(1f, 1f, 1f, 0.22f);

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

    /// <summary>A round touch button that holds the virtual button <paramref name="buttonName"/> while pressed.</summary>
    public static VirtualButton TouchButton(SceneObject hud, string objectName, string buttonName, string caption, Vector2 anchor, float diameter)
    {
        var o = UiKit.Box(hud, objectName, anchor, new Vector2(diameter), ButtonFace, Sprite.Circle);
        o.Get<Image>()!.AlphaHitThreshold = 0.5f;
        var text = new SceneObject("Caption", o);
        text.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Size = Vector2.Zero });
        text.Add(new Label { Text = caption, FontSize = diameter * 0.3f, Bold = true, Color = UiKit.TextColor });
        return o.Add(new VirtualButton { ButtonName = buttonName });
    }

    /// <summary>The auto-shoot switch: a box that shows its state, with its caption beside it.</summary>
    public static Toggle AutoshootSwitch(SceneObject hud)
    {
        var o = new SceneObject("AutoShootToggle", hud);
        o.Add(new UiRect { AnchorMin = new Vector2(0.0125f, 0.125f), AnchorMax = new Vector2(0.0125f, 0.125f), Pivot = new Vector2(0, 0.5f), Size = new Vector2(170, 40) });
        var toggle = o.Add(new Toggle());
        UiKit.Label(o, "Caption", "AUTO-SHOOT", new Vector2(0.27f, 0.5f), new Vector2(130, 40), fontSize: 20, align: TextAlign.Left, pivot: new Vector2(0, 0.5f)).Bold = true;
        return toggle;
    }

    private static void Passive(SceneObject o) => o.Get<Image>()!.RaycastTarget = false;
}
