/*
 * Drives a headless game through a fixed number of frames and gathers what goes wrong in a
 * FuzzReport. Run builds the fuzzer, RunFrames loads the start scene and then, for each frame,
 * feeds input, steps the game and inspects the scene. A throwing frame goes to Record and Load
 * instead of Inspect. FeedInput refreshes the widget lists before the fingers and the mouse,
 * because both aim at those widgets. Each choice draws from one seeded generator, so adding,
 * removing or reordering a draw changes everything that follows for the same seed.
 */
using System.Numerics;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Engine.UI;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;

namespace TwelveFronts.Fuzz;

/// <summary>
/// Plays one scene headless with random input from a seeded generator: fingers, the mouse and its buttons and wheel,
/// the stick (now and then beyond its range or not a number), virtual buttons, keys, presses on widgets and direct
/// clicks on buttons, toggles, sliders and lists, odd frame steps (0, tiny, large, not a number) and app pauses.
/// After every frame it checks that no object's position, rotation or scale stopped being finite, and it counts
/// objects. An exception is recorded and the start scene loaded again. When the input leads to another scene, the
/// fuzz stays there a while and then loads the start scene again, so every run keeps to the scene it was given.
/// </summary>
public sealed class SceneFuzzer : IDisposable
{
    private const int FramesAwayBeforeReturn = 600;
    private const int MaxFingers = 4;
    private static readonly Vector2 Screen = new(1280, 720);
    private static readonly string[] Buttons =
    [
        VirtualButtons.Fire, VirtualButtons.Reload, VirtualButtons.Scope, VirtualButtons.Grenade, VirtualButtons.Knife,
        VirtualButtons.WeaponSwitch, VirtualButtons.Jump, VirtualButtons.FirstAid, VirtualButtons.Pause,
    ];
    /// <summary>
    /// GetValues sorts by unsigned value, so the slice leaves out the member with the lowest one.
    /// </summary>
    private static readonly Key[] Keys = Enum.GetValues<Key>()[1..];
    /// <summary>
    /// An entry is picked evenly, so the doubled "normal" comes up in two runs of seven.
    /// </summary>
    private static readonly string[] AdModes = ["normal", "normal", "nofill", "fail-init", "fail-load", "fail-show", "fail-banner"];

    private readonly Random random;
    private readonly int buildIndex;
    private readonly FuzzReport report;
    private readonly HeadlessHost host;
    private readonly List<(int Id, Vector2 Position)> fingers = new();
    /// <summary>
    /// Reused each frame; FeedFingers never lets the finger count pass MaxFingers, so it cannot
    /// overflow.
    /// </summary>
    private readonly Touch[] touchScratch = new Touch[MaxFingers];
    private readonly List<Button> buttons = new();
    private readonly List<Toggle> toggles = new();
    private readonly List<Slider> sliders = new();
    private readonly List<Dropdown> dropdowns = new();
    private readonly List<UiRect> widgets = new();
    private readonly List<SceneObject> enemies = new();
    /// <summary>
    /// The scene the widget lists were gathered from; null at first, which forces the first
    /// refresh.
    /// </summary>
    private Scene? widgetsOf;
    private Vector2 mouse = Screen * 0.5f;
    /// <summary>
    /// Frames left until the left button is released; 0 means it is up.
    /// </summary>
    private int mouseHeldFor;
    private int framesAway;
    /// <summary>
    /// Index of the current frame in RunFrames. It is still 0 during the first load, which is how
    /// Load keeps that one out of the reload count.
    /// </summary>
    private long frame;

    private SceneFuzzer(int buildIndex, int seed)
    {
        random = new Random(seed);
        this.buildIndex = buildIndex;
        var scenes = GameScenes.Create();
        report = new FuzzReport { Scene = scenes.Find(buildIndex)?.Name ?? buildIndex.ToString(), Seed = seed };
        var store = new KeyValueStore();
        // Enough coins to buy now and then, a few kits and grenades, and some unlocked levels.
        store.SetInt(StoreKeys.Coins, random.Next(0, 20_000));
        // The upper bound is exclusive, so this gives 0 to 4.
        store.SetInt(StoreKeys.FirstAidKits, random.Next(0, 5));
        store.SetInt(StoreKeys.Grenades, random.Next(0, 5));
        foreach (var map in MapCatalog.All) store.SetInt(map.ProgressKey, random.Next(1, 20));
        host = new HeadlessHost(scenes, seed, store,
            SimulatedAdOptions.FromMode(AdModes[random.Next(AdModes.Length)], autoCloseAfter: (float)random.NextDouble() * 6f));
    }

