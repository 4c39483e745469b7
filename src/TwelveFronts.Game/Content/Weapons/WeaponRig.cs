using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Animation;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Content.Effects;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Content.Ui;
using TwelveFronts.Game.Effects;
using TwelveFronts.Game.Weapons;

namespace TwelveFronts.Game.Content.Weapons;

/// <summary>
/// The player's weapons, built last into a map: the catalogue's weapons held before the camera (all inactive; the
/// switcher activates the saved one), the crosshair, ammo count and sniper scope on the HUD, and the weapon switch panel
/// (a weapon not bought yet locked with its price). The touch buttons that hold the weapon's <see cref="Contracts.VirtualButtons"/> belong
/// to the player's controls.
/// </summary>
public static class WeaponRig
{
    public const string SwitcherName = "WeaponSwitcher";
    public const string PanelName = "WeaponSwitchPanel";
    public const string CloseButtonName = "CloseWeaponPanel";

    /// <summary>The name of the panel button that selects weapon <paramref name="index"/> of the weapon list.</summary>
    public static string SelectButtonName(int index) => "SelectWeapon" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Build(MapContext ctx)
    {
        var hud = ctx.Hud;
        var scope = WeaponHud.SniperScope(hud);
        var crosshair = WeaponHud.Crosshair(hud);
        var ammo = WeaponHud.Ammo(hud);
        var feedback = WeaponHud.Feedback(hud);

        var designs = ctx.Catalogue.Weapons;
        var weapons = new List<SceneObject>(designs.Count);
        var casings = SmallLifeRig.Ring(ctx.Scene, SmallLifeRig.CasingsName, EffectTemplates.Casing, SmallLifeRig.CasingCount);
        foreach (var design in designs)
            weapons.Add(BuildWeapon(ctx, design, ammo, crosshair, scope, feedback, casings));

        var switcherObject = ctx.Scene.Spawn(new SceneObject(SwitcherName));
        var switcher = switcherObject.Add(new SwitchWeapons { weaponsList = weapons, weapons = designs });
        var (panel, buttons) = BuildSwitchPanel(ctx.Canvas, switcher);
        switcher.switchPanal = panel;
        switcher.weaponActive = buttons;
    }

    private static SceneObject BuildWeapon(MapContext ctx, WeaponDesign design, Label ammo, Image crosshair, SceneObject scope,
        HitFeedback feedback, EffectRing casings)
    {
        var o = new SceneObject(design.ObjectName, ctx.Camera);
        o.Transform.LocalPosition = design.ViewOffset;
        o.SetActive(false);

        // The weapon animations move the child named "Gun"; the muzzle rides on it.
        var gun = new SceneObject("Gun", o);
        var model = gun.Add(new MeshRenderer { Mesh = WeaponModels.For(design), Color = Color.White });
        gun.Add(new HiddenUnderScope { Model = model, Scope = scope });

        var muzzle = new SceneObject("Muzzle", gun);
        muzzle.Transform.LocalPosition = design.Muzzle;
        var flash = muzzle.Add(new ParticleEffect
        {
            Count = 10,
            Lifetime = 0.07f,
            Speed = 1.8f,
            Spread = 0.35f,
            StartSize = 0.07f,
            EndSize = 0.01f,
            StartColor = new Color(1f, 0.92f, 0.55f),
            EndColor = new Color(1f, 0.45f, 0.1f, 0f),
        });
        // Each shot lights the gun and the walls close by for a moment.
        var light = new FlashLight { Color = new Color(1.6f, 1.15f, 0.55f), Range = 7f, Duration = 0.06f };
        FlashGuard.Guard(muzzle, flash, light, limited: false);

        o.Add(new WeaponScript
        {
            weaponDamage = design.Damage,
            weaponRange = design.Range,
            weaponName = design.WeaponName,
            fullAmmo = design.FullAmmo,
            reloadingTime = design.ReloadingTime,
            fireRate = design.FireRate,
            ammo = ammo,
            muzlleFlash = flash,
            slowMotionTimeScale = 0.3f,
            cancelSlowMotionAfter = 1f,
            crossHairColor = crosshair,
            grenadeObj = ExplosiveTemplates.Grenade,
            grenadeThrowForce = 12f,
            anim = o.Add(new Animator { Controller = AnimatorControllers.FirstPersonWeapon() }),
            sniperScope = scope,
            feedback = feedback,
            map = ctx.Map,
        });
        // Told of each shot by the weapon: a hole where it hits, a case thrown out.
        o.Add(new ShotMarks());
        o.Add(new ShellCasings { Ring = casings, Port = new Vector3(0.03f, 0.04f, design.Muzzle.Z * 0.3f) });
        o.Add(new WeaponSway());
        o.Add(new SteadyWeapon { anim = o.Get<Animator>()! });
        return o;
    }

