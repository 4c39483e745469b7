/*
 * Builds a self-contained scene from fixed numbers, with no level or player behind it. Register
 * puts it in the registry under its name, and Build then fills a scene with the environment,
 * camera, map, enemies, effects, tracer and HUD. DemoMotion is created early and handed the
 * enemies, effects and tracer as they are made, because it moves or restarts them on each update.
 * The small helpers at the end give the HUD's elements their common layout.
 */
using System.Numerics;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Rendering;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content.Enemies;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Desktop.Demo;

/// <summary>
/// A scene for trying and measuring the host: a map of 600 boxes baked into one mesh, 30 of the game's enemies on blob
/// shadows, effects, a tracer and a full HUD (stick, look area, buttons with hints, labels, bars, settings). A red
/// pillar stands to the camera's right (+X) and a green one to its left, so a picture shows the world's handedness.
/// </summary>
internal static class RenderDemo
{
    public const string SceneName = "render-demo";

    public static void Register(SceneRegistry registry)
    {
        // Looking the name up first makes a second call harmless: the scene is added once per
        // registry.
        if (registry.Find(SceneName) is null) registry.Add(SceneName, Build);
    }

    public static void Build(Scene scene)
    {
        // Fog as deep as on the game's maps, so the quality levels' draw distances cut where they would in a map.
        scene.Environment.FogStart = 25;
        scene.Environment.FogEnd = 110;
        // The forest's sky and horizon, the busiest of the maps', so the bench pays for the scenery a map draws.
        var forest = MapLayouts.StyleOf(MapCatalog.Get(2));
        scene.Environment.SkyShapes = SkyScenery.Sky(forest, 2);
        scene.Environment.Horizon = SkyScenery.Horizon(forest, 2);
        var camera = new SceneObject("Main Camera") { Tag = "MainCamera" };
        camera.Add<Camera>().FieldOfView = 60;
        camera.Transform.LocalPosition = new Vector3(0, 1.7f, -8);
        scene.Spawn(camera);

        scene.Spawn(BuildMap());
        // The component is kept in a variable because its lists are filled further down, after its
        // object has been spawned; it reads them afresh on each update.
        var motion = new SceneObject("Demo motion").Add<DemoMotion>();
        scene.Spawn(motion.SceneObject);

        // The game's own enemies as a fight draws them: every kind in turn, standing in its rest pose on its blob shadow
        // (no player here, so none of them hunts), the drones at their hover height with their rotors turning.
        var kinds = EnemyTemplates.All;
        // Thirty figures stand in five rows of six. Column i % 6 gives x from -6.5 to 6.5, and the
        // whole-number division i / 6 gives z from 4 to 20; figure 8, for example, is in column 2
        // of row 1, at x -1.3 and z 8.
        for (var i = 0; i < 30; i++)
        {
            // The remainder wraps round the list of kinds, so adding a kind changes the mix but
            // not the number of figures; the list must not be empty.
            var kind = kinds[i % kinds.Count];
            var lift = kind == EnemyTemplates.Drone ? EnemyTemplates.DroneHoverHeight : 0f;
            var root = scene.Instantiate(kind, new Vector3((i % 6 - 2.5f) * 2.6f, lift, 4 + i / 6 * 4f), Quaternion.Identity);
            motion.Figures.Add(root.Transform);
        }

        for (var i = 0; i < 2; i++)
        {
            var fx = new SceneObject($"Effect {i}");
            // One effect on either side of the middle, at x -3 and 3, between the second and third
            // rows of figures.
            fx.Transform.LocalPosition = new Vector3(i == 0 ? -3 : 3, 1, 8);
            var effect = fx.Add<ParticleEffect>();
            effect.Count = 20;
            effect.Lifetime = 0.9f;
            effect.Speed = 3;
            effect.Gravity = new Vector3(0, -4, 0);
            effect.PlayOnStart = true;
            motion.Effects.Add(effect);
            scene.Spawn(fx);
        }
        var tracer = new SceneObject("Tracer");
        // No end points are set here: DemoMotion writes both on its updates.
        motion.Tracer = tracer.Add<LineRenderer>();
        scene.Spawn(tracer);

        scene.Spawn(BuildHud(camera.Transform));
    }