    /// <summary>Ends the fuzzed game.</summary>
    public void Dispose() => host.Dispose();

    /// <summary>Fuzzes the scene at <paramref name="buildIndex"/> for <paramref name="frames"/> frames.</summary>
    public static FuzzReport Run(int buildIndex, int frames, int seed)
    {
        var fuzzer = new SceneFuzzer(buildIndex, seed);
        try
        {
            // The report is returned by reference, so an exception that Dispose throws in the
            // finally block still reaches the caller's report.
            return fuzzer.RunFrames(frames);
        }
        finally
        {
            try
            {
                fuzzer.Dispose();
            }
            catch (Exception e)
            {
                fuzzer.Record(e);
            }
        }
    }

    private FuzzReport RunFrames(int frames)
    {
        Load();
        report.ObjectsAtStart = host.Scene.Objects.Count;
        for (var i = 0; i < frames; i++)
        {
            frame = i;
            var scene = host.Scene;
            // Set anew each frame because the previous step may have brought in another scene.
            scene.Ui.ScreenSize = Screen;
            try
            {
                FeedInput(scene);
                host.Game.Step(NextStep());
            }
            catch (Exception e)
            {
                // Record comes before Load because its key names the scene that is current at that
                // moment.
                Record(e);
                Load();
                // A throwing frame uses up one of the requested frames but is neither counted in
                // report.Frames nor inspected.
                continue;
            }
            // Read again, since the step may have changed the scene; the counts belong to the one
            // now current.
            scene = host.Scene;
            report.Frames++;
            report.FramesByScene[scene.Name] = report.FramesByScene.GetValueOrDefault(scene.Name) + 1;
            Inspect(scene);
            // Only frames outside the start scene are counted, and only Load resets the count, so
            // several short trips add up. The return comes on frame 601 away.
            if (scene.BuildIndex != buildIndex && ++framesAway > FramesAwayBeforeReturn) Load();
        }
        report.ObjectsAtEnd = host.Scene.Objects.Count;
        return report;
    }

    /// <summary>
    /// Lifts all fingers both here and in the host, so no touch is carried into the fresh scene. An
    /// exception while loading is recorded and not retried; the frame loop goes on with the scene
    /// the host then has.
    /// </summary>
    private void Load()
    {
        if (frame > 0) report.Reloads++;
        framesAway = 0;
        fingers.Clear();
        host.Input.ClearTouches();
        try
        {
            host.Load(buildIndex);
            host.Scene.Ui.ScreenSize = Screen;
            host.Frame();
        }
        catch (Exception e)
        {
            Record(e);
        }
    }

    /// <summary>
    /// The limits are cumulative: a roll of 0.93 passes 0.91 and stops at 0.95, giving a step of
    /// 0.05 to 0.55 seconds. The power of ten gives 1, 10, 100 or 1000 seconds, and the last 1% is
    /// shared by the three extreme values.
    /// </summary>
    private float NextStep()
    {
        var roll = random.NextDouble();
        return roll switch
        {
            < 0.80 => 1f / 60f,
            < 0.85 => 0f,
            < 0.88 => 1e-5f,
            < 0.91 => 1f / 240f,
            < 0.95 => 0.05f + (float)random.NextDouble() * 0.5f,
            < 0.98 => (float)Math.Pow(10, random.Next(0, 4)),
            < 0.99 => -1f / 60f,
            _ => random.Next(3) switch { 0 => float.NaN, 1 => float.PositiveInfinity, _ => float.MaxValue },
        };
    }

