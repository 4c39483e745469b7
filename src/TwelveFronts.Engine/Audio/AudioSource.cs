namespace TwelveFronts.Engine.Audio;

/// <summary>
/// A sound source on a scene object. Whether it plays is measured in real time against the clip's length,
/// so the game behaves the same with or without a sound device.
/// </summary>
public sealed partial class AudioSource : Component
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

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public float Volume { get; set; } = 1f;

    /// <summary>Starts the clip when the object first becomes active in a scene.</summary>
    public bool PlayOnStart { get; set; }

    public bool IsPaused => state == SourceState.Paused;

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
    private AudioMixer Device => Scene.Game.Mixer;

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
        voice = Device.Play(Clip, Loop, Volume, Bus);
        Report(Clip, Loop);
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
        oneShotVoices[slot] = Device.Play(clip, false, Volume * volumeScale, Bus);
        Report(clip, false);
        oneShotEnds[slot] = now + clip.Length;
    }

    public void Pause()
    {
        if (state != SourceState.Playing || !IsLive) return;
        pausedElapsed = Now - playStartedAt;
        Device.Pause(voice);
        state = SourceState.Paused;
    }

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

    protected internal override void OnActiveChanged(bool activeInScene)
    {
        if (!activeInScene) Stop();
        else if (PlayOnStart && state == SourceState.Stopped && !startedOnce)
        {
            startedOnce = true;
            Play();
        }
    }

    protected internal override void OnDetached() => Stop();

    private void StopMain()
    {
        if (voice != 0 && SceneObject.IsInScene) Device.Stop(voice);
        voice = 0;
        state = SourceState.Stopped;
    }
}
