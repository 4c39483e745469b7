using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.LevelFlow;
using TwelveFronts.Game.Player;

namespace TwelveFronts.Game.Content.Player;

/// <summary>
/// The on-screen controls, laid out for two thumbs on a 1280×720 screen: the stick bottom left, the look area over the
/// right half, the fire button in the bottom right corner with the action buttons in an arc around it. Every button
/// carries the keyboard or mouse hint of its desktop binding.
/// </summary>
internal static class PlayerControls
{
    public const string GrenadeCountName = "GrenadeCount";
    public const string KitCountName = "FirstAidCount";
    public const string TouchButtonsName = "TouchButtons";
    public const string MouseHintText = "Click to aim · Left button fires · Esc frees the mouse";

    // Laid out round the bottom corners, the stick and the buttons grow with the interface size only this far: larger,
    // at a 16:9 window, the stick reaches the enemy count above it and the buttons the pause button and the ammo.
    private const float TouchMaxInterfaceScale = 1.15f;

    private static readonly Color ActionColor = new(0.08f, 0.1f, 0.13f, 0.5f);
    private static readonly Color IconColor = new(0.95f, 0.97f, 1f, 0.92f);
    private static readonly Color FireColor = new(0.75f, 0.16f, 0.12f, 0.6f);
    private static readonly Color BadgeColor = new(0.95f, 0.75f, 0.2f, 0.95f);
    // The badges' gold, lighter: as text on a see-through backing it must stand out from the lightest floors.
    private static readonly Color ReadoutCountColor = new(1f, 0.86f, 0.45f);

    public sealed record Built(Joystick Joystick, FixedTouchField LookArea, FixedTouchField FireArea, Label KitCount, Label GrenadeCount);

    public static Built Build(SceneObject hud)
    {
        // Built first so that it lies under every control on the right half.
        var look = new SceneObject("LookArea", hud);
        look.Add(new UiRect { AnchorMin = new Vector2(0.5f, 0), AnchorMax = Vector2.One, Size = Vector2.Zero });
        look.Add(new Image { Color = Color.Clear });
        var lookArea = look.Add<FixedTouchField>();

        var stickObject = new SceneObject("Joystick", hud);
        stickObject.Add(Corner(left: true, 180, 170, 230)).MaxInterfaceScale = TouchMaxInterfaceScale;
        stickObject.Add(new Image { Color = new Color(1, 1, 1, 0.18f), Sprite = new Sprite("stick-ring", SpriteShape.Ring, 0.12f) });
        var stick = stickObject.Add<Joystick>();
        var knob = UiKit.Box(stickObject, "Knob", new Vector2(0.5f), new Vector2(90, 90), new Color(1, 1, 1, 0.35f), Sprite.Circle);
        knob.Get<Image>()!.RaycastTarget = false;
        knob.Add(new JoystickKnob { joystick = stick, knob = knob.Get<UiRect>()!, travel = 70 });

        // The round buttons under one parent, which a mouse player's desktop hides.
        var buttons = UiKit.Stretch(hud, TouchButtonsName);
        buttons.Get<UiRect>()!.MaxInterfaceScale = TouchMaxInterfaceScale;
        var fire = RoundButton(buttons, "Fire", VirtualButtons.Fire, SpriteIcons.Fire, "LMB", false, 160, 160, 170, FireColor);
        var fireArea = fire.Add<FixedTouchField>();

        RoundButton(buttons, "JumpButton", VirtualButtons.Jump, SpriteIcons.Jump, "Space", false, 55, 300, 96, ActionColor);
        RoundButton(buttons, "ReloadButton", VirtualButtons.Reload, SpriteIcons.Reload, "E", false, 320, 200, 88, ActionColor);
        RoundButton(buttons, "ScopeButton", VirtualButtons.Scope, SpriteIcons.Scope, "RMB", false, 305, 80, 88, ActionColor);
        RoundButton(buttons, "KnifeButton", VirtualButtons.Knife, SpriteIcons.Knife, "F", false, 170, 330, 88, ActionColor);
        var grenade = RoundButton(buttons, "GrenadeButton", VirtualButtons.Grenade, SpriteIcons.Grenade, "G", false, 55, 410, 88,
            ActionColor);
        RoundButton(buttons, "SwitchButton", VirtualButtons.WeaponSwitch, SpriteIcons.Switch, "Q", false, 160, 440, 88, ActionColor);
        var aid = RoundButton(buttons, "FirstAidButton", VirtualButtons.FirstAid, SpriteIcons.Cross, "H", true, 370, 80, 84,
            new Color(0.15f, 0.5f, 0.2f, 0.65f));

        var grenadeCount = Badge(grenade, GrenadeCountName);
        var kitCount = Badge(aid, KitCountName);

        hud.Add(new OnScreenControls
        {
            buttons = buttons,
            stick = stickObject.Get<UiRect>()!,
            stickRing = stickObject.Get<Image>()!,
            stickKnob = knob.Get<Image>()!,
            keyReadout = KeyReadout(hud, grenadeCount, kitCount),
            mouseHint = MouseHint(hud),
        });
        return new Built(stick, lookArea, fireArea, kitCount, grenadeCount);
    }

