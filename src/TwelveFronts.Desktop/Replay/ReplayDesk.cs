using System.Collections.Concurrent;
using System.Numerics;
using Raylib_cs;
using TwelveFronts.Desktop.Input;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Menu;
using TwelveFronts.Game.Records;
using TwelveFronts.Game.Replays;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// The window's replays: records every level of the player's game into the data folder's replays/, adds "Watch replay"
/// to the result panels and the Replays list to the menu, plays a replay in the theatre, and after
/// <see cref="AttractAfterSeconds"/> without input in the menu shows the demo until any input. No replay can end the
/// game: a file that cannot be read, or that makes the game fail while it plays, closes the theatre with a notice
/// naming it, back where the player was, and a file of the replays folder is marked so that the list leaves it out.
/// A won level faster than its best is verified off the frame thread before the best counts; "Export" copies a replay
/// into the data folder's exports/; a file dropped onto the window is checked, verified and kept as from elsewhere.
/// </summary>
internal sealed class ReplayDesk
{
    public const float AttractAfterSeconds = 30f;

    private readonly Engine.Game game;
    private readonly IReadOnlyList<MapDefinition> maps;
    private readonly DesktopInput input;
    private readonly TextDrawer text;
    private readonly Action<string> notice;
    private readonly ReplayLibrary? library;
    private readonly ProvenReplays? proven;
    private readonly string? exports;
    // Exports copied on the replays' worker, shown at the next frame: the new path, or null when it failed.
    private readonly ConcurrentQueue<string?> exported = new();
    private readonly LevelRecorder recorder;
    private readonly ReplayTheatre theatre;
    private readonly AttractMode attract;
    private Recording? last;
    private Recording? requested;
    private string? requestedPath;
    private string? playing;
    private float idle;
    private Scene? menuWithList;
    private Func<bool> listIsOpen = static () => false;
    private Vector2 lastMouse;
    private Vector2? lastScriptMouse;
    private readonly HashSet<Key> scriptKeysBefore = new();
    private readonly Func<Key, bool> pressed;
    private DailyGift? menuClock;

    public ReplayDesk(Engine.Game game, GameCatalogue catalogue, DesktopInput input, TextDrawer text, string? dataFolder,
        Action<string> notice, Action<string> log, IAudioDevice? audio = null)
    {
        this.game = game;
        maps = catalogue.Maps;
        this.input = input;
        this.text = text;
        this.notice = notice;
        Log = log;
        library = dataFolder is null ? null : ReplayLibrary.InDataFolder(dataFolder);
        if (library is not null)
        {
            library.WriteFailed = folder => Log($"A replay could not be written into {folder}.");
            library.WorkFailed = detail => Log($"The replays folder's work failed: {detail}");
        }
        if (library is not null)
            proven = new ProvenReplays(library, new PersonalBests(game.Store.Desktop, maps))
            {
                Told = Told,
                BestTaken = Achievements.Of(game).Check,
            };
        exports = dataFolder is null ? null : ReplayExport.FolderIn(dataFolder);
        recorder = new LevelRecorder(game, catalogue) { Recorded = Recorded };
        recorder.Attach();
        // Replays watched on purpose are heard, over the player's silent game; the menu's demo stays silent.
        theatre = new ReplayTheatre(text, maps, audio, audio is null ? null : game.Mixer);
        attract = new AttractMode(1 + Environment.TickCount % 12);
        pressed = Pressed;
    }

    private Action<string> Log { get; }

    /// <summary>Called when the player closes the theatre (Esc, Backspace): `--replay` closes the program then.</summary>
    public Action? Closed { get; set; }

    /// <summary>Shows a short line to the player (the host's status line); good news goes there, refusals to the notice.</summary>
    public Action<string>? Say { get; set; }

    /// <summary>Whether a replay or the demo has the screen instead of the player's game.</summary>
    public bool Showing => theatre.Active || attract.Active;