    private static (SceneObject Panel, Button[] Buttons) BuildSwitchPanel(SceneObject canvas, SwitchWeapons switcher)
    {
        var panel = UiKit.Stretch(canvas, PanelName, active: false);
        panel.Get<UiRect>()!.BlocksPointer = true;
        // The dimmed screen round the dialog: a click on it closes the panel, as Escape and the switch key do.
        var backdrop = UiKit.Stretch(panel, "Backdrop");
        backdrop.Add(new Image { Color = UiKit.PanelColor });
        backdrop.Add(new Button()).ClickActions.Add(switcher.CloseSwitchPanel);
        UiKit.Box(panel, "Dialog", new Vector2(0.5f, 0.475f), new Vector2(1190, 610), new Color(0.1f, 0.13f, 0.18f, 0.98f));

        UiKit.Label(panel, "Title", "Choose your weapon", new Vector2(0.5f, 0.13f), new Vector2(800, 60), fontSize: 44).Bold = true;
        UiKit.Label(panel, "Subtitle", "Weapons bought in the shop are unlocked", new Vector2(0.5f, 0.2f), new Vector2(800, 30),
            fontSize: 22)
            .Color = new Color(1, 1, 1, 0.7f);

        var designs = switcher.weapons;
        var soldButtons = new List<Button>(designs.Count);
        var locks = new List<SceneObject>(designs.Count);
        var allButtons = new Button[designs.Count];
        const int columns = 4;
        var size = new Vector2(272, 78);
        for (var index = 0; index < designs.Count; index++)
        {
            var design = designs[index];
            var column = index % columns;
            var row = index / columns;
            var anchor = new Vector2(0.5f + (column - (columns - 1) / 2f) * 0.226f, 0.36f + row * 0.17f);
            var selected = index;
            var button = UiKit.Button(panel, SelectButtonName(index), design.Caption, anchor, size,
                () => switcher.SelectTheWeapon(selected),
                color: design.IsGolden ? new Color(0.72f, 0.55f, 0.16f, 0.95f) : null, fontSize: 22);
            allButtons[index] = button;
            // A weapon without a store key is always there; the others are locked until bought.
            if (!design.IsSold) continue;
            soldButtons.Add(button);
            locks.Add(Lock(button, design.Price));
        }
        var notice = UiKit.Label(panel, "WhereToBuy", "", new Vector2(0.5f, 0.776f), new Vector2(800, 34), fontSize: 26,
            color: new Color(1f, 0.8f, 0.35f));
        notice.Bold = true;
        notice.SceneObject.SetActive(false);
        var lockMarks = switcher.SceneObject.Add(new WeaponLocks { switcher = switcher, locks = locks.ToArray(), notice = notice });
        foreach (var mark in locks) mark.Get<Button>()!.ClickActions.Add(lockMarks.ShowWhereToBuy);
        UiKit.Button(panel, CloseButtonName, "Close", new Vector2(0.5f, 0.84f), new Vector2(220, 56), switcher.CloseSwitchPanel, "Esc",
            new Color(0.35f, 0.38f, 0.42f, 0.95f), fontSize: 24);
        switcher.SceneObject.Add(new WeaponNumberKeys { switcher = switcher, panelButtons = allButtons });
        return (panel, soldButtons.ToArray());
    }

    /// <summary>
    /// The cover over a weapon's button while it is not bought: dimmed, with a lock and the shop's price, and clickable,
    /// so that a click is answered rather than lost.
    /// </summary>
    private static SceneObject Lock(Button button, int price)
    {
        var cover = new SceneObject("Locked", button.SceneObject);
        cover.Add(new UiRect { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, Pivot = new Vector2(0.5f), Size = Vector2.Zero });
        cover.Add(new Image { Color = new Color(0.05f, 0.06f, 0.08f, 0.72f) });
        cover.Add(new Button());
        // The lock sits beside the price, clear of the longest names.
        var gold = new Color(1f, 0.85f, 0.4f);
        var icon = UiKit.Box(cover, "LockIcon", new Vector2(0.5f, 0.78f), new Vector2(18, 18), gold, SpriteIcons.Get(SpriteIcons.Lock));
        icon.Get<Image>()!.RaycastTarget = false;
        icon.Get<UiRect>()!.Offset = new Vector2(-64, 0);
        var caption = price.ToString(System.Globalization.CultureInfo.InvariantCulture) + " coins";
        var label = UiKit.Label(cover, "Price", caption, new Vector2(0.5f, 0.78f), new Vector2(240, 24), fontSize: 19, color: gold);
        label.Bold = true;
        cover.SetActive(false);
        return cover;
    }
}