    private static SceneObject BuildMap()
    {
        // The fixed seed repeats the same layout from run to run, so measurements compare like
        // with like. Adding, removing or reordering the random calls below changes the boxes that
        // follow.
        var random = new Random(7);
        // The ground must stay first, because the surfaces below give grass to the first box. It
        // is 1 high and centred at y -0.5, which puts its top at y 0; the pillars, 3 high and
        // centred at 1.5, stand on it.
        var boxes = new List<(Vector3, Vector3, Color)>
        {
            (new Vector3(0, -0.5f, 20), new Vector3(120, 1, 120), new Color(0.42f, 0.5f, 0.36f)),
            (new Vector3(4, 1.5f, 2), new Vector3(0.8f, 3, 0.8f), new Color(0.9f, 0.15f, 0.1f)),
            (new Vector3(-4, 1.5f, 2), new Vector3(0.8f, 3, 0.8f), new Color(0.15f, 0.8f, 0.2f)),
        };
        // The count includes the ground and both pillars, so 597 boxes are random. A rejected
        // position adds nothing and the loop tries again.
        while (boxes.Count < 600)
        {
            var p = new Vector3(random.NextSingle() * 100 - 50, 0, random.NextSingle() * 90 - 20);
            // Keeps a lane free for the camera and the figures. The test looks at box centres, but
            // the widest box reaches 1.5 from its centre, so the lane stays open to about x ±7.5,
            // beyond the outer figures at ±6.5.
            if (MathF.Abs(p.X) < 9 && p.Z < 28) continue;
            var size = new Vector3(0.6f + random.NextSingle() * 2.4f, 0.5f + random.NextSingle() * 3.5f, 0.6f + random.NextSingle() * 2.4f);
            // Half the height lifts the box so that its underside rests on the ground at y 0.
            p.Y = size.Y * 0.5f;
            var tone = 0.45f + random.NextSingle() * 0.35f;
            boxes.Add((p, size, new Color(tone, tone * 0.92f, tone * 0.8f)));
        }
        var map = new SceneObject("Map");
        var mesh = MeshShapes.Boxes("demo-map", boxes);
        // Grass underfoot and a mix of the built surfaces on the boxes, as on a map.
        Surface[] built = [Surface.Concrete, Surface.Brick, Surface.Wood, Surface.MetalPlate];
        var surfaces = new Surface[mesh.Vertices.Length];
        // Dividing the vertex number by the vertices per box gives the box's number, which relies
        // on the mesh keeping the boxes in list order. Box 0 is grass, box 1 takes built[1],
        // brick, and box 4 wraps round to built[0], concrete.
        for (var v = 0; v < surfaces.Length; v++) surfaces[v] = v < MeshShapes.VerticesPerBox ? Surface.Grass
            : built[v / MeshShapes.VerticesPerBox % built.Length];
        // The surfaces need one entry per vertex, so the mesh is baked first and then made again
        // with the same geometry plus the surfaces.
        map.Add<MeshRenderer>().Mesh = new Mesh(mesh.Name, mesh.Vertices, mesh.Normals, mesh.Indices, mesh.Colors, surfaces);
        return map;
    }

    private static SceneObject BuildHud(Transform camera)
    {
        var canvas = new SceneObject("HUD");
        canvas.Add<UiRect>().Stretch();

        var look = Rect(canvas, "Look Area", new Vector2(0.5f, 0), new Vector2(1, 1), Vector2.Zero, Vector2.Zero);
        look.AnchorMax = Vector2.One;
        look.SceneObject.Add<DemoLook>().Target = camera;

        // Anchors run from 0,0 at the top left to 1,1 at the bottom right, with y growing
        // downwards, so a negative y offset from a bottom anchor moves up.
        var stick = Rect(canvas, "Joystick", new Vector2(0, 1), new Vector2(0, 1), new Vector2(170, -170), new Vector2(220, 220));
        stick.SceneObject.Add<Joystick>();

        VirtualButton(canvas, "Fire", VirtualButtons.Fire, SpriteIcons.Fire, new Vector2(-150, -170), 150);
        VirtualButton(canvas, "Jump", VirtualButtons.Jump, SpriteIcons.Jump, new Vector2(-300, -110), 96);
        VirtualButton(canvas, "Reload", VirtualButtons.Reload, SpriteIcons.Reload, new Vector2(-110, -330), 84);
        VirtualButton(canvas, "Grenade", VirtualButtons.Grenade, SpriteIcons.Grenade, new Vector2(-230, -300), 84);
        VirtualButton(canvas, "Knife", VirtualButtons.Knife, SpriteIcons.Knife, new Vector2(-340, -230), 84);
        VirtualButton(canvas, "Scope", VirtualButtons.Scope, SpriteIcons.Scope, new Vector2(-110, -450), 84);
        VirtualButton(canvas, "Switch", VirtualButtons.WeaponSwitch, SpriteIcons.Switch, new Vector2(-230, -420), 84);
        VirtualButton(canvas, "First Aid", VirtualButtons.FirstAid, SpriteIcons.Cross, new Vector2(-420, -110), 84);

        var pause = Rect(canvas, "Pause", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-60, 60), new Vector2(76, 76));
        pause.SceneObject.Add(new Image { Sprite = Sprite.Circle, Color = new Color(0, 0, 0, 0.45f), AlphaHitThreshold = 0.5f });
        pause.SceneObject.Add(new Button { Hint = "P" });
        Icon(pause.SceneObject, SpriteIcons.Pause, Color.White);

