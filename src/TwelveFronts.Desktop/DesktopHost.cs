using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Ads;
using TwelveFronts.Desktop.Audio;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Demo;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Content;

namespace TwelveFronts.Desktop;

using Game = TwelveFronts.Engine.Game;

/// <summary>
/// The window and its loop: input from the devices (or a script), one game step per frame in real time (fixed steps
/// in automation), then the picture. Owns the devices and frees them on exit.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    private const float AutomationStep = 1f / 60f;

    private readonly DesktopOptions options;
    private readonly DesktopPlatform platform = new();
    private readonly SimulatedAdService ads;
    private readonly RaylibAudioDevice? audio;
    private readonly TextDrawer text;
    private readonly DesktopInput input;
    private readonly WindowFocus focus = new();
    private readonly FrameRenderer renderer;
    private readonly AdPresenter presenter;
    private readonly AutomationScript? script;
    private readonly Game game;
    private readonly KeyValueStore store;
    private bool presentationWasShowing;

    public DesktopHost(DesktopOptions options, AutomationScript? script)
    {
        this.options = options;
        this.script = script;
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (!options.Automation && !options.BenchRender) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Twelve Fronts");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(options.Automation || options.BenchRender ? 0 : 240);
        Raylib.HideCursor();
        if (options.Fullscreen) ToggleFullscreen();

        audio = options.BenchRender ? null : RaylibAudioDevice.TryCreate();
        if (audio is null && !options.BenchRender) Console.WriteLine("No sound device: the game runs silent.");

        ads = new SimulatedAdService(SimulatedAdOptions.FromMode(options.AdsMode));
        var registry = GameScenes.Create();
        RenderDemo.Register(registry);
        // The physics sandbox (crates, a thrown body, walkers): `--scene Sandbox`.
        registry.Add(Engine.Physics.Sandbox.SceneName, Engine.Physics.Sandbox.Build);
        game = new Game(new GameServices
        {
            Scenes = registry,
            // The bench plays no one's game: it leaves the saved progress alone.
            Store = store = options.BenchRender ? new KeyValueStore() : StoreFactory.Open(options.DataFolder),
            Audio = audio is null ? NullAudioDevice.Instance : audio,
            Ads = ads,
            Platform = platform,
            RandomSeed = options.Seed ?? Environment.TickCount,
        });
        ads.PauseNotice = game.NotifyAppPause;
        DesktopInput.MapNamedButtons(game.Input);

        text = new TextDrawer(FontFolder());
        input = new DesktopInput(useRealDevices: !options.Automation, new ScriptedInput());
        presenter = new AdPresenter(ads, text);
        renderer = new FrameRenderer(text, presenter, input) { RenderScale = options.RenderScale };
    }

    public Game Game => game;

    /// <summary>Seconds spent in game steps, in issuing the drawing, and in finishing and presenting frames, since the start.</summary>
    public double StepSeconds { get; set; }
    public double DrawSeconds { get; set; }
    public double PresentSeconds { get; set; }
    public FrameRenderer Renderer => renderer;

    /// <summary>Loads the first scene: the menu, or the one the command line names.</summary>
    public void LoadStartScene()
    {
        var scene = options.Scene;
        if (scene is null) game.LoadSceneNow(GameScenes.MenuIndex);
        else if (int.TryParse(scene, out var index) && game.Registry.Find(index) is not null) game.LoadSceneNow(index);
        else if (game.Registry.Find(scene) is not null)
        {
            game.LoadScene(scene);
            game.Step(0);
        }
        else throw new ArgumentException($"No scene '{scene}'. Scenes: {string.Join(", ", game.Registry.Scenes.Select(s => $"{s.BuildIndex} {s.Name}"))}.");
    }

    /// <summary>Runs until the window closes, the game quits, or the automation is done. Returns the exit code.</summary>
    public int Run()
    {
        LoadStartScene();
        var frames = options.Frames ?? (script is null ? 60 : int.MaxValue);
        var ctx = new ScriptContext(game, input, ads, path => Screenshot(path));
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested)
        {
            if (options.Automation && frame >= frames) break;
            if (script is not null)
            {
                script.Advance(frame, ctx);
                if (script.Finished && options.Frames is null) break;
            }
            var dt = options.Automation ? AutomationStep : Raylib.GetFrameTime();
            Frame(dt);
            frame++;
        }
        if (options.Screenshot is not null && !Screenshot(options.Screenshot)) return 3;
        return 0;
    }

    /// <summary>One frame: devices, game step, picture.</summary>
    public void Frame(float dt)
    {
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.ActiveScene.Ui.ScreenSize = new Vector2(w, h);
        var t0 = Stopwatch.GetTimestamp();
        FeedInput(dt);
        audio?.Update();
        game.Step(dt);
        var t1 = Stopwatch.GetTimestamp();
        if (store.TakeNotice() is { } notice)
        {
            platform.Log(notice);
            renderer.ShowNotice(notice);
        }
        renderer.QualityLevel = platform.QualityLevel;
        Raylib.BeginDrawing();
        renderer.Draw(game, w, h);
        var t2 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var t3 = Stopwatch.GetTimestamp();
        StepSeconds += (t1 - t0) / (double)Stopwatch.Frequency;
        DrawSeconds += (t2 - t1) / (double)Stopwatch.Frequency;
        PresentSeconds += (t3 - t2) / (double)Stopwatch.Frequency;
    }

    public bool Screenshot(string path) => renderer.SavePng(game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), path);

    public void Dispose()
    {
        focus.Closing(game);
        game.Dispose();
        renderer.Dispose();
        text.Dispose();
        audio?.Dispose();
        store.Dispose();
        Raylib.CloseWindow();
    }

    private void FeedInput(float dt)
    {
        // Keys and buttons released while another window has the focus never reach us: let go of everything.
        var focused = options.Automation || Raylib.IsWindowFocused();
        if (!focused && wasFocused) input.Release(game);
        wasFocused = focused;
        // An advertisement on screen has already told the game that the app is paused.
        if (!presenter.IsShowing) focus.Update(game, focused && (options.Automation || !Raylib.IsWindowMinimized()));
        if (!presenter.IsShowing)
        {
            if (presentationWasShowing) input.IgnoreHeldButtons();
            presentationWasShowing = false;
            input.Update(game, dt);
            return;
        }
        // The presentation covers the game and takes every input: the game sees nothing held.
        if (!presentationWasShowing)
        {
            presentationWasShowing = true;
            input.Release(game);
            game.ActiveScene.Ui.CancelPointers();
        }
        var s = input.Script;
        var pos = s.MousePosition ?? Raylib.GetMousePosition();
        if (Raylib.IsMouseButtonPressed(MouseButton.Left) || (s.MouseButtons[0] && !scriptMouseBefore))
            presenter.Press(pos, new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        scriptMouseBefore = s.MouseButtons[0];
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) presenter.Escape();
    }

    private bool scriptMouseBefore;
    private bool wasFocused = true;

    private static void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        }
        Raylib.ToggleFullscreen();
    }

    private static string FontFolder()
    {
        foreach (var candidate in new[] { Path.Combine(AppContext.BaseDirectory, "assets", "fonts"), Path.Combine(AppContext.BaseDirectory, "fonts") })
            if (Directory.Exists(candidate)) return candidate;
        return "/usr/share/fonts/truetype/dejavu";
    }
}