    private void FeedInput(Scene scene)
    {
        var input = host.Input;
        RefreshWidgets(scene);
        FeedFingers(input);
        FeedMouse(input);

        if (Chance(0.1))
        {
            var axes = Chance(0.9) ? new Vector2(Signed(), Signed()) : Odd();
            foreach (var stick in scene.Ui.Joysticks) stick.ExternalAxes = axes;
        }
        foreach (var name in Buttons)
        {
            // The buttons that stop the clock (pause, the weapon panel) come rarely, or the level would mostly stand still.
            var rare = name is VirtualButtons.Pause or VirtualButtons.WeaponSwitch ? 0.1 : 1;
            // A flip holds until a later roll flips it back, about 50 frames on average, or 500
            // for the rare buttons. The tap is rolled only when no flip happened.
            if (Chance(0.02 * rare)) input.SetVirtualButton(name, !input.GetVirtualButton(name));
            else if (Chance(0.01 * rare)) input.TapVirtualButton(name);
        }
        if (Chance(0.05)) input.TapKey(Pick(Keys));
        if (Chance(0.02))
        {
            var key = Pick(Keys);
            // The key stays down until the same key is picked here again.
            input.SetKey(key, !input.GetKey(key));
        }
        // While the clock stands still (a panel is open), a button press is what moves the game on.
        if (Chance(host.Game.Time.TimeScale > 0 ? 0.02 : 0.1) && buttons.Count > 0) Pick(buttons).Click();
        if (Chance(0.005) && toggles.Count > 0)
        {
            var toggle = Pick(toggles);
            if (toggle.Interactable) toggle.IsOn = !toggle.IsOn;
        }
        if (Chance(0.005) && sliders.Count > 0)
        {
            var slider = Pick(sliders);
            if (slider.Interactable) slider.Value = Chance(0.9) ? slider.Min + (slider.Max - slider.Min) * (float)random.NextDouble()
                : Odd().X;
        }
        if (Chance(0.005) && dropdowns.Count > 0)
        {
            var list = Pick(dropdowns);
            // Reaches two places past either end: with 3 options it gives -2 to 4, of which only 0
            // to 2 are valid.
            if (list.Interactable) list.Value = random.Next(-2, list.Options.Count + 2);
        }
        // Pause and resume are not paired, so the game can be told the same thing twice in a row.
        if (Chance(0.001)) host.Game.NotifyAppPause(Chance(0.5));
    }