        var crosshair = Rect(canvas, "Crosshair", new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(44, 44));
        crosshair.SceneObject.Add(new Image { Sprite = SpriteIcons.Get(SpriteIcons.Crosshair), RaycastTarget = false });

        var bar = Rect(canvas, "Health Back", new Vector2(0, 0), new Vector2(0, 0), new Vector2(190, 40), new Vector2(340, 26));
        bar.SceneObject.Add(new Image { Sprite = Sprite.Rounded, Color = new Color(0, 0, 0, 0.5f), RaycastTarget = false });
        // Anchors from zero to one with no size of its own make the fill cover its back, so 0.72
        // shows about 245 of the 340 units.
        var fill = Rect(bar.SceneObject, "Health", Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        fill.SceneObject.Add(new Image { Color = new Color(0.85f, 0.2f, 0.2f), Fill = FillMethod.Horizontal, FillAmount = 0.72f,
            RaycastTarget = false });

        // The texts from here on are fixed samples; nothing in the scene updates them.
        Label(canvas, "Ammo", "30 / 90", new Vector2(1, 1), new Vector2(-470, -40), 34, TextAlign.Right);
        Label(canvas, "Kills", "Kills: 12", new Vector2(0, 0), new Vector2(30, 84), 26, TextAlign.Left);
        Label(canvas, "Headshots", "Headshot kills:  3", new Vector2(0, 0), new Vector2(30, 118), 22, TextAlign.Left);
        Label(canvas, "Enemies", "Enemies left: 30", new Vector2(0.5f, 0), new Vector2(0, 36), 28, TextAlign.Center);
        Label(canvas, "Level", "Level 7", new Vector2(0.5f, 0), new Vector2(0, 72), 22, TextAlign.Center);
        // This count and the kits' below sit 50 units under the centres of the Grenade and First
        // Aid buttons, with the offsets written out by hand: move a button and its count must be
        // moved too.
        Label(canvas, "Grenades", "2", new Vector2(1, 1), new Vector2(-230, -250), 20, TextAlign.Center);
        Label(canvas, "Kits", "2", new Vector2(1, 1), new Vector2(-420, -60), 20, TextAlign.Center);

        var coins = Rect(canvas, "Coins", new Vector2(1, 0), new Vector2(1, 0), new Vector2(-260, 60), new Vector2(44, 44));
        coins.SceneObject.Add(new Image { Sprite = SpriteIcons.Get(SpriteIcons.Coin), Color = new Color(1f, 0.8f, 0.2f) });
        Label(canvas, "Coin Count", "1250", new Vector2(1, 0), new Vector2(-225, 60), 28, TextAlign.Left);
        for (var i = 0; i < 3; i++)
        {
            // The stars stand at x -50, 0 and 50 from the middle; the first two are gold and the
            // third grey, as for a result of two out of three.
            var star = Rect(canvas, $"Star {i}", new Vector2(0.5f, 0), new Vector2(0.5f, 0), new Vector2(-50 + i * 50, 110),
                new Vector2(40, 40));
            star.SceneObject.Add(new Image { Sprite = SpriteIcons.Get(SpriteIcons.Star),
                Color = i < 2 ? new Color(1f, 0.85f, 0.2f) : new Color(0.4f, 0.4f, 0.4f), RaycastTarget = false });
        }

        // The controls below are children of this panel, so their offsets count from its top left
        // corner and move with it.
        var settings = Rect(canvas, "Settings", new Vector2(0, 0), new Vector2(0, 0), new Vector2(140, 250), new Vector2(240, 170));
        settings.SceneObject.Add(new Image { Sprite = Sprite.Rounded, Color = new Color(0.05f, 0.07f, 0.1f, 0.7f) });
        var toggle = Rect(settings.SceneObject, "Music", new Vector2(0, 0), new Vector2(0, 0), new Vector2(110, 30), new Vector2(200, 36));
        toggle.SceneObject.Add<Toggle>().SetIsOnWithoutNotify(true);
        Label(settings.SceneObject, "Music Label", "Music", new Vector2(0, 0), new Vector2(140, 30), 22, TextAlign.Center);
        var slider = Rect(settings.SceneObject, "Sensitivity", new Vector2(0, 0), new Vector2(0, 0), new Vector2(120, 80),
            new Vector2(200, 26));
        var s = slider.SceneObject.Add<Slider>();
        // The range is set before the value so that 30 lies within it; the label's "30 %" is
        // separate text that has to be kept in step by hand.
        s.Max = 100;
        s.Value = 30;
        Label(settings.SceneObject, "Sensitivity Value", "30 %", new Vector2(0, 0), new Vector2(120, 108), 18, TextAlign.Center);
        var drop = Rect(settings.SceneObject, "Quality", new Vector2(0, 0), new Vector2(0, 0), new Vector2(120, 145), new Vector2(200, 34));
        var d = drop.SceneObject.Add<Dropdown>();
        d.Options.AddRange(["Low", "Medium", "High"]);
        // Index 2 is "High", so the options have to be filled in first.
        d.SetValueWithoutNotify(2);
        return canvas;
    }