    /// <summary>
    /// A square centred a given distance (reference pixels) from a bottom corner, pinned to that corner so that a
    /// wider or taller window keeps the thumb layout.
    /// </summary>
    private static UiRect Corner(bool left, float x, float y, float size)
    {
        var corner = new Vector2(left ? 0 : 1, 1);
        return new UiRect { AnchorMin = corner, AnchorMax = corner, Offset = new Vector2(left ? x : -x, -y), Size = new Vector2(size) };
    }

    private static SceneObject RoundButton(SceneObject hud, string name, string virtualButton, string icon, string hint, bool left,
        float x, float y, float size, Color color)
    {
        var o = new SceneObject(name, hud);
        o.Add(Corner(left, x, y, size));
        // A dark disc catches the thumb (its corners do not); the light icon on it says what it does.
        o.Add(new Image { Color = color, Sprite = Sprite.Circle, AlphaHitThreshold = 0.5f });
        var picture = UiKit.Box(o, "Icon", new Vector2(0.5f), new Vector2(size * 0.62f), IconColor, SpriteIcons.Get(icon));
        picture.Get<Image>()!.RaycastTarget = false;
        // The virtual button comes first: it is the control that the pointer presses; the button only carries the hint.
        o.Add(new VirtualButton { ButtonName = virtualButton });
        o.Add(new Button { Hint = hint });
        return o;
    }

    /// <summary>Grenades and kits for a player without the touch buttons (whose badges hold the counts): bottom left.</summary>
    private static SceneObject KeyReadout(SceneObject hud, Label grenades, Label kits)
    {
        var o = new SceneObject("KeyReadout", hud);
        o.Add(new UiRect { AnchorMin = new Vector2(0, 1), AnchorMax = new Vector2(0, 1), Pivot = new Vector2(0, 1),
            Offset = new Vector2(12, -44), Size = new Vector2(236, 50) });
        o.Add(new Image { Color = UiKit.ReadoutBacking, Sprite = Sprite.Rounded, RaycastTarget = false });
        Count(o, "Grenades", SpriteIcons.Grenade, "G", grenades, 0.02f);
        Count(o, "Kits", SpriteIcons.Cross, "H", kits, 0.52f);
        o.SetActive(false);
        return o;
    }

    private static void Count(SceneObject readout, string name, string icon, string key, Label source, float left)
    {
        UiKit.Box(readout, name + "Icon", new Vector2(left + 0.08f, 0.5f), new Vector2(34, 34), IconColor,
            SpriteIcons.Get(icon)).Get<Image>()!.RaycastTarget = false;
        var count = UiKit.Label(readout, name + "Count", "0", new Vector2(left + 0.22f, 0.5f), new Vector2(40, 40), 24,
            color: ReadoutCountColor);
        count.Bold = true;
        readout.Add(new LabelMirror { source = source, target = count });
        UiKit.Label(readout, name + "Key", key, new Vector2(left + 0.38f, 0.5f), new Vector2(30, 30), 18, color: new Color(1, 1, 1, 0.7f));
    }

    /// <summary>The first-level hint for mouse players, under the crosshair. Starts hidden; the desktop shows it once.</summary>
    private static SceneObject MouseHint(SceneObject hud)
    {
        var box = UiKit.Box(hud, "MouseHint", new Vector2(0.5f, 0.64f), new Vector2(640, 52), new Color(0, 0, 0, 0.6f));
        box.Get<Image>()!.RaycastTarget = false;
        UiKit.Label(box, "Text", MouseHintText, new Vector2(0.5f), new Vector2(620, 44), 24).Bold = true;
        box.SetActive(false);
        return box;
    }

    private static Label Badge(SceneObject button, string name)
    {
        var badge = UiKit.Box(button, name + "Badge", new Vector2(0.88f, 0.12f), new Vector2(34, 34), BadgeColor, Sprite.Circle);
        badge.Get<Image>()!.RaycastTarget = false;
        var label = UiKit.Label(badge, name, "0", new Vector2(0.5f), new Vector2(34, 34), 20, color: Color.Black);
        label.Bold = true;
        return label;
    }
}
