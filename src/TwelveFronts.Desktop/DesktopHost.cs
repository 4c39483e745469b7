using System.Diagnostics;
using System.Numerics;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using TwelveFronts.Desktop.Ads;
using TwelveFronts.Desktop.Audio;
using TwelveFronts.Desktop.Automation;
using TwelveFronts.Desktop.Branding;
using TwelveFronts.Desktop.Demo;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Logging;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Desktop.Replay;
using TwelveFronts.Desktop.Screenshots;
using TwelveFronts.Desktop.Windowing;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Advertising;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Hosting;
using TwelveFronts.Engine.Storage;
using TwelveFronts.Game.Accessibility;
using TwelveFronts.Game.Autoplay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Contracts;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop;

/// <summary>
/// The window and its loop: input from the devices (or a script), one game step per frame in real time (fixed steps
/// in automation), then the picture. Owns the devices and frees them on exit. A behaviour that fails during the game
/// step is logged and the game goes back to the menu with a notice; a scene that fails twice ends the run cleanly.
/// </summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>The window's title, also what <c>--version</c> prints.</summary>
    public static readonly string Title = "Twelve Fronts " + ReleaseVersion.Text;

    private const float AutomationStep = 1f / 60f;
    private const string SavedAgainLine = "Saved progress is free again and read: progress is saved as you play.";

    private readonly DesktopOptions options;
    private readonly GameLog log;
    private readonly StopSignals? signals;
    private readonly DesktopPlatform platform;
    private readonly FaultContainment containment;
    private readonly SimulatedAdService ads;
    private readonly RaylibAudioDevice? audio;
    private readonly TextDrawer text;
    private readonly DesktopInput input;
    private readonly WindowFocus focus = new();
    private readonly FrameRenderer renderer;
    private readonly AdPresenter presenter;
    private readonly AutomationScript? script;
    private readonly WindowSettings windowSettings;
    private readonly Engine.Game game;
    private readonly KeyValueStore store;
    private readonly ReplayDesk replays;
    private readonly ScreenshotShelf screenshots;
    private readonly StatusLine status;
    private bool presentationWasShowing;
    private bool stoppedByFailure;
    private bool windowLost;
    private bool gameClosed;

    public DesktopHost(DesktopOptions options, AutomationScript? script, GameLog log, StopSignals? signals = null)
    {
        this.options = options;
        this.script = script;
        this.log = log;
        this.signals = signals;
        platform = new DesktopPlatform(log);
        windowSettings = new WindowSettings(options.Automation || options.Bench);
        var flags = ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= ConfigFlags.Msaa4xHint;
        if (!options.Automation && !options.Bench) flags |= ConfigFlags.VSyncHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        SoftwareRendererThreads.Apply();
        RaylibFileSaves.Install();
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, Title);
        WindowIcon.Apply();
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(options.Automation || options.Bench ? 0 : 240);
        Raylib.HideCursor();
        if (options.Fullscreen) ToggleFullscreen();

        audio = options.BenchRender ? null : RaylibAudioDevice.TryCreate();
        if (audio is null && !options.BenchRender) platform.Log("Audio", "No sound device: the game runs silent.");

        ads = new SimulatedAdService(SimulatedAdOptions.FromMode(options.AdsMode));
        var catalogue = GameCatalogue.Standard;
        var registry = GameScenes.Create(catalogue);
        RenderDemo.Register(registry);
        // The physics sandbox (crates, a thrown body, walkers): `--scene Sandbox`.
        registry.Add(Engine.Physics.Sandbox.SceneName, Engine.Physics.Sandbox.Build);
        game = new Engine.Game(new GameServices
        {
            Scenes = registry,
            // The benches play no one's game: they leave the saved progress alone.
            Store = store = options.Bench ? new KeyValueStore() : StoreFactory.Open(options.DataFolder),
            Audio = audio is null ? NullAudioDevice.Instance : audio,
            Ads = ads,
            Platform = platform,
            RandomSeed = options.Seed ?? Environment.TickCount,
        });
        ads.PauseNotice = game.NotifyAppPause;
        containment = new FaultContainment(game, GameScenes.MenuIndex)
        {
            Failed = (scene, e) => log.Game.SceneFailure(e, scene),
        };
        DesktopInput.MapNamedButtons(game.Input);

        text = new TextDrawer(FontFolder());
        // While the play bench's bot drives, a stray mouse or key on the real devices must not play along.
        input = new DesktopInput(useRealDevices: !options.Automation && options.BenchPlay is null, new ScriptedInput(),
            new DesktopSettings(store.Desktop));
        presenter = new AdPresenter(ads, text);
        renderer = new FrameRenderer(text, presenter, input);
        if (log.Problem is { } logProblem) renderer.ShowNotice(logProblem);
        var dataFolder = options.Bench ? null : options.DataFolder ?? StorePaths.DefaultDataFolder();
        replays = new ReplayDesk(game, catalogue, input, text, dataFolder, renderer.ShowNotice, line => platform.Log("Replays", line),
            audio);
        screenshots = new ScreenshotShelf(dataFolder);
        status = new StatusLine(text);
        replays.Say = line => status.Show(line, Raylib.GetTime());
        WindowLoss.Install(() =>
        {
            log.Game.DisplayLost();
            CloseGame();
        });
    }

    public Engine.Game Game => game;
    public SimulatedAdService Ads => ads;
    public DesktopInput Input => input;

    /// <summary>A bot that plays instead of the devices: it writes its input after them, every frame.</summary>
    public ScriptedPlayer? Bot { get; set; }

    /// <summary>Seconds spent in game steps, in issuing the drawing, and in finishing and presenting frames, since the start.</summary>
    public double StepSeconds { get; set; }
    public double DrawSeconds { get; set; }
    public double PresentSeconds { get; set; }

    /// <summary>What the game thread has allocated in the frames' steps (input, the bot and the game step), in bytes.</summary>
    public long StepBytes { get; private set; }

    /// <summary>
    /// The clock of the game thread's CPU seconds that each frame reads over its step and drawing (<see
    /// cref="OwnCpuSeconds"/>); a bench hands one over, the game runs without (the host itself touches no such clock).
    /// </summary>
    public Func<double>? CpuClock { get; set; }

    /// <summary>The game thread's CPU seconds in the frames' steps and drawing, while a <see cref="CpuClock"/> is set.</summary>
    public double OwnCpuSeconds { get; private set; }

    public FrameRenderer Renderer => renderer;

    /// <summary>Loads the first scene: the menu, or the one the command line names.</summary>
    public void LoadStartScene()
    {
        var scene = options.Scene;
        if (scene is null)
        {
            game.LoadSceneNow(GameScenes.MenuIndex);
            StartWarmup();
        }
        else if (int.TryParse(scene, out var index) && game.Registry.Find(index) is not null) game.LoadSceneNow(index);
        else if (game.Registry.Find(scene) is not null)
        {
            game.LoadScene(scene);
            game.Step(0);
        }
        else throw new UsageException(
            $"No scene '{scene}'. Scenes: {string.Join(", ", game.Registry.Scenes.Select(s => $"{s.BuildIndex} {s.Name}"))}.");
    }

    /// <summary>
    /// Compiles the code of a map load and a fight behind the menu (see <see cref="CodeWarmup"/>), and makes every map's
    /// blueprint on a worker meanwhile, so that choosing a map only builds its objects.
    /// </summary>
    public void StartWarmup()
    {
        if (warmup is not null) return;
        MapBlueprints.Shared.Prepare(GameCatalogue.Standard.Maps);
        warmup = CodeWarmup.Start(options.Seed ?? Environment.TickCount);
    }

    private Task? warmup;

    /// <summary>Whether the warm-up has run to its end (false before it starts).</summary>
    public bool WarmupDone => warmup is { IsCompleted: true };

    /// <summary>Runs until the window closes, the game quits, or the automation is done. Returns the exit code.</summary>
    public int Run()
    {
        try
        {
            LoadStartScene();
        }
        catch (Exception e) when (e is not UsageException)
        {
            AfterFailure(containment.Contain(e));
        }
        if (options.ReplayFile is { } replay)
        {
            if (replays.Play(replay) is { } refused)
            {
                Console.Error.WriteLine(refused);
                return ExitCodes.ReplayRefused;
            }
            // A replay asked for on the command line is all this run is for: going back from it closes the program.
            replays.Closed = platform.Quit;
            // It is also a replay from elsewhere: once verified, the list keeps it.
            replays.Dropped([replay]);
        }
        var frames = options.Frames ?? (script is null ? 60 : int.MaxValue);
        var ctx = new ScriptContext(game, input, ads, path => Screenshot(path),
            on => Bot = on ? new ScriptedPlayer(game, ScriptedPlayerOptions.Person) : null, path => replays.Dropped([path]));
        long frame = 0;
        while (!Raylib.WindowShouldClose() && !platform.QuitRequested && !stoppedByFailure)
        {
            if (signals?.Received is { } signal)
            {
                if (log.Game.IsEnabled(LogLevel.Information)) log.Game.SignalReceived(StopSignals.Name(signal));
                return ExitCodes.Done;
            }
            if (WindowLoss.TakeOtherError() is { } otherError)
                platform.Log("Window", $"The display reported {otherError}; the game goes on.");
            if (WindowLoss.Lost)
            {
                log.Game.WindowLost(WindowLoss.Reason);
                windowLost = true;
                return ExitCodes.WindowLost;
            }
            if (options.Automation && frame >= frames) break;
            if (script is not null)
            {
                try
                {
                    script.Advance(frame, ctx);
                }
                catch (FormatException e)
                {
                    throw new UsageException(e.Message);
                }
                if (script.Finished && options.Frames is null) break;
            }
            var dt = options.Automation ? AutomationStep : Raylib.GetFrameTime();
            Frame(dt);
            frame++;
        }
        if (stoppedByFailure)
        {
            Console.Error.WriteLine(log.HasFile
                ? $"Twelve Fronts stopped after a second failure in one scene; the details are in {log.FilePath}"
                : $"Twelve Fronts stopped after a second failure in one scene, and no log could be written in {log.Folder}.");
            return ExitCodes.StoppedAfterRepeatedFailure;
        }
        if (options.Screenshot is not null && !Screenshot(options.Screenshot)) return ExitCodes.CannotWrite;
        return ExitCodes.Done;
    }

    /// <summary>One frame: devices, game step, picture.</summary>
    public void Frame(float dt)
    {
        var settings = GameSettings.Of(game);
        if (Raylib.IsKeyPressed(KeyboardKey.F11))
        {
            // F11 is the video page's window choice in one key, kept like any other setting; runs that keep their
            // own window set-up (automation, benches) just switch.
            if (options.Automation || options.Bench) ToggleFullscreen();
            else settings.WindowMode = settings.WindowMode == WindowMode.Fullscreen ? WindowMode.Windowed : WindowMode.Fullscreen;
        }
        // F3 and the video page's "Frame rate" switch one and the same read-out, the frame-time overlay.
        if (Raylib.IsKeyPressed(KeyboardKey.F3)) settings.ShowFrameRate = !settings.ShowFrameRate;
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        game.ActiveScene.Ui.ScreenSize = new Vector2(w, h);
        windowSettings.Apply(settings);
        // Files dropped onto the window go the same way as a script's "drop".
        if (Raylib.IsFileDropped()) replays.Dropped(Raylib.GetDroppedFiles());
        game.ActiveScene.Ui.InterfaceScale = windowSettings.InterfaceScale;
        renderer.Overlay.Visible = windowSettings.ShowFrameRate;
        RaylibAudioDevice.Mono = settings.MonoAudio;
        renderer.Filter.Correction = ColorVisionFilter.Correction(settings.ColorFilter, settings.ColorFilterStrength);
        if (replays.Frame(dt, presenter.IsShowing))
        {
            // A replay or the menu's demo has the screen; the player's game waits, untouched. The sound streams are
            // fed on all the same.
            audio?.Update();
            Raylib.BeginDrawing();
            replays.Draw(renderer, w, h);
            status.Draw(w, h, Raylib.GetTime());
            Raylib.EndDrawing();
            return;
        }
        var t0 = Stopwatch.GetTimestamp();
        var cpu0 = CpuClock?.Invoke() ?? 0;
        var stepBytes = GC.GetAllocatedBytesForCurrentThread();
        var outcome = FrameOutcome.Ran;
        try
        {
            // Closing an advertisement tells the behaviours that the app resumes: their failures are contained too.
            FeedInput(dt);
        }
        catch (Exception e)
        {
            outcome = containment.Contain(e);
        }
        audio?.Update();
        // A map chosen before the warm-up is done waits for it rather than compiling the same code a second time.
        if (warmup is { IsCompleted: false } && game.PendingSceneName is not null) warmup.Wait();
        var sceneBefore = game.ActiveScene;
        if (outcome == FrameOutcome.Ran) outcome = containment.Step(dt);
        // The scene left behind is garbage now, its physics world's pair table on the large-object heap, which only a
        // full collection takes back: one in the background keeps the heap flat across loads, without a pause here.
        if (game.ActiveScene != sceneBefore) GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        if (outcome != FrameOutcome.Ran) AfterFailure(outcome);
        var t1 = Stopwatch.GetTimestamp();
        StepBytes += GC.GetAllocatedBytesForCurrentThread() - stepBytes;
        if (store.TakeNotice() is { } notice)
        {
            platform.Log("Store", notice);
            renderer.ShowNotice(notice);
        }
        if (store.TakeWithdrawnNotice() is { } withdrawn)
        {
            renderer.Notices.Withdraw(withdrawn);
            platform.Log("Store", SavedAgainLine);
            status.Show(SavedAgainLine, Raylib.GetTime());
        }
        var scriptPress = input.Script.MouseButtons[0] && !scriptMouseBeforeNotice;
        scriptMouseBeforeNotice = input.Script.MouseButtons[0];
        if (renderer.Notices.TryDismiss(input.CursorPosition, Raylib.IsMouseButtonPressed(MouseButton.Left) || scriptPress) is { } closed)
        {
            store.DismissNotice(closed);
            // The click was for the notice, not for the button under it.
            game.ActiveScene.Ui.CancelPointers();
        }
        renderer.QualityLevel = platform.QualityLevel;
        Raylib.BeginDrawing();
        renderer.Draw(game, w, h);
        status.Draw(w, h, Raylib.GetTime());
        var t2 = Stopwatch.GetTimestamp();
        if (CpuClock is { } cpuClock) OwnCpuSeconds += cpuClock() - cpu0;
        Raylib.EndDrawing();
        var t3 = Stopwatch.GetTimestamp();
        if (input.TakeScreenshotPress()) TakeScreenshot();
        StepSeconds += (t1 - t0) / (double)Stopwatch.Frequency;
        DrawSeconds += (t2 - t1) / (double)Stopwatch.Frequency;
        PresentSeconds += (t3 - t2) / (double)Stopwatch.Frequency;
    }

    public bool Screenshot(string path)
    {
        if (!ScreenshotFolder.TryPrepare(path, out var problem))
        {
            Console.Error.WriteLine(problem);
            return false;
        }
        if (replays.Showing)
            return FrameRenderer.SavePng(() => replays.Draw(renderer, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), path);
        return renderer.SavePng(game, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), path);
    }

    /// <summary>The screenshot key: a picture of this frame into the data folder's screenshots, and a line saying where.</summary>
    public void TakeScreenshot()
    {
        var line = screenshots.Take(Screenshot, DateTime.Now);
        platform.Log("Screenshots", line);
        status.Show(line, Raylib.GetTime());
    }

    public void Dispose()
    {
        CloseGame();
        audio?.Dispose();
        // A window taken away leaves nothing of it to free: each call would only meet the same error again.
        if (windowLost) return;
        renderer.Dispose();
        text.Dispose();
        Raylib.CloseWindow();
    }

    /// <summary>Ends the game and closes the store: everything of the close that needs no window.</summary>
    private void CloseGame()
    {
        // The display may be lost while the game is closing: the handler then finds the work done.
        if (gameClosed) return;
        gameClosed = true;
        replays.Close();
        try
        {
            focus.Closing(game);
            game.Dispose();
        }
        catch (Exception e)
        {
            // A scene that failed may fail again while it is unloaded; the store below is closed all the same.
            log.Game.CloseFailure(e, game.ActiveScene.Name);
        }
        var saved = store.SaveNow();
        store.Dispose();
        if (!saved) log.Game.UnsavedBeforeClosing();
        // A run without a save file (no data folder, a benchmark) saved nothing, though nothing was refused either.
        else if (store.IsMemoryOnly) log.Game.NothingToSaveBeforeClosing();
        else if (log.Game.IsEnabled(LogLevel.Information)) log.Game.SavedBeforeClosing();
    }

    private void AfterFailure(FrameOutcome outcome)
    {
        if (outcome == FrameOutcome.MustQuit)
        {
            log.Game.SecondFailure();
            stoppedByFailure = true;
            return;
        }
        log.Game.BackToMenu();
        input.Release(game);
        renderer.ShowNotice(log.HasFile
            ? $"Something went wrong, so the game went back to the menu. Details: {log.FilePath}"
            : "Something went wrong, so the game went back to the menu.");
    }

    private void FeedInput(float dt)
    {
        // Keys and buttons released while another window has the focus never reach us: let go of everything.
        // The play bench keeps playing when another window takes the focus.
        var focused = options.Automation || options.BenchPlay is not null || Raylib.IsWindowFocused();
        if (!focused && wasFocused) input.Release(game);
        wasFocused = focused;
        // An advertisement on screen has already told the game that the app is paused.
        if (!presenter.IsShowing) focus.Update(game, focused && (options.Automation || !Raylib.IsWindowMinimized()));
        if (!presenter.IsShowing)
        {
            if (presentationWasShowing) input.IgnoreHeldButtons();
            presentationWasShowing = false;
            input.Update(game, dt);
            Bot?.BeforeFrame(dt);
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
    private bool scriptMouseBeforeNotice;
    private bool wasFocused = true;

    private static void ToggleFullscreen()
    {
        if (Raylib.IsWindowFullscreen()) Raylib.ToggleFullscreen();
        else WindowSettings.EnterFullscreen();
    }

    private static string FontFolder()
    {
        foreach (var candidate in new[] { Path.Combine(AppContext.BaseDirectory, "assets", "fonts"),
            Path.Combine(AppContext.BaseDirectory, "fonts") })
            if (Directory.Exists(candidate)) return candidate;
        return "/usr/share/fonts/truetype/dejavu";
    }
}