    /// <summary>
    /// Equal anchors pin an element of the given size to one point of its parent; anchors set
    /// apart, with zero size, stretch it over that share of the parent.
    /// </summary>
    private static UiRect Rect(SceneObject parent, string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 offset, Vector2 size)
    {
        var o = new SceneObject(name, parent);
        return o.Add(new UiRect { AnchorMin = anchorMin, AnchorMax = anchorMax, Offset = offset, Size = size });
    }

    private static void VirtualButton(SceneObject canvas, string name, string button, string icon, Vector2 offset, float size)
    {
        // Pinned to the bottom right corner, so the callers' negative offsets lead left and up
        // into the screen.
        var r = Rect(canvas, name, Vector2.One, Vector2.One, offset, new Vector2(size));
        r.SceneObject.Add(new Image { Sprite = Sprite.Circle, Color = new Color(1, 1, 1, 0.22f), AlphaHitThreshold = 0.5f });
        r.SceneObject.Add(new VirtualButton { ButtonName = button });
        Icon(r.SceneObject, icon, new Color(1, 1, 1, 0.9f));
    }

    private static void Icon(SceneObject parent, string icon, Color color)
    {
        // The anchors leave a fifth free on each side, so the icon scales with its parent: 90
        // units on the 150-unit Fire button. It is no raycast target, which leaves the press to
        // the button beneath.
        var r = Rect(parent, "Icon", new Vector2(0.2f), new Vector2(0.8f), Vector2.Zero, Vector2.Zero);
        r.SceneObject.Add(new Image { Sprite = SpriteIcons.Get(icon), Color = color, RaycastTarget = false });
    }

    private static void Label(SceneObject parent, string name, string text, Vector2 anchor, Vector2 offset, float size, TextAlign align)
    {
        var r = Rect(parent, name, anchor, anchor, offset, new Vector2(260, size * 1.4f));
        // The pivot follows the alignment, so the offset marks the edge the text starts or ends
        // at. The right-aligned ammo text ends 470 units from the right side and grows leftwards
        // as it gets longer.
        r.Pivot = new Vector2(align == TextAlign.Left ? 0 : align == TextAlign.Right ? 1 : 0.5f, 0.5f);
        r.SceneObject.Add(new Label { Text = text, FontSize = size, Align = align });
    }
}
