namespace TwelveFronts.Engine.Audio;

/// <summary>
/// A sound source on a scene object. Whether it plays is measured in real time against the clip's length,
/// so the game behaves the same with or without a sound device.
/// </summary>
public sealed class AudioSource : Component
{
    private const int MaxOneShots = 8;

    private readonly int[] oneShotVoices = new int[MaxOneShots];
    private readonly double[] oneShotEnds = new double[MaxOneShots];
    private int voice;
    private double playStartedAt;
    private double pausedElapsed;
    private SourceState state;
    private bool startedOnce;

    private enum SourceState { Stopped, Playing, Paused }

    /// <summary>The clip that <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Whether the clip starts over when it ends.</summary>
    public bool Loop { get; set; }

    /// <summary>Loudness of the source, 0..1, for the clip and its one-shots.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Starts the clip when the object first becomes active in a scene.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Whether the clip is paused mid-way and <see cref="Play"/> would resume it.</summary>
    public bool IsPaused => state == SourceState.Paused;

    /// <summary>
    /// Whether the clip is sounding now: started, not stopped or paused, and not yet at its end unless looping.
    /// </summary>
    public bool IsPlaying
    {
        get
        {
            if (!IsLive) return false;
            var now = Now;
            if (state == SourceState.Playing && Clip is not null && (Loop || now - playStartedAt < Clip.Length)) return true;
            for (var i = 0; i < MaxOneShots; i++)
                if (oneShotVoices[i] != 0 && now < oneShotEnds[i]) return true;
            return false;
        }
    }

    private bool IsLive => !IsDestroyed && SceneObject.IsInScene && SceneObject.ActiveInHierarchy;
    private double Now => Scene.Game.Time.UnscaledTime;
    private IAudioDevice Device => Scene.Game.Audio;

    /// <summary>Plays the clip from the start, or resumes it where it was paused.</summary>
    public void Play()
    {
        if (!IsLive || Clip is null) return;
        if (state == SourceState.Paused)
        {
            playStartedAt = Now - pausedElapsed;
            Device.Resume(voice);
            state = SourceState.Playing;
            return;
        }
        StopMain();
        voice = Device.Play(Clip, Loop, Volume);
        playStartedAt = Now;
        state = SourceState.Playing;
    }

    /// <summary>Plays a clip once over whatever the source already plays.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsLive) return;
        var slot = 0;
        var now = Now;
        for (var i = 0; i < MaxOneShots; i++)
        {
            if (oneShotVoices[i] == 0 || now >= oneShotEnds[i]) { slot = i; break; }
            if (oneShotEnds[i] < oneShotEnds[slot]) slot = i;
        }
        if (oneShotVoices[slot] != 0) Device.Stop(oneShotVoices[slot]);
        oneShotVoices[slot] = Device.Play(clip, false, Volume * volumeScale);
        oneShotEnds[slot] = now + clip.Length;
    }

    /// <summary>Holds the clip where it is; <see cref="Play"/> resumes it.</summary>
    public void Pause()
    {
        if (state != SourceState.Playing || !IsLive) return;
        pausedElapsed = Now - playStartedAt;
        Device.Pause(voice);
        state = SourceState.Paused;
    }

    /// <summary>Stops the clip and every one-shot of the source.</summary>
    public void Stop()
    {
        StopMain();
        if (!SceneObject.IsInScene) return;
        for (var i = 0; i < MaxOneShots; i++)
        {
            if (oneShotVoices[i] != 0) Device.Stop(oneShotVoices[i]);
            oneShotVoices[i] = 0;
        }
    }

    /// <summary>
    /// Stops the source's sounds when its object is deactivated; the first activation plays a play-on-start clip.
    /// </summary>
    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (!activeInScene) Stop();
        else if (PlayOnStart && state == SourceState.Stopped && !startedOnce)
        {
            startedOnce = true;
            Play();
        }
    }

    /// <summary>Stops every sound of a source that leaves the scene.</summary>
    protected internal override void OnDetached() => Stop();

    private void StopMain()
    {
        if (voice != 0 && SceneObject.IsInScene) Device.Stop(voice);
        voice = 0;
        state = SourceState.Stopped;
    }
}
