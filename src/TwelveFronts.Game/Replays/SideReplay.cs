using TwelveFronts.Engine.Audio;
using TwelveFronts.Engine.Replay;
using TwelveFronts.Game.Settings;

namespace TwelveFronts.Game.Replays;

/// <summary>A level's replay played beside the player's game (<see cref="SideGame"/>), frame by frame.</summary>
public sealed class SideReplay : SideGame
{
    private readonly ReplayPlayer player;
    private readonly Func<bool> step;

    private SideReplay(Recording recording, IAudioDevice? audio)
    {
        player = Run(() => LevelReplay.Open(recording, audio));
        step = player.StepFrame;
    }

    /// <summary>The recording being played.</summary>
    public Recording Recording => player.Recording;

    /// <summary>Where playback stands.</summary>
    public PlaybackState State => player.State;

    /// <summary>Frames played so far.</summary>
    public int Frame => player.Frame;

    /// <summary>Why playback was refused, failed or where it diverged, in words; null while it goes well.</summary>
    public string? Problem => player.Problem;

    /// <summary>A failure's details for the log, or null.</summary>
    public string? Detail => player.Detail;

    /// <summary>The recorded real seconds played so far.</summary>
    public double Seconds => player.Seconds;

    /// <summary>Told, with the replay's game, before each frame is stepped (its pools in place).</summary>
    public Action<Engine.Game>? FrameFed
    {
        get => player.FrameFed;
        set => player.FrameFed = value;
    }

    /// <summary>The real step of the frame played next.</summary>
    public float NextStep => player.NextStep;

    /// <summary>The recorded player's settings (the replay's volumes among them).</summary>
    public GameSettings Settings => GameSettings.Of(player.Game);

    public override AudioMixer Mixer => player.Game.Mixer;

    protected override Engine.Game Game => player.Game;

    /// <summary>
    /// A replay of <paramref name="recording"/> heard on <paramref name="audio"/>; throws <see cref="ReplayException"/> when it
    /// cannot be played.
    /// </summary>
    public static SideReplay Open(Recording recording, IAudioDevice? audio = null) => new(recording, audio);

    /// <summary>Plays one frame; false once nothing more is played (finished, diverged or refused).</summary>
    public bool StepFrame() => Run(step);

    /// <summary>Plays, silently and at once, the frames before the level's first (the level grid before it).</summary>
    public void SkipToLevel()
    {
        var target = LevelReplay.LevelFrame(player.Recording.Header);
        if (player.Frame >= target) return;
        var mixer = Mixer;
        var volumes = (mixer.MusicVolume, mixer.EffectsVolume, mixer.InterfaceVolume);
        (mixer.MusicVolume, mixer.EffectsVolume, mixer.InterfaceVolume) = (0, 0, 0);
        while (player.Frame < target && StepFrame()) { }
        (mixer.MusicVolume, mixer.EffectsVolume, mixer.InterfaceVolume) = volumes;
    }
}