    /// <summary>Plays a replay file in the theatre; the reason (also shown) when it cannot be played.</summary>
    public string? Play(string path)
    {
        try
        {
            var recording = ReplayFile.Read(path);
            if (theatre.Start(recording) is { } problem) throw new ReplayException(problem);
            attract.Stop();
            playing = path;
            return null;
        }
        catch (ReplayException e)
        {
            // Refused before it played (another version, a damaged file): it stays in the list and is pruned as any other.
            Refused(path, e.Message, e.ToString());
            return e.Message;
        }
    }

    /// <summary>
    /// Files dropped onto the window (or given on the command line, or by a script): each is checked as a file from
    /// elsewhere off the frame thread, and kept in the list once it verified.
    /// </summary>
    public void Dropped(IEnumerable<string> paths)
    {
        foreach (var path in paths)
        {
            if (proven is null) break;
            Log($"Checking the replay {path} from elsewhere.");
            Say?.Invoke($"Checking the replay {Path.GetFileName(path)}…");
            proven.Import(path);
        }
    }

    /// <summary>
    /// Runs this frame's replay work before the player's game: true when the theatre or the demo has the screen, and
    /// then the player's game is neither fed nor stepped.
    /// </summary>
    public bool Frame(float dt, bool presenting)
    {
        proven?.Collect();
        while (exported.TryDequeue(out var copy)) Exported(copy);
        if (requested is { } r)
        {
            requested = null;
            Play(r);
        }
        if (requestedPath is { } path)
        {
            requestedPath = null;
            Play(path);
        }
        if (theatre.Active)
        {
            bool open;
            try
            {
                open = theatre.Frame(dt, pressed);
            }
            catch (Exception e)
            {
                Failed(playing, "The game failed while it played it.", e.ToString());
                return false;
            }
            if (theatre.Failure is { } failure)
            {
                Failed(playing, failure, theatre.FailureDetail ?? failure);
                return false;
            }
            scriptKeysBefore.Clear();
            scriptKeysBefore.UnionWith(input.Script.Keys);
            if (!open)
            {
                input.IgnoreHeldButtons();
                Closed?.Invoke();
            }
            return theatre.Active;
        }
        var active = AnyInput();
        if (attract.Active)
        {
            if (!active)
            {
                attract.Frame(dt);
                // The demo is menu time: the menu's clock counts it though the menu does not step.
                menuClock?.CountShownElsewhere(Math.Min(dt, game.Time.MaximumDeltaTime));
                return true;
            }
            attract.Stop();
            idle = 0;
            input.IgnoreHeldButtons();
            game.ActiveScene.Ui.CancelPointers();
            Log("Demo ended by input; back to the menu.");
            return true;
        }
        var inMenu = game.ActiveScene.BuildIndex == GameScenes.MenuIndex && game.PendingSceneName is null;
        if (inMenu && game.ActiveScene != menuWithList)
        {
            // Once per menu scene: the button and the list are found again only when a new menu has loaded.
            menuWithList = game.ActiveScene;
            // The folder is read on the worker; the list shows what is known when it opens.
            library?.ReadInBackground();
            listIsOpen = ReplayListPanel.Add(menuWithList, maps, () => library?.Known() ?? [], e => requestedPath = e.Path,
                exports is null ? null : Export);
        }
        idle = active || !inMenu || presenting || listIsOpen() ? 0 : idle + dt;
        if (idle < AttractAfterSeconds) return false;
        attract.Start();
        menuClock = game.ActiveScene.FindObjectOfType<DailyGift>();
        Log("Demo started after 30 s without input in the menu.");
        return true;
    }

    public void Draw(FrameRenderer renderer, int width, int height)
    {
        if (theatre.Active)
        {
            try
            {
                theatre.Draw(renderer, width, height);
            }
            catch (Exception e)
            {
                Failed(playing, "The game failed while it showed it.", e.ToString());
            }
            return;
        }
        if (attract.Game is not { } demo) return;
        demo.Draw((renderer, width, height), static (r, game) => r.renderer.Draw(game, r.width, r.height));
        var scale = Math.Max(0.5f, Math.Min(width / 1280f, height / 720f));
        var strip = new Rectangle(0, height - 56 * scale, width, 56 * scale);
        Raylib.DrawRectangleRec(strip, new Raylib_cs.Color(0, 0, 0, 160));
        text.DrawIn("TWELVE FRONTS · DEMO · press any key or click to play", strip, 28 * scale, true, 1, Raylib_cs.Color.White);
    }