    private void FeedFingers(InputState input)
    {
        if (fingers.Count < MaxFingers && Chance(0.03))
        {
            // Mostly small finger ids as a screen gives them; now and then an odd one.
            var id = Chance(0.9) ? random.Next(0, 6) : Pick(OddIds);
            // Ids stay unique among the fingers; when the id is already down, no finger is added.
            if (!fingers.Exists(f => f.Id == id)) fingers.Add((id, WidgetOrAnywhere()));
        }
        if (fingers.Count > 0 && Chance(0.03)) fingers.RemoveAt(random.Next(fingers.Count));
        for (var i = 0; i < fingers.Count; i++)
        {
            var (id, p) = fingers[i];
            p += new Vector2(Signed(), Signed()) * 30f;
            if (Chance(0.002)) p = Odd();
            // A stored NaN or infinity would survive every later drift, so the finger goes back to
            // the middle, while this frame's touch still carries the odd value. A huge but finite
            // position is kept.
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) fingers[i] = (id, Screen * 0.5f);
            else fingers[i] = (id, p);
            touchScratch[i] = new Touch(id, Chance(0.002) ? Odd() : p);
        }
        // Sent even with no fingers, so lifted ones disappear; the slice leaves out stale entries
        // from earlier frames.
        input.SetTouches(touchScratch.AsSpan(0, fingers.Count));
    }

    private static readonly int[] OddIds = [-1, -2, 17, 1000, int.MaxValue, int.MinValue];

    private void FeedMouse(InputState input)
    {
        var before = mouse;
        if (Chance(0.02)) mouse = WidgetOrAnywhere();
        else mouse += new Vector2(Signed(), Signed()) * 20f;
        // Lets the pointer leave the screen by up to 50 on each side, so x runs from -50 to 1330.
        mouse = Vector2.Clamp(mouse, new Vector2(-50), Screen + new Vector2(50));
        input.MousePosition = Chance(0.002) ? Odd() : mouse;
        input.MouseDelta = Chance(0.002) ? Odd() : mouse - before;
        if (Chance(0.01)) input.MouseWheel = Chance(0.9) ? Signed() * 3 : Odd().X;

        // Presses last a few frames, as a click does.
        if (mouseHeldFor > 0 && --mouseHeldFor == 0) input.SetMouseButton(0, false);
        else if (mouseHeldFor == 0 && Chance(0.04))
        {
            input.SetMouseButton(0, true);
            // Holds for 1 to 29 frames. The countdown starts on the next frame, and a new press
            // can come no earlier than the frame after the release.
            mouseHeldFor = random.Next(1, 30);
        }
        if (Chance(0.01)) input.SetMouseButton(random.Next(1, 3), Chance(0.5));
    }

    private Vector2 WidgetOrAnywhere()
    {
        if (widgets.Count > 0 && Chance(0.6))
        {
            var rect = Pick(widgets);
            // The list can be up to 29 frames old, so the widget may be destroyed or hidden by
            // now; then a random point is used instead.
            if (!rect.IsDestroyed && rect.SceneObject.ActiveInHierarchy) return host.Scene.Ui.ScreenRect(rect).Center;
        }
        return new Vector2((float)random.NextDouble() * Screen.X, (float)random.NextDouble() * Screen.Y);
    }

    private void RefreshWidgets(Scene scene)
    {
        // Searching the scene is limited to a scene change and every 30th frame; widgets created
        // in between are not picked until the next refresh.
        if (widgetsOf == scene && frame % 30 != 0) return;
        widgetsOf = scene;
        buttons.Clear();
        toggles.Clear();
        sliders.Clear();
        dropdowns.Clear();
        widgets.Clear();
        scene.FindObjectsOfType(buttons);
        scene.FindObjectsOfType(toggles);
        scene.FindObjectsOfType(sliders);
        scene.FindObjectsOfType(dropdowns);
        scene.FindObjectsOfType(widgets);
    }

    private void Inspect(Scene scene)
    {
        var objects = scene.Objects;
        report.ObjectsMax = Math.Max(report.ObjectsMax, objects.Count);
        if (host.Game.Time.TimeScale > 0) report.FramesPlayed++;
        // Enemies are sampled every 30th frame, so EnemiesMax is the highest sample.
        if (frame % 30 == 0)
        {
            enemies.Clear();
            scene.FindAllWithTag("Enemy", enemies);
            report.EnemiesMax = Math.Max(report.EnemiesMax, enemies.Count);
        }
        foreach (var o in objects)
        {
            var t = o.Transform;
            if (Finite(t.LocalPosition) && Finite(t.LocalScale) && Finite(t.LocalRotation)) continue;
            // TryAdd keeps the first frame for each key; objects sharing a name in one scene share
            // one entry.
            report.NonFinite.TryAdd($"{scene.Name}: {o.Name}", frame);
        }
    }

    private void Record(Exception e)
    {
        // Takes the topmost stack line that mentions TwelveFronts, the project code nearest the
        // throw, or an empty text if there is none. Repeats with the same scene, type, message and
        // place then add to one count.
        var at = e.StackTrace?.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("TwelveFronts",
            StringComparison.Ordinal)) ?? "";
        var key = $"{host.Scene.Name}: {e.GetType().Name}: {e.Message} {at}";
        report.Exceptions[key] = report.Exceptions.GetValueOrDefault(key) + 1;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool Finite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);

    /// <summary>
    /// NextDouble stays below 1, so 0 never passes and 1 always does. Each call uses up one draw.
    /// </summary>
    private bool Chance(double p) => random.NextDouble() < p;
    private float Signed() => (float)(random.NextDouble() * 2 - 1);
    /// <summary>
    /// Throws on an empty list, so callers check the count first wherever a list can be empty.
    /// </summary>
    private T Pick<T>(IReadOnlyList<T> items) => items[random.Next(items.Count)];

    /// <summary>
    /// Only the first three cases are not finite; the fourth is huge and the last is an ordinary
    /// value within 50 of zero, which is still far out for a stick axis.
    /// </summary>
    private Vector2 Odd() => random.Next(5) switch
    {
        0 => new Vector2(float.NaN, float.NaN),
        1 => new Vector2(float.PositiveInfinity, 10),
        2 => new Vector2(10, float.NegativeInfinity),
        3 => new Vector2(1e30f, -1e30f),
        _ => new Vector2(Signed() * 50, Signed() * 50),
    };
}
