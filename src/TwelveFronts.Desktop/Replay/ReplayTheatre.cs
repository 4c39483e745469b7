using System.Globalization;
using Raylib_cs;
using TwelveFronts.Desktop.Rendering;
using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Replays;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Desktop.Replay;

/// <summary>
/// Plays a replay in the window, with the game's own interface and sound as they were: 1–4 choose 0.5×, 1×, 2×, 4×,
/// Space pauses, Esc or Backspace go back. A divergence stops the picture where it happened and says so. The player's
/// own game is held silent meanwhile; the replay is quiet while paused or stopped, and plays at the player's present
/// master volume.
/// </summary>
internal sealed class ReplayTheatre
{
    private static readonly float[] Speeds = [0.5f, 1f, 2f, 4f];
    private static readonly string[] SpeedNames = ["0.5×", "1×", "2×", "4×"];
    private static readonly KeyboardKey[] SpeedKeys = [KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four];
    private const int MostFramesPerStep = 32;

    private readonly TextDrawer text;
    private SideReplay? player;
    private int speed = 1;
    private bool paused;
    private double clock;
    private string title = "";
    private string line = "";
    private (PlaybackState, bool, int, int) lineShows;

    private readonly IAudioDevice? audio;
    private readonly AudioMixer? own;

    /// <summary>
    /// A theatre drawing with <paramref name="text"/>; replays sound on <paramref name="audio"/> (none: silent) while
    /// the player's game, whose sound goes through <paramref name="playerMixer"/>, is held silent.
    /// </summary>
    public ReplayTheatre(TextDrawer text, IAudioDevice? audio = null, AudioMixer? playerMixer = null)
    {
        this.text = text;
        this.audio = audio;
        own = playerMixer;
    }

    public bool Active => player is not null;

    /// <summary>Starts a recording; the reason in words when it cannot be played.</summary>
    public string? Start(Recording recording)
    {
        Close();
        try
        {
            player = SideReplay.Open(recording, audio);
            // The watcher sees the level from its first frame, not the level grid the player chose it on.
            player.SkipToLevel();
        }
        catch (ReplayException e)
        {
            // Damage found while skipping to the level leaves no half-started replay behind.
            player?.Dispose();
            player = null;
            return e.Message;
        }
        var h = recording.Header;
        title = string.Create(CultureInfo.InvariantCulture, $"Map {h.Label(ReplayLabels.Map, h.SceneName)} · level {h.Label(ReplayLabels.Level, "?")} · {h.Label(ReplayLabels.Result, "")}");
        speed = 1;
        paused = false;
        clock = 0;
        line = "";
        HoldPlayerSilent();
        return null;
    }

    /// <summary>Reads the theatre's keys and plays the frames this much real time covers; false once closed.</summary>
    public bool Frame(float dt)
    {
        if (player is null) return false;
        if (Raylib.IsKeyPressed(KeyboardKey.Escape) || Raylib.IsKeyPressed(KeyboardKey.Backspace))
        {
            Close();
            return false;
        }
        for (var i = 0; i < SpeedKeys.Length; i++)
            if (Raylib.IsKeyPressed(SpeedKeys[i])) speed = i;
        if (Raylib.IsKeyPressed(KeyboardKey.Space)) paused = !paused;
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
        player.Draw((renderer, width, height), static (r, game) => r.renderer.Draw(game, r.width, r.height));
        var scale = Math.Max(0.5f, Math.Min(width / 1280f, height / 720f));
        var strip = new Rectangle(0, 0, width, 40 * scale);
        Raylib.DrawRectangleRec(strip, new Color(0, 0, 0, 170));
        // Frames were recorded at the window's own rate, not sixty a second: the time shown is the share played.
        var header = player.Recording.Header;
        var total = (int)header.Seconds;
        var seconds = header.FrameCount > 0 ? (int)(header.Seconds * Math.Min(player.Frame, header.FrameCount) / header.FrameCount) : 0;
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
                $"REPLAY · {title} · {state} · {seconds / 60}:{seconds % 60:00} / {total / 60}:{total % 60:00}   1–4 speed · Space pause · Esc back");
        }
        text.DrawIn(line, strip, 22 * scale, true, 1, Color.White);
        if (player.Problem is { } problem)
        {
            var box = new Rectangle(width * 0.1f, height * 0.42f, width * 0.8f, 80 * scale);
            Raylib.DrawRectangleRec(box, new Color(120, 20, 20, 220));
            text.DrawIn(problem, box, 20 * scale, true, 1, Color.White);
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
        if (own is null) return;
        held = (own.MusicVolume, own.EffectsVolume, own.InterfaceVolume);
        SetBuses(own, null);
    }

    /// <summary>The player's game sounds again, at the volumes it had (the device's master volume included).</summary>
    private void ReleasePlayer()
    {
        if (own is null) return;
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

    private (float Music, float Effects, float Interface) held = (1, 1, 1);
}