    /// <summary>
    /// The window closes: a level under way is kept as left (its save is waited for, a few seconds at most), and the
    /// other games end.
    /// </summary>
    public void Close()
    {
        recorder.Stop();
        library?.Pending.Wait(TimeSpan.FromSeconds(5));
        // A best being verified counts if it is done within a few seconds more.
        if (proven is not null && proven.Pending.Wait(TimeSpan.FromSeconds(5))) proven.Collect();
        theatre.Close();
        attract.Stop();
    }

    private void Play(Recording recording)
    {
        if (theatre.Start(recording) is { } problem)
        {
            Refused(null, problem, problem);
            return;
        }
        attract.Stop();
        playing = null;
    }

    /// <summary>
    /// A replay failed while it played: as <see cref="Refused"/>, and a file of the replays folder is also left out of
    /// the list (and kept on disk) from now on.
    /// </summary>
    private void Failed(string? path, string reason, string detail)
    {
        Refused(path, reason, detail);
        if (path is not null) library?.MarkFailed(path, reason);
    }

    /// <summary>
    /// A replay could not be played: the theatre closes (the player's game is where it was), the player is told which
    /// file and why, and the log has the details.
    /// </summary>
    private void Refused(string? path, string reason, string detail)
    {
        theatre.Close();
        input.IgnoreHeldButtons();
        var name = path is null ? "This level's replay" : $"The replay {Path.GetFileName(path)}";
        notice($"{name} could not be played. {reason}");
        Log($"{name} could not be played: {detail}");
    }

    private void Recorded(Recording recording)
    {
        last = recording;
        library?.SaveInBackground(recording);
        if (proven?.Offer(recording) == true) Log("A faster win: its replay is being verified before the best time counts.");
        ReplayButtons.Add(game.ActiveScene, () => requested = last);
    }

    private void Told(string line, bool good)
    {
        Log(line);
        if (good && Say is not null) Say(line);
        else notice(line);
    }

    private void Export(ReplayEntry entry) => library!.ExportInBackground(entry, exports!, maps, exported.Enqueue);

    private void Exported(string? path)
    {
        var line = path is null ? $"The replay could not be exported into {exports}." : $"Exported to {path}";
        Log(line);
        if (path is not null && Say is not null) Say(line);
        else notice(line);
    }

    /// <summary>Whether the key went down this frame, on the keyboard or in the automation script.</summary>
    private bool Pressed(Key key) =>
        Raylib.IsKeyPressed(KeyMap.ToRaylib(key)) || (input.Script.Keys.Contains(key) && !scriptKeysBefore.Contains(key));

    /// <summary>Any key, button, wheel or motion of a real device, or anything an automation script holds.</summary>
    private bool AnyInput()
    {
        var any = false;
        foreach (var (_, key) in KeyMap.All) any |= Raylib.IsKeyDown(key);
        for (var b = 0; b < 3; b++) any |= Raylib.IsMouseButtonDown((MouseButton)b);
        any |= Raylib.GetMouseWheelMove() != 0;
        var mouse = Raylib.GetMousePosition();
        any |= Vector2.DistanceSquared(mouse, lastMouse) > 4f;
        lastMouse = mouse;
        if (Raylib.IsGamepadAvailable(0)) any |= Raylib.GetGamepadButtonPressed() != 0;
        var s = input.Script;
        any |= s.Keys.Count > 0 || s.MouseButtons[0] || s.MouseButtons[1] || s.MouseButtons[2] || s.Wheel != 0
            || s.MousePosition != lastScriptMouse;
        lastScriptMouse = s.MousePosition;
        return any;
    }
}
