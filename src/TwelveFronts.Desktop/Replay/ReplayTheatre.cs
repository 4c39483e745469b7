using System.Globalization;
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Input;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Content.Maps;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// Plays a replay in the window, with the game's own interface and sound as they were (the controls of the input scheme
/// the player had, the interface size, the pointer where the player's was): 1–4 choose 0.5×, 1×, 2×, 4×, Space pauses,
/// Esc or Backspace go back. A divergence stops the picture where it happened and says so. The player's
/// own game is held silent meanwhile; the replay is quiet while paused or stopped, and plays at the player's present
/// master volume.
/// </summary>
internal sealed class ReplayTheatre
{
    private static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private static readonly string[] SpeedNames = ["0.5×", "1×", "2×", "4×"];
    private static readonly Key[] SpeedKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];
    private const int MostFramesPerStep = 32;

    private readonly TextDrawer text;
    private readonly IReadOnlyList<MapDefinition> maps;
    private SideReplay? player;
    private int speed = 1;
    private bool paused;
    private double clock;
    private string title = "";
    private string line = "";
    private (PlaybackState, bool, int, int) lineShows;
    private ReplayedLook? look;
    private (float Music, float Effects, float Interface) held = (1, 1, 1);
    private bool holding;
    private string? problemShown;
    private List<string> problemLines = [];
    private float problemWidth;

    private readonly IAudioDevice? audio;
    private readonly AudioMixer? own;

    /// <summary>
    /// A theatre drawing with <paramref name="text"/>; replays sound on <paramref name="audio"/> (none: silent) while
    /// the player's game, whose sound goes through <paramref name="playerMixer"/>, is held silent.
    /// </summary>
    public ReplayTheatre(TextDrawer text, IReadOnlyList<MapDefinition> maps, IAudioDevice? audio = null, AudioMixer? playerMixer = null)
    {
        this.text = text;
        this.maps = maps;
        this.audio = audio;
        own = playerMixer;
    }

    public bool Active => player is not null;

    /// <summary>Why the replay failed while it played (it made the game fail), or null.</summary>
    public string? Failure => player is { State: PlaybackState.Failed } p ? p.Problem : null;

    /// <summary>The failure's details for the log, or null.</summary>
    public string? FailureDetail => player is { State: PlaybackState.Failed } p ? p.Detail : null;

    /// <summary>Starts a recording; the reason in words when it cannot be played.</summary>
    public string? Start(Recording recording)
    {
        Close();
        try
        {
            player = SideReplay.Open(recording, audio);
            look = player.Use(static game => new ReplayedLook(game));
            player.FrameFed = look.Apply;
            // The watcher sees the level from its first frame, not the level grid the player chose it on.
            player.SkipToLevel();
        }
        catch (ReplayException e)
        {
            Close();
            return e.Message;
        }
        if (player.State == PlaybackState.Failed)
        {
            var problem = player.Problem;
            Close();
            return problem;
        }
        var h = recording.Header;
        var map = ReplayLabels.MapName(h.Label(ReplayLabels.Map, h.SceneName), maps);
        var level = h.Label(ReplayLabels.Level, "?");
        title = string.Create(CultureInfo.InvariantCulture, $"{map} · level {level} · {h.Label(ReplayLabels.Result, "")}");
        speed = 1;
        paused = false;
        clock = 0;
        line = "";
        HoldPlayerSilent();
        return null;
    }

    /// <summary>
    /// Reads the theatre's keys (<paramref name="pressed"/>: pressed this frame, on the keyboard or in a script) and plays
    /// the frames this much real time covers; false once closed.
    /// </summary>
    public bool Frame(float dt, Func<Key, bool> pressed)
    {
        if (player is null) return false;
        if (pressed(Key.Escape) || pressed(Key.Backspace))
        {
            Close();
            return false;
        }
        for (var i = 0; i < SpeedKeys.Length; i++)
            if (pressed(SpeedKeys[i])) speed = i;
        if (pressed(Key.Space)) paused = !paused;
        var running = !paused && player.State == PlaybackState.Playing;
        SetBuses(player.Mixer, running ? player.Settings : null);
        // The replay's own options set the device's master volume to the recorded one: the player's present one holds.
        if (own is not null && player.Mixer.MasterVolume != own.MasterVolume) player.Mixer.MasterVolume = own.MasterVolume;
        if (!running) return true;
        clock += dt * Speeds[speed];
        for (var n = 0; n < MostFramesPerStep && clock > 0 && player.State == PlaybackState.Playing; n++)
        {
            clock -= Math.Max(player.NextStep, 1f / 1000f);
            player.StepFrame();
        }
        if (clock > 0.25) clock = 0;
        return true;
    }

    public void Draw(FrameRenderer renderer, int width, int height)
    {
        if (player is null) return;
        player.Draw((renderer, width, height, look),
            static (r, game) => r.renderer.DrawReplay(game, r.width, r.height, r.look?.HintFor));
        var scale = Math.Max(0.5f, Math.Min(width / 1280f, height / 720f));
        var strip = new Rectangle(0, 0, width, 40 * scale);
        Raylib.DrawRectangleRec(strip, new Color(0, 0, 0, 170));
        // Frames were recorded at the window's own rate, not sixty a second: the time shown is the recorded steps played,
        // the clock a divergence is told by.
        var total = (int)Math.Round(player.Recording.Header.Seconds);
        var seconds = Math.Min((int)Math.Round(player.Seconds), total);
        // What the strip says changes a few times a second at most: it is written anew only then.
        var shown = (player.State, paused, speed, seconds);
        if (shown != lineShows || line.Length == 0)
        {
            lineShows = shown;
            var state = player.State switch
            {
                PlaybackState.Finished => "finished",
                PlaybackState.Diverged or PlaybackState.Refused => "stopped",
                _ => paused ? "paused" : SpeedNames[speed],
            };
            line = string.Create(CultureInfo.InvariantCulture,
                $"REPLAY · {title} · {state} · {seconds / 60}:{seconds % 60:00} / {total / 60}:{total % 60:00}   1–4 speed · Space pause " +
                $"· Esc back");
        }
        text.DrawIn(line, strip, 22 * scale, true, 1, Color.White);
        if (player.Problem is { } problem) DrawProblem(problem, width, height, scale);
    }

    /// <summary>The reason playback stopped, wrapped inside its banner in the middle of the picture.</summary>
    private void DrawProblem(string problem, int width, int height, float scale)
    {
        var size = 24 * scale;
        var inner = width * 0.8f - 40 * scale;
        // Wrapped again only when the message or the window's width changes.
        if (!ReferenceEquals(problem, problemShown) || inner != problemWidth)
        {
            problemShown = problem;
            problemWidth = inner;
            problemLines = NoticeBanner.Wrap(problem, inner, s => text.Measure(s, size, true).X);
        }
        var lineHeight = size * 1.3f;
        var boxHeight = problemLines.Count * lineHeight + 32 * scale;
        var box = new Rectangle(width * 0.1f, height * 0.45f - boxHeight * 0.5f, width * 0.8f, boxHeight);
        Raylib.DrawRectangleRec(box, new Color(120, 20, 20, 220));
        for (var i = 0; i < problemLines.Count; i++)
        {
            var line = new Rectangle(box.X, box.Y + 16 * scale + i * lineHeight, box.Width, lineHeight);
            text.DrawIn(problemLines[i], line, size, true, 1, Color.White);
        }
    }

    public void Close()
    {
        if (player is null) return;
        player.Dispose();
        player = null;
        ReleasePlayer();
    }

    private void HoldPlayerSilent()
    {
        if (own is null || holding) return;
        holding = true;
        held = (own.MusicVolume, own.EffectsVolume, own.InterfaceVolume);
        SetBuses(own, null);
    }

    /// <summary>The player's game sounds again, at the volumes it had (the device's master volume included).</summary>
    private void ReleasePlayer()
    {
        // Only volumes this theatre held are given back: a replay refused before it played held none.
        if (own is null || !holding) return;
        holding = false;
        (own.MusicVolume, own.EffectsVolume, own.InterfaceVolume) = held;
        own.MasterVolume = own.MasterVolume;
    }

    /// <summary>Sets the three buses of <paramref name="mixer"/> to the volumes of <paramref name="settings"/>, or to silence.</summary>
    private static void SetBuses(AudioMixer mixer, GameSettings? settings)
    {
        mixer.MusicVolume = settings?.MusicVolume ?? 0;
        mixer.EffectsVolume = settings?.EffectsVolume ?? 0;
        mixer.InterfaceVolume = settings?.InterfaceVolume ?? 0;
    }
}
